namespace Velmora.Engine.Platform;

/// <summary>
/// A key-value store of ints, floats and strings, kept in memory and written to one file on <see cref="Save"/>.
/// Each key holds one typed value: reading it as another type gives the caller's default (an int key read with
/// <see cref="GetFloat"/> is not converted), and setting it with another type replaces it. Nothing here throws to
/// the game: a file that cannot be read is set aside and the last good copy used, and a save that fails is logged
/// and keeps the values in memory for the next try. Main thread only.
/// </summary>
public sealed partial class PreferencesStore
{
    /// <summary>The store's file in its directory.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> values;
    private bool dirty;
    private bool failureLogged;

    private PreferencesStore(string? directory, Dictionary<string, PreferenceValue> values, bool dirty, bool canWrite)
    {
        Directory = directory;
        this.values = values;
        this.dirty = dirty;
        CanWrite = canWrite;
    }

    /// <summary>The directory holding the file; null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    /// <summary>The full path of the file; null for a store that lives only in memory.</summary>
    public string? FilePath => Directory == null ? null : Path.Combine(Directory, FileName);

    /// <summary>
    /// False when the store must not write its file: it lives in memory, or a file it could not read could not be
    /// set aside (writing would overwrite it).
    /// </summary>
    public bool CanWrite { get; }

    /// <summary>Whether values changed since the last successful <see cref="Save"/> (or since opening).</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>A store that never touches a file (tests and headless runs without a data directory).</summary>
    public static PreferencesStore InMemory() => new(null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), false, false);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text ?? defaultValue : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/> (in memory until <see cref="Save"/>). A null key is ignored with a log line.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>; NaN and infinities are kept too.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>; null is stored as empty text.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (key != null && values.Remove(key)) dirty = true;
    }

    /// <summary>Removes every key (the file keeps them until <see cref="Save"/>).</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes unsaved changes to the file: a temporary file in the same directory, flushed to disk, then renamed over
    /// the file, whose previous content is kept as the last good copy. Returns whether the values are now on disk
    /// (true for an in-memory store, which has nothing to write). A failure is logged as an error (once until a save
    /// succeeds, since the game saves often) and keeps every value in memory, still unsaved.
    /// </summary>
    public bool Save()
    {
        if (!dirty) return true;
        if (Directory == null)
        {
            dirty = false;
            return true;
        }
        if (!CanWrite)
        {
            ReportFailure($"Preferences not saved: a file in \"{Directory}\" that could not be read is left untouched.");
            return false;
        }
        if (!WriteFile(PreferencesFile.Serialize(values), out string error))
        {
            ReportFailure(error);
            return false;
        }
        dirty = false;
        failureLogged = false;
        return true;
    }

    private void ReportFailure(string message)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Error(message);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (key != null && values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key == null)
        {
            Log.Warning("A preference without a key was not stored.");
            return;
        }
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        dirty = true;
    }
}
