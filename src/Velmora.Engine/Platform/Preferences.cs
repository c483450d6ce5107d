using Velmora.Engine.Hosting;

namespace Velmora.Engine.Platform;

/// <summary>
/// The process's preferences store, for the game's saved progress. Starts (and returns after every process reset)
/// as an in-memory store that never writes, so tests never touch the player's files; the desktop opens the real
/// one with <see cref="Open"/>. Main thread only. See <see cref="PreferencesStore"/> for the rules.
/// </summary>
public static class Preferences
{
    static Preferences() => ProcessState.OnReset(UseInMemory);

    /// <summary>The store the static calls go to.</summary>
    public static PreferencesStore Current { get; private set; } = PreferencesStore.InMemory();

    /// <summary>
    /// Replaces the current store with the one kept in <paramref name="directory"/>. Saves already asked of the store
    /// it replaces are finished first; changes never saved are dropped, as a new launch would drop them.
    /// </summary>
    public static PreferencesStore Open(string directory)
    {
        Current.Dispose();
        return Current = PreferencesStore.Open(directory);
    }

    /// <summary>Like <see cref="Open"/>, but the store only reads the folder (see <see cref="PreferencesStore.OpenReadOnly"/>).</summary>
    public static PreferencesStore OpenReadOnly(string directory, string reason)
    {
        Current.Dispose();
        return Current = PreferencesStore.OpenReadOnly(directory, reason);
    }

    /// <summary>Replaces the current store with an empty in-memory one, finishing the saves asked of the old one.</summary>
    public static void UseInMemory()
    {
        Current.Dispose();
        Current = PreferencesStore.InMemory();
    }

    /// <inheritdoc cref="PreferencesStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PreferencesStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferencesStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetString"/>
    public static void SetString(string key, string? value) => Current.SetString(key, value);

    /// <inheritdoc cref="PreferencesStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PreferencesStore.DeleteKey"/>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PreferencesStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PreferencesStore.Save"/>
    public static bool Save() => Current.Save();

    /// <inheritdoc cref="PreferencesStore.Flush"/>
    public static bool Flush(TimeSpan? timeout = null) => Current.Flush(timeout);

    /// <inheritdoc cref="PreferencesStore.FailedSaves"/>
    public static int FailedSaves => Current.FailedSaves;

    /// <inheritdoc cref="PreferencesStore.IsFailing"/>
    public static bool IsFailing => Current.IsFailing;
}
