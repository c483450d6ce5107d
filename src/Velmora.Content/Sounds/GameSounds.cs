using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Content.Sounds;

/// <summary>The game's clips, synthesized once per process from the sound bank and registered by name.</summary>
public static class GameSounds
{
    private static AudioClip[]? all;

    /// <summary>Every clip of the bank, in the bank's order (made on first use).</summary>
    public static AudioClip[] All
    {
        get
        {
            if (all != null) return all;
            var list = new List<AudioClip>();
            foreach (var name in SoundBank.Names)
            {
                if (SoundBank.TryGenerate(name, out var samples)) list.Add(new AudioClip(name, samples));
                else Log.Warning($"Sound \"{name}\" could not be made.");
            }
            all = list.ToArray();
            foreach (var clip in all) AudioClips.Register(clip);
            return all;
        }
    }

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public static AudioClip? Get(string name)
    {
        foreach (var clip in All)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }
}
