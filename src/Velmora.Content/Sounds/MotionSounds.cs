namespace Velmora.Content.Sounds;

/// <summary>Movement through air and water: swings, jumps, launches, trickles.</summary>
public static class MotionSounds
{
    /// <summary>"jump": a hoof stamp and a springy rising boing with a whoosh.</summary>
    public static float[] Jump()
    {
        var buffer = new SoundBuffer(0.6);
        buffer.Mix(ImpactSounds.Thud(0.2, 120), 0, 0.7f);
        Func<double, double> spring = t => (180 + 700 * t) * Synth.Wobble(t, 22, 0.12 * Math.Exp(-t * 5));
        buffer.Mix(Synth.Tone(Waveform.Sine, spring, 0.5, Envelope.Adsr(0.01, 0.1, 0.6, 0.25, 0.5)), 0.02, 0.7f);
        buffer.Mix(Synth.Band(61, 0.45, Oscillator.Glide(500, 3000, 0.4), 1.2, t => Math.Sin(Math.PI * Math.Min(1, t / 0.45))), 0, 0.35f);
        return buffer.Finish();
    }

    /// <summary>"attack": a swing cutting the air — a band of noise that sweeps up and back down.</summary>
    public static float[] Attack()
    {
        var buffer = new SoundBuffer(0.38);
        Func<double, double> sweep = t => 400 + 2400 * Math.Sin(Math.PI * Math.Min(1, t / 0.35));
        Func<double, double> swell = t => Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.35)), 2);
        buffer.Mix(Synth.Band(67, 0.36, sweep, 1.6, swell), 0);
        buffer.Mix(Synth.Band(68, 0.36, t => sweep(t) * 0.5, 0.9, swell), 0, 0.6f);
        return buffer.Finish(0.85f);
    }

    /// <summary>"rocket": an ignition pop, then a roaring whoosh that rises and fades away.</summary>
    public static float[] Rocket()
    {
        var buffer = new SoundBuffer(1.5);
        buffer.Mix(ImpactSounds.Thud(0.2, 180), 0, 0.6f);
        buffer.Mix(Synth.Band(71, 1.45, Oscillator.Glide(300, 3200, 1.1), 0.7, t => Math.Min(1, t / 0.05) * Math.Exp(-t / 0.6)), 0.01, 0.9f);
        var crackle = new Noise(73);
        for (int c = 0; c < 30; c++)
        {
            double at = 0.05 + Math.Abs(crackle.Next()) * 0.9;
            buffer.Mix(Synth.Band((uint)(80 + c), 0.02, _ => 2500, 2, Envelope.Percussive(0.0005, 0.003)), at, 0.25f * (float)Math.Exp(-at));
        }
        return buffer.Finish();
    }

    /// <summary>"pee": a soft hissing trickle with little bubbling drops, fading in and out.</summary>
    public static float[] Pee()
    {
        const double length = 2.0;
        var buffer = new SoundBuffer(length);
        var flutter = new Noise(79);
        double level = 0;
        var gusts = new double[200];
        for (int i = 0; i < gusts.Length; i++) gusts[i] = level = level * 0.7 + Math.Abs(flutter.Next()) * 0.3;
        Func<double, double> fade = t => Math.Min(1, t / 0.15) * Math.Min(1, (length - t) / 0.3);
        buffer.Mix(Synth.Band(83, length, _ => 4200, 0.6, t => fade(t) * (0.6 + 0.4 * gusts[(int)(t * 99) % 200])), 0, 0.5f);
        var drops = new Noise(89);
        for (int d = 0; d < 40; d++)
        {
            double at = 0.1 + Math.Abs(drops.Next()) * (length - 0.4);
            double pitch = 1400 + Math.Abs(drops.Next()) * 1600;
            buffer.Mix(Synth.Tone(Waveform.Sine, Oscillator.Glide(pitch, pitch * 1.6, 0.03), 0.04, Envelope.Percussive(0.002, 0.01)), at, 0.25f);
        }
        return buffer.Finish(0.6f);
    }
}
