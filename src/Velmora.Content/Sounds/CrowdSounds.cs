namespace Velmora.Content.Sounds;

/// <summary>What the town's people and animals sound like near the zebra: chatter over steps, a cat, a horse, a zombie.</summary>
public static class CrowdSounds
{
    private static readonly (double, double, float)[] Uh = [(600, 5, 1f), (1200, 7, 0.5f), (2500, 9, 0.2f)];
    private static readonly (double, double, float)[] Ee = [(350, 5, 0.8f), (2400, 8, 0.8f), (3100, 9, 0.4f)];
    private static readonly (double, double, float)[] Ow = [(450, 6, 1f), (900, 7, 0.6f), (2300, 9, 0.2f)];

    /// <summary>"chatter": a loop of murmured syllables over soft steps, sped up by the pitch when a person flees.</summary>
    public static float[] Chatter()
    {
        var buffer = new SoundBuffer(2.0);
        double[] starts = [0.05, 0.3, 0.52, 0.9, 1.15, 1.5];
        for (int i = 0; i < starts.Length; i++)
        {
            double f0 = 150 + 40 * (i % 3);
            var syllable = Synth.Voiced(Oscillator.Glide(f0, f0 * 0.85, 0.2), i % 2 == 0 ? Uh : Ee, 0.2, Envelope.Percussive(0.02, 0.08), 0.2f, (uint)(61 + i));
            buffer.Mix(syllable, starts[i], 0.5f);
        }
        var steps = FootstepSounds.Pavement();
        buffer.Mix(steps, 0, 0.4f);
        return buffer.Finish(0.7f);
    }

    /// <summary>"meow": a cat's rising and falling call.</summary>
    public static float[] Meow()
    {
        var buffer = new SoundBuffer(0.6);
        Func<double, double> pitch = t => t < 0.2 ? 550 + 900 * t : 730 * Math.Pow(0.6, (t - 0.2) / 0.35);
        buffer.Mix(Synth.Voiced(pitch, Ee, 0.55, Envelope.Adsr(0.03, 0.05, 0.8, 0.2, 0.55), 0.1f, 67), 0);
        return buffer.Finish(0.8f);
    }

    /// <summary>"neigh": a horse's call.</summary>
    public static float[] Neigh()
    {
        var buffer = new SoundBuffer(0.8);
        buffer.Mix(VoiceSounds.Whinny(0.75), 0);
        return buffer.Finish(0.8f);
    }

    /// <summary>"moan": a zombie's long low groan.</summary>
    public static float[] Moan()
    {
        var buffer = new SoundBuffer(1.4);
        Func<double, double> pitch = t => 95 * Synth.Wobble(t, 3, 0.06);
        buffer.Mix(Synth.Voiced(pitch, Ow, 1.3, Envelope.Adsr(0.2, 0.1, 0.8, 0.5, 1.3), 0.35f, 71), 0);
        return buffer.Finish(0.8f);
    }
}
