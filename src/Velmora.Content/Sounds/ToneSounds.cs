namespace Velmora.Content.Sounds;

/// <summary>Musical and electric sounds: jingles, horns, the siren, UI blips.</summary>
public static class ToneSounds
{
    /// <summary>"game_over": four sad falling brass notes, the last one long and wavering.</summary>
    public static float[] GameOver()
    {
        var buffer = new SoundBuffer(1.6);
        int[] notes = [-5, -6, -7, -8];
        double at = 0;
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            double length = last ? 0.75 : 0.28;
            double pitch = Synth.Note(notes[n]);
            var wah = Oscillator.Render(Waveform.Saw, t => pitch * (last ? Synth.Wobble(t, 5, 0.02 * Math.Min(1, t * 3)) : 1), length);
            wah = Filter.LowPass(wah, t => 300 + 1800 * Math.Sin(Math.PI * Math.Min(1, t / length)), 2.0);
            buffer.Mix(Envelope.Apply(wah, Envelope.Adsr(0.03, 0.05, 0.8, last ? 0.35 : 0.06, length)), at);
            at += last ? length : 0.28;
        }
        return buffer.Finish();
    }

    /// <summary>"event": a bright rising arpeggio that lands on a sparkling chord.</summary>
    public static float[] Event()
    {
        var buffer = new SoundBuffer(1.05);
        int[] arpeggio = [3, 7, 10, 15];
        for (int n = 0; n < arpeggio.Length; n++)
        {
            double pitch = Synth.Note(arpeggio[n]);
            buffer.Mix(Synth.Tone(Waveform.Square, pitch, 0.2, Envelope.Percussive(0.005, 0.09)), n * 0.09, 0.35f);
            buffer.Mix(Synth.Tone(Waveform.Triangle, pitch, 0.25, Envelope.Percussive(0.005, 0.12)), n * 0.09, 0.6f);
        }
        foreach (int semis in new[] { 3, 7, 10, 15 })
        {
            buffer.Mix(Synth.Tone(Waveform.Triangle, t => Synth.Note(semis) * Synth.Wobble(t, 6, 0.006), 0.7,
                Envelope.Adsr(0.01, 0.1, 0.6, 0.4, 0.7)), 0.36, 0.35f);
        }
        buffer.Mix(Synth.Tone(Waveform.Sine, Synth.Note(27), 0.5, Envelope.Percussive(0.002, 0.15)), 0.36, 0.2f);
        return buffer.Finish();
    }

    /// <summary>"coin": two quick high notes, the classic pickup ding.</summary>
    public static float[] Coin()
    {
        var buffer = new SoundBuffer(0.4);
        buffer.Mix(Synth.Tone(Waveform.Square, Synth.Note(14), 0.08, Envelope.Percussive(0.002, 0.2)), 0, 0.5f);
        buffer.Mix(Synth.Tone(Waveform.Square, Synth.Note(19), 0.32, Envelope.Percussive(0.002, 0.1)), 0.07, 0.5f);
        buffer.Mix(Synth.Tone(Waveform.Sine, Synth.Note(31), 0.3, Envelope.Percussive(0.002, 0.08)), 0.07, 0.3f);
        return buffer.Finish(0.8f);
    }

    /// <summary>"heal": a soft shimmering rise.</summary>
    public static float[] Heal()
    {
        var buffer = new SoundBuffer(0.9);
        int[] steps = [0, 4, 7, 12, 16];
        for (int n = 0; n < steps.Length; n++)
        {
            double pitch = Synth.Note(steps[n] + 3);
            buffer.Mix(Synth.Tone(Waveform.Sine, t => pitch * Synth.Wobble(t, 9, 0.01), 0.5, Envelope.Adsr(0.03, 0.1, 0.5, 0.3, 0.5)), n * 0.08, 0.5f);
            buffer.Mix(Synth.Tone(Waveform.Triangle, pitch * 2, 0.3, Envelope.Percussive(0.01, 0.08)), n * 0.08, 0.15f);
        }
        return buffer.Finish(0.75f);
    }

    /// <summary>"train_horn": a deep two-tone chord with a slow swell and fade.</summary>
    public static float[] TrainHorn()
    {
        var buffer = new SoundBuffer(2.1);
        foreach (double pitch in new[] { 277.2, 349.2, 415.3 })
        {
            for (int detune = -1; detune <= 1; detune += 2)
            {
                var voice = Oscillator.Render(Waveform.Saw, t => pitch * (1 + detune * 0.003), 2.1);
                buffer.Mix(Envelope.Apply(Filter.LowPass(voice, 1400, 0.9), Envelope.Adsr(0.12, 0.2, 0.85, 0.45, 2.1)), 0, 0.3f);
            }
        }
        return buffer.Finish();
    }

    /// <summary>"car_horn": a short honk-honk of two square tones.</summary>
    public static float[] CarHorn()
    {
        var buffer = new SoundBuffer(0.75);
        foreach (double start in new[] { 0.0, 0.36 })
        {
            double length = start == 0 ? 0.2 : 0.38;
            foreach (double pitch in new[] { 415.0, 523.0 })
            {
                var honk = Filter.LowPass(Oscillator.Render(Waveform.Square, pitch, length), 2200, 1.2);
                buffer.Mix(Envelope.Apply(honk, Envelope.Adsr(0.01, 0.02, 0.9, 0.03, length)), start, 0.5f);
            }
        }
        return buffer.Finish(0.85f);
    }

    /// <summary>
    /// "siren": one rising and falling wail that loops seamlessly: the pitch swings around 975 Hz over exactly
    /// 2 seconds, so the wave completes a whole number of cycles and the end meets the start.
    /// </summary>
    public static float[] Siren()
    {
        const double period = 2.0;
        var wail = Oscillator.Render(Waveform.Triangle, t => 975 - 325 * Math.Cos(2 * Math.PI * t / period), period);
        var buzz = Oscillator.Render(Waveform.Square, t => 975 - 325 * Math.Cos(2 * Math.PI * t / period), period);
        var mixed = new SoundBuffer(period, looping: true);
        mixed.Mix(wail, 0, 0.8f);
        mixed.Mix(Filter.LowPass(buzz, 3000), 0, 0.15f);
        return mixed.Finish(0.8f);
    }

    /// <summary>"click": a tiny dry tick for buttons.</summary>
    public static float[] Click()
    {
        var buffer = new SoundBuffer(0.06);
        buffer.Mix(Synth.Tone(Waveform.Sine, 1800, 0.05, Envelope.Percussive(0.001, 0.008)), 0, 0.8f);
        buffer.Mix(Synth.Band(11, 0.03, _ => 4000, 1.5, Envelope.Percussive(0.0005, 0.004)), 0, 0.5f);
        return buffer.Finish(0.6f);
    }
}
