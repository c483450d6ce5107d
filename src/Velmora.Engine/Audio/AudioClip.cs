using Velmora.Engine.Scene;

namespace Velmora.Engine.Audio;

/// <summary>
/// A named mono sound at <see cref="SampleRate"/> samples per second, synthesized in code by the content and shared
/// by every source (and template copy) that plays it.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    /// <summary>Samples per second of every clip; the mixer runs at the same rate, so clips play without resampling at pitch 1.</summary>
    public const int SampleRate = 44_100;

    private readonly float[] samples;

    /// <summary>
    /// Makes a clip that keeps <paramref name="samples"/> (not a copy). Values outside -1..1 are clamped and
    /// non-finite values become silence, so a faulty synthesizer cannot blow up the mix.
    /// </summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        this.samples = samples;
    }

    /// <summary>
    /// Makes a clip of <paramref name="seconds"/> (negative or non-finite: empty) whose sample at time t (seconds
    /// from the start) is <paramref name="wave"/>(t).
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<double, float> wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        int count = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;
        var data = new float[count];
        for (int i = 0; i < count; i++) data[i] = wave(i / (double)SampleRate);
        return new AudioClip(name, data);
    }

    /// <summary>The name that sounds are played by.</summary>
    public string Name { get; }

    /// <summary>The mono samples, each in -1..1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    internal float[] Data => samples;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
