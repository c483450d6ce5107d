namespace Velmora.Content.Sounds;

/// <summary>Loudness shapes over time, and helpers that apply them to samples.</summary>
public static class Envelope
{
    /// <summary>Multiplies each sample by <paramref name="gainAt"/>(t seconds).</summary>
    public static float[] Apply(float[] samples, Func<double, double> gainAt)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= (float)gainAt(i / (double)SoundBuffer.SampleRate);
        return samples;
    }

    /// <summary>A quick rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Percussive(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to <paramref name="sustain"/>, hold until <paramref name="release"/> seconds before <paramref name="length"/>, then fade to zero.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double release, double length) =>
        t =>
        {
            if (t < attack) return t / attack;
            if (t < attack + decay) return 1 - (1 - sustain) * (t - attack) / decay;
            double releaseStart = length - release;
            if (t < releaseStart) return sustain;
            return t >= length ? 0 : sustain * (1 - (t - releaseStart) / release);
        };

    /// <summary>Scales samples in place so the loudest is 1 (silence stays silence).</summary>
    public static float[] Normalize(float[] samples)
    {
        float max = 0f;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] /= max;
        }
        return samples;
    }

    /// <summary>Soft saturation: adds grit and keeps peaks round.</summary>
    public static float[] Drive(float[] samples, float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * amount) / norm;
        return samples;
    }
}
