namespace Velmora.Content.Sounds;

/// <summary>
/// Renders periodic waves whose frequency may change over time (sweeps, vibrato) by accumulating phase, so a glide
/// never jumps. Square and saw are smoothed at their edges (polyBLEP) so high notes do not fizz with aliasing.
/// </summary>
public static class Oscillator
{
    public static float[] Render(Waveform shape, double hertz, double seconds) =>
        Render(shape, _ => hertz, seconds);

    /// <summary>A wave of <paramref name="seconds"/> whose frequency at time t is <paramref name="hertzAt"/>(t).</summary>
    public static float[] Render(Waveform shape, Func<double, double> hertzAt, double seconds)
    {
        var output = new float[SoundBuffer.SamplesFor(seconds)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = i / (double)SoundBuffer.SampleRate;
            double step = Math.Clamp(hertzAt(t) / SoundBuffer.SampleRate, 0, 0.5);
            output[i] = (float)Sample(shape, phase, step);
            phase += step;
            if (phase >= 1) phase -= 1;
        }
        return output;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="seconds"/>.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    private static double Sample(Waveform shape, double phase, double step) => shape switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => (phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep((phase + 0.5) % 1, step),
        _ => 2 * phase - 1 - Blep(phase, step),
    };

    private static double Blep(double phase, double step)
    {
        if (step <= 0) return 0;
        if (phase < step)
        {
            double x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            double x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
