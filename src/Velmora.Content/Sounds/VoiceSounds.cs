namespace Velmora.Content.Sounds;

/// <summary>Voices of people and animals: a buzz shaped into vowels.</summary>
public static class VoiceSounds
{
    private static readonly (double, double, float)[] Oh = [(500, 5, 1f), (880, 6, 0.6f), (2400, 8, 0.2f)];
    private static readonly (double, double, float)[] Ah = [(850, 5, 1f), (1650, 7, 0.7f), (2950, 9, 0.3f)];
    private static readonly (double, double, float)[] Ee = [(400, 5, 0.8f), (2300, 8, 0.8f), (3000, 9, 0.4f)];

    /// <summary>"m": a man's short winded "oof" — a low vowel that drops in pitch.</summary>
    public static float[] Man()
    {
        var buffer = new SoundBuffer(0.42);
        buffer.Mix(Synth.Voiced(Oscillator.Glide(165, 92, 0.35), Oh, 0.4, Envelope.Percussive(0.012, 0.12), 0.25f, 41), 0);
        return buffer.Finish(0.85f);
    }

    /// <summary>"g": a higher yelp of a woman or child — up, then quickly down.</summary>
    public static float[] Girl()
    {
        var buffer = new SoundBuffer(0.4);
        Func<double, double> pitch = t => t < 0.08 ? 380 + 1900 * t : 532 * Math.Pow(0.55, (t - 0.08) / 0.3);
        buffer.Mix(Synth.Voiced(pitch, Ee.Select((f, i) => i == 0 ? (700.0, 5.0, 1f) : f).ToArray(), 0.38,
            Envelope.Percussive(0.01, 0.11), 0.12f, 43), 0);
        return buffer.Finish(0.85f);
    }

    /// <summary>"scream": a long terrified shriek with a shaking pitch.</summary>
    public static float[] Scream()
    {
        var buffer = new SoundBuffer(1.3);
        var shake = new Noise(47);
        double drift = 0;
        var jitter = new double[64];
        for (int i = 0; i < jitter.Length; i++) jitter[i] = drift += shake.Next() * 0.01;
        Func<double, double> pitch = t => (780 + 160 * Math.Min(1, t * 4)) * Synth.Wobble(t, 7, 0.035) * (1 + jitter[(int)(t * 48) % 64]);
        var voice = Synth.Voiced(pitch, Ah, 1.25, Envelope.Adsr(0.05, 0.1, 0.85, 0.35, 1.25), 0.3f, 49);
        buffer.Mix(Envelope.Drive(voice, 2.5f), 0);
        return buffer.Finish(0.85f);
    }

    /// <summary>"dog": two gruff barks.</summary>
    public static float[] Dog()
    {
        var buffer = new SoundBuffer(0.6);
        (double, double, float)[] bark = [(650, 4, 1f), (1500, 6, 0.6f), (2600, 7, 0.3f)];
        foreach (double at in new[] { 0.0, 0.28 })
        {
            var woof = Synth.Voiced(Oscillator.Glide(480, 250, 0.13), bark, 0.18, Envelope.Percussive(0.006, 0.05), 0.5f, (uint)(53 + at * 10));
            buffer.Mix(Envelope.Drive(woof, 3f), at);
        }
        return buffer.Finish(0.85f);
    }

    /// <summary>A horse's whinny: a high nasal call that quavers fast and sinks.</summary>
    public static float[] Whinny(double seconds)
    {
        (double, double, float)[] nasal = [(1000, 5, 1f), (2200, 7, 0.6f), (3300, 8, 0.3f)];
        Func<double, double> pitch = t => (1050 * Math.Pow(0.55, t / seconds)) * Synth.Wobble(t, 15, 0.1 * Math.Min(1, t * 6));
        return Synth.Voiced(pitch, nasal, seconds, Envelope.Adsr(0.02, 0.05, 0.8, seconds * 0.5, seconds), 0.2f, 59);
    }
}
