using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Content.Sounds;

/// <summary>The game's clips, synthesized once per process from the sound bank and registered by name.</summary>
public static class GameSounds
{
    private static AudioClip[]? all;

    private static Task<AudioClip[]>? synthesis;

    /// <summary>Starts making the bank in the background; <see cref="All"/> waits for it.</summary>
    public static void StartSynthesis() => synthesis ??= Task.Run(Synthesize);

    /// <summary>Every clip of the bank, in the bank's order (made on first use, or waited for).</summary>
    public static AudioClip[] All
    {
        get
        {
            if (all != null) return all;
            all = synthesis?.GetAwaiter().GetResult() ?? Synthesize();
            foreach (var clip in all) AudioClips.Register(clip);
            foreach (var name in SoundBank.Names.Except(all.Select(c => c.Name))) Log.Warning($"Sound \"{name}\" could not be made.");
            return all;
        }
    }

    // Each recipe is a pure function of its name, so the bank is made on every core at once and comes out the
    // same, in the bank's order. The clips are registered, and a failed one logged, on the thread that asks.
    private static AudioClip[] Synthesize()
    {
        var names = SoundBank.Names;
        var made = new float[names.Count][];
        Parallel.For(0, names.Count, i => made[i] = SoundBank.TryGenerate(names[i], out var samples) ? samples : []);
        var list = new List<AudioClip>();
        for (int i = 0; i < names.Count; i++)
        {
            if (made[i].Length > 0) list.Add(new AudioClip(names[i], made[i]));
        }
        return list.ToArray();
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
