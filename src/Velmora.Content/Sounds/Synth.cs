namespace Velmora.Content.Sounds;

/// <summary>Short-hands the sound recipes share: shaped tones, shaped noise and voiced buzzes.</summary>
public static class Synth
{
    public static float[] Tone(Waveform shape, double hertz, double seconds, Func<double, double> envelope) =>
        Envelope.Apply(Oscillator.Render(shape, hertz, seconds), envelope);

    public static float[] Tone(Waveform shape, Func<double, double> hertzAt, double seconds, Func<double, double> envelope) =>
        Envelope.Apply(Oscillator.Render(shape, hertzAt, seconds), envelope);

    /// <summary>White noise through a band-pass around <paramref name="centreAt"/>(t), shaped by <paramref name="envelope"/>.</summary>
    public static float[] Band(uint seed, double seconds, Func<double, double> centreAt, double q, Func<double, double> envelope) =>
        Envelope.Apply(Envelope.Normalize(Filter.BandPass(new Noise(seed).White(seconds), centreAt, q)), envelope);

    /// <summary>
    /// A voice: a saw buzz at <paramref name="pitchAt"/>(t) with a breath of noise, shaped into a vowel by
    /// <paramref name="formants"/>, then by <paramref name="envelope"/>.
    /// </summary>
    public static float[] Voiced(
        Func<double, double> pitchAt,
        (double Hertz, double Q, float Gain)[] formants,
        double seconds,
        Func<double, double> envelope,
        float breath = 0.15f,
        uint seed = 7)
    {
        var buzz = Oscillator.Render(Waveform.Saw, pitchAt, seconds);
        var noise = new Noise(seed);
        for (int i = 0; i < buzz.Length; i++) buzz[i] += noise.Next() * breath;
        return Envelope.Apply(Envelope.Normalize(Filter.Formants(buzz, formants)), envelope);
    }

    /// <summary>Equal-tempered pitch of a note counted in semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A slow wobble around 1 (vibrato, tremolo): 1 + depth × sin(2π rate t).</summary>
    public static double Wobble(double t, double rate, double depth) => 1 + depth * Math.Sin(2 * Math.PI * rate * t);
}
