namespace Velmora.Content.Sounds;

/// <summary>
/// Mono PCM at <see cref="SampleRate"/> being assembled: generators mix parts into it at time offsets, then
/// <see cref="Finish"/> scales it to a safe peak. A looping buffer wraps parts that run past its end back to the
/// start, so a footstep tail continues seamlessly into the next pass of the loop.
/// </summary>
public sealed class SoundBuffer
{
    public const int SampleRate = 44_100;

    /// <summary>The loudest sample a finished sound may reach.</summary>
    public const float Headroom = 0.9f;

    private readonly float[] data;

    public SoundBuffer(double seconds, bool looping = false)
    {
        data = new float[Math.Max(1, SamplesFor(seconds))];
        Looping = looping;
    }

    public bool Looping { get; }

    public int Length => data.Length;

    public double Seconds => data.Length / (double)SampleRate;

    public static int SamplesFor(double seconds) =>
        double.IsFinite(seconds) && seconds > 0 ? (int)Math.Round(seconds * SampleRate) : 0;

    /// <summary>Adds <paramref name="part"/> × <paramref name="gain"/> starting at <paramref name="atSeconds"/>.</summary>
    public SoundBuffer Mix(float[] part, double atSeconds, float gain = 1f)
    {
        int start = SamplesFor(atSeconds);
        for (int i = 0; i < part.Length; i++)
        {
            int at = start + i;
            if (Looping) at %= data.Length;
            else if (at >= data.Length) break;
            data[at] += part[i] * gain;
        }
        return this;
    }

    /// <summary>
    /// The finished samples: scaled so the loudest is <paramref name="peak"/> (capped at <see cref="Headroom"/>),
    /// with a few milliseconds of fade at both ends of a one-shot so it starts and stops without a click.
    /// </summary>
    public float[] Finish(float peak = Headroom)
    {
        peak = Math.Clamp(peak, 0f, Headroom);
        var result = (float[])data.Clone();
        if (!Looping) FadeEdges(result, SamplesFor(0.004));
        float max = 0f;
        foreach (float s in result) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return result;
        float scale = peak / max;
        for (int i = 0; i < result.Length; i++) result[i] *= scale;
        return result;
    }

    private static void FadeEdges(float[] samples, int fade)
    {
        fade = Math.Min(fade, samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
    }
}
