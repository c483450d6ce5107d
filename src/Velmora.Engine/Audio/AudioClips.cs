using Velmora.Engine.Platform;

namespace Velmora.Engine.Audio;

/// <summary>
/// The process-wide table of clips by name. The content fills it at start-up; it survives world resets and scene
/// loads, so only tests clear it.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> Table = new(StringComparer.Ordinal);

    /// <summary>Clips registered.</summary>
    public static int Count => Table.Count;

    /// <summary>
    /// Registers <paramref name="clip"/> under its name, replacing a clip of the same name. A null clip or an empty
    /// name is refused with a warning and returns false.
    /// </summary>
    public static bool Register(AudioClip? clip)
    {
        if (clip == null || string.IsNullOrEmpty(clip.Name))
        {
            Log.Warning("A sound without a clip or a name was not registered.");
            return false;
        }
        Table[clip.Name] = clip;
        return true;
    }

    /// <summary>The clip registered as <paramref name="name"/>, or null when there is none.</summary>
    public static AudioClip? Get(string? name) =>
        name != null && Table.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>Whether a clip is registered as <paramref name="name"/>; false for null.</summary>
    public static bool Has(string? name) => name != null && Table.ContainsKey(name);

    /// <summary>Forgets every clip (tests that register their own).</summary>
    public static void Clear() => Table.Clear();
}
