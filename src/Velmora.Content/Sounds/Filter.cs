/*
 * Produces filtered copies of sample arrays with one second-order recursion. The public filters
 * differ only in the kind they hand to Run, which asks Coefficients for new weights as the cutoff
 * moves and carries the last two inputs and outputs from sample to sample. Formants sums several
 * band-passed copies of one buzz. Each result is a new array as long as the input, which is left
 * unchanged, so a caller may filter the same samples again.
 */
namespace Velmora.Content.Sounds;

/// <summary>
/// Two-pole (biquad) filters whose cutoff may move over time, used to colour noise (whooshes, hiss) and to shape a
/// buzz into vowels (formants).
/// </summary>
public static class Filter
{
    public static float[] LowPass(float[] input, double cutoff, double q = 0.707) => LowPass(input, _ => cutoff, q);

    public static float[] LowPass(float[] input, Func<double, double> cutoffAt, double q = 0.707) =>
        Run(input, cutoffAt, q, FilterKind.LowPass);

    public static float[] HighPass(float[] input, double cutoff, double q = 0.707) =>
        Run(input, _ => cutoff, q, FilterKind.HighPass);

    public static float[] BandPass(float[] input, double centre, double q) => BandPass(input, _ => centre, q);

    public static float[] BandPass(float[] input, Func<double, double> centreAt, double q) =>
        Run(input, centreAt, q, FilterKind.BandPass);

    /// <summary>A voice from a buzz: the sum of band-passes at the vowel's formant frequencies, weighted.</summary>
    public static float[] Formants(float[] buzz, (double Hertz, double Q, float Gain)[] formants)
    {
        var output = new float[buzz.Length];
        foreach (var (hertz, q, gain) in formants)
        {
            var band = BandPass(buzz, hertz, q);
            // Gains add up without normalizing, so overlapping formants can raise the level above
            // that of the buzz.
            for (int i = 0; i < output.Length; i++) output[i] += band[i] * gain;
        }
        return output;
    }

    private enum FilterKind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    private static float[] Run(float[] input, Func<double, double> cutoffAt, double q, FilterKind kind)
    {
        var output = new float[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        // These zeros are never used for output, since index 0 passes the 32-sample test and fills
        // them first.
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        for (int i = 0; i < input.Length; i++)
        {
            // Coefficients follow the cutoff every 32 samples: smooth enough for sweeps, cheap enough for long sounds.
            if ((i & 31) == 0) (b0, b1, b2, a1, a2) = Coefficients(cutoffAt(i / (double)SoundBuffer.SampleRate), q, kind);
            double x = input[i];
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older slot must be shifted first; overwriting x1 or y1 before copying it would
            // lose the sample from two steps back.
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            output[i] = (float)y;
        }
        return output;
    }

    private static (double B0, double B1, double B2, double A1, double A2) Coefficients(double cutoff, double q, FilterKind kind)
    {
        // The clamp keeps w above 0 and at most 0.9π, so its sine, and with it alpha, stays
        // positive and the recursion stable.
        double w = 2 * Math.PI * Math.Clamp(cutoff, 10, SoundBuffer.SampleRate * 0.45) / SoundBuffer.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
        // Dividing all weights by a0 gives the current output a weight of one, which is why Run
        // has no a0 term.
        double a0 = 1 + alpha;
        return kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0),
            FilterKind.HighPass => ((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0),
            _ => (alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0),
        };
    }
}
