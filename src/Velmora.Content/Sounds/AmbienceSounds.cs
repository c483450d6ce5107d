namespace Velmora.Content.Sounds;

/// <summary>
/// The world's background beds, all loops: birdsong, a splashing fountain, the sea on the sand, a far-off hum of
/// the town. Noise beds are rendered a little longer than the loop and their tail is cross-faded over the start,
/// so the join cannot be heard.
/// </summary>
public static class AmbienceSounds
{
    private const double Crossfade = 0.25;

    /// <summary>"birds": a few birds chirping and trilling at their own pace, with quiet between.</summary>
    public static float[] Birds()
    {
        var loop = new SoundBuffer(9.0, looping: true);
        var random = new Noise(71);
        double at = 0.2;
        while (at < 8.8)
        {
            double pitch = 2600 + 1700 * (random.Next() + 1) / 2;
            int notes = 2 + (int)(3 * (random.Next() + 1) / 2);
            bool trill = random.Next() > 0.3f;
            for (int n = 0; n < notes; n++)
            {
                double from = pitch * (1 + 0.15 * random.Next());
                double to = from * (trill ? 1.25 : 0.8);
                loop.Mix(Synth.Tone(Waveform.Sine, t => Oscillator.Glide(from, to, 0.06)(t) * Synth.Wobble(t, 38, 0.03), 0.08,
                    Envelope.Adsr(0.008, 0.02, 0.6, 0.03, 0.08)), at + n * 0.11, 0.35f + 0.15f * random.Next());
            }
            at += 0.6 + 1.1 * (random.Next() + 1) / 2;
        }
        return loop.Finish(0.6f);
    }

    /// <summary>"fountain": the steady rush of falling water with droplets splashing through it.</summary>
    public static float[] Fountain()
    {
        const double seconds = 4.0;
        var rush = Filter.BandPass(new Noise(81).White(seconds + Crossfade), 1400, 0.5);
        var hiss = Filter.HighPass(new Noise(82).White(seconds + Crossfade), 4000);
        for (int i = 0; i < rush.Length; i++) rush[i] = rush[i] * 0.8f + hiss[i] * 0.12f;
        var random = new Noise(83);
        for (double at = 0.05; at < seconds; at += 0.05 + 0.12 * (random.Next() + 1) / 2)
        {
            double pitch = 900 + 1800 * (random.Next() + 1) / 2;
            var drop = Synth.Tone(Waveform.Sine, Oscillator.Glide(pitch, pitch * 1.6, 0.03), 0.04, Envelope.Percussive(0.001, 0.01));
            int start = SoundBuffer.SamplesFor(at);
            for (int i = 0; i < drop.Length && start + i < rush.Length; i++) rush[start + i] += drop[i] * 0.25f;
        }
        return Seamless(rush, seconds, 0.55f);
    }

    /// <summary>"sea": slow waves rolling in and drawing back over the sand, two to a loop.</summary>
    public static float[] Sea()
    {
        const double seconds = 11.0;
        var noise = new Noise(91).White(seconds + Crossfade);
        var wave = Filter.LowPass(noise, t => 350 + 1300 * Swell(t, seconds), 0.6);
        var foam = Filter.HighPass(new Noise(92).White(seconds + Crossfade), 2500);
        for (int i = 0; i < wave.Length; i++)
        {
            double t = i / (double)SoundBuffer.SampleRate;
            double s = Swell(t, seconds);
            wave[i] = (float)(wave[i] * (0.25 + 0.75 * s) + foam[i] * 0.08 * s * s);
        }
        return Seamless(wave, seconds, 0.6f);
    }

    /// <summary>"town_hum": the far-off low rumble of streets and engines under everything.</summary>
    public static float[] TownHum()
    {
        const double seconds = 6.0;
        var rumble = Filter.LowPass(new Noise(101).Brown(seconds + Crossfade), 220, 0.7);
        var drone = Oscillator.Render(Waveform.Sine, t => 58 * Synth.Wobble(t, 0.5, 0.01), seconds + Crossfade);
        var whoosh = Filter.BandPass(new Noise(102).White(seconds + Crossfade), 600, 0.4);
        for (int i = 0; i < rumble.Length; i++)
        {
            double t = i / (double)SoundBuffer.SampleRate;
            double pass = 0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 3.0);
            rumble[i] = (float)(rumble[i] * 0.8 + drone[i] * 0.08 + whoosh[i] * 0.15 * pass * pass);
        }
        return Seamless(rumble, seconds, 0.5f);
    }

    // Two swells a loop, rising quickly as a wave breaks and falling away slowly.
    private static double Swell(double t, double loop)
    {
        double phase = (t % (loop / 2)) / (loop / 2);
        return phase < 0.3 ? Math.Sin(Math.PI / 2 * phase / 0.3) : Math.Pow(1 - (phase - 0.3) / 0.7, 1.6);
    }

    /// <summary>
    /// Cuts <paramref name="longer"/> to <paramref name="seconds"/> with its extra tail faded over the start, so the
    /// end runs straight into the beginning, then scales it to <paramref name="peak"/>.
    /// </summary>
    private static float[] Seamless(float[] longer, double seconds, float peak)
    {
        int length = SoundBuffer.SamplesFor(seconds);
        int fade = Math.Min(longer.Length - length, length / 2);
        var loop = new float[length];
        Array.Copy(longer, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            loop[i] = longer[i] * g + longer[length + i] * (1 - g);
        }
        var buffer = new SoundBuffer(seconds, looping: true);
        buffer.Mix(loop, 0);
        return buffer.Finish(peak);
    }
}
