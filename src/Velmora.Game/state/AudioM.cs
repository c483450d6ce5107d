using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Game.state;

/// <summary>
/// Plays the game's short sounds by name. The table of names is process-wide and keeps the first clip registered
/// under each name; the scene's instance supplies the sources.
/// </summary>
public class AudioM : Component
{
    public static AudioM? a;
    public static readonly Dictionary<string, AudioClip> sounds = new();
    public static AudioClip? currentClip;

    public AudioSource? sour;
    public AudioSource? source;
    public AudioClip? m;
    public AudioClip? g;
    public AudioClip[] clips = Array.Empty<AudioClip>();

    static AudioM() => ProcessState.OnReset(() =>
    {
        a = null;
        sounds.Clear();
        currentClip = null;
    });

    /// <summary>Plays the named clip once on the main source at full volume; an unknown name plays nothing.</summary>
    public static void PlaySound(string name)
    {
        if (a?.source == null) return;
        a.source.Volume = 1f;
        PlayNamed(name);
    }

    /// <summary>Plays the named clip at <paramref name="volume"/> unless the main source's own clip has that name.</summary>
    public static void PlaySoundOnce(string name, float volume)
    {
        if (a?.source == null) return;
        if (a.source.Clip != null && a.source.Clip.Name == name) return;
        a.source.Volume = volume;
        PlayNamed(name);
    }

    /// <summary>Plays the voice clip "m" or "g" on the second source; any other string plays nothing.</summary>
    public static void PlayA(string n)
    {
        if (a?.sour == null) return;
        if (n == "m" && a.m != null) a.sour.PlayOneShot(a.m);
        else if (n == "g" && a.g != null) a.sour.PlayOneShot(a.g);
    }

    protected override void Start()
    {
        a = this;
        foreach (var clip in clips)
        {
            if (clip != null) sounds.TryAdd(clip.Name, clip);
        }
    }

    private static void PlayNamed(string name)
    {
        currentClip = name != null && sounds.TryGetValue(name, out var clip) ? clip : null;
        if (currentClip != null) a!.source!.PlayOneShot(currentClip);
    }
}
