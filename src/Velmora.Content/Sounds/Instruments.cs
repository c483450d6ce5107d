namespace Velmora.Content.Sounds;

/// <summary>The soundtrack's voices: each renders one note (semitones from A4) of a given length.</summary>
public static class Instruments
{
    /// <summary>A soft flute-like lead: triangle with a touch of octave, vibrato easing in after the onset.</summary>
    public static float[] Lead(int note, double seconds)
    {
        double pitch = Synth.Note(note);
        double length = seconds + 0.15;
        Func<double, double> hertz = t => pitch * Synth.Wobble(t, 5.2, 0.006 * Math.Min(1, t / 0.25));
        var body = Oscillator.Render(Waveform.Triangle, hertz, length);
        var octave = Oscillator.Render(Waveform.Sine, t => hertz(t) * 2, length);
        for (int i = 0; i < body.Length; i++) body[i] += octave[i] * 0.18f;
        body = Filter.LowPass(body, 3200, 0.7);
        return Envelope.Apply(body, Envelope.Adsr(0.015, 0.12, 0.7, 0.15, length));
    }

    /// <summary>A plucked, marimba-like note for arpeggios.</summary>
    public static float[] Pluck(int note, double seconds)
    {
        double pitch = Synth.Note(note);
        var body = Synth.Tone(Waveform.Sine, pitch, seconds, Envelope.Percussive(0.003, seconds * 0.35));
        var knock = Synth.Tone(Waveform.Sine, pitch * 4, Math.Min(seconds, 0.08), Envelope.Percussive(0.001, 0.015));
        for (int i = 0; i < knock.Length; i++) body[i] += knock[i] * 0.25f;
        return body;
    }

    /// <summary>A mellow electric piano: a sine with a short bell partial and a slow tremolo.</summary>
    public static float[] Keys(int note, double seconds)
    {
        double pitch = Synth.Note(note);
        var body = Oscillator.Render(Waveform.Sine, pitch, seconds);
        var tine = Oscillator.Render(Waveform.Sine, pitch * 3.01, seconds);
        var tineShape = Envelope.Percussive(0.002, 0.09);
        for (int i = 0; i < body.Length; i++)
        {
            double t = i / (double)SoundBuffer.SampleRate;
            body[i] = (float)((body[i] + tine[i] * 0.3 * tineShape(t)) * Synth.Wobble(t, 4.5, 0.08));
        }
        return Envelope.Apply(body, Envelope.Adsr(0.006, seconds * 0.4, 0.45, Math.Min(0.3, seconds / 2), seconds));
    }

    /// <summary>A round bass: triangle and sine, low-passed.</summary>
    public static float[] Bass(int note, double seconds)
    {
        double pitch = Synth.Note(note);
        var body = Oscillator.Render(Waveform.Triangle, pitch, seconds);
        var sub = Oscillator.Render(Waveform.Sine, pitch, seconds);
        for (int i = 0; i < body.Length; i++) body[i] = body[i] * 0.6f + sub[i] * 0.6f;
        body = Filter.LowPass(body, 700, 0.8);
        return Envelope.Apply(body, Envelope.Adsr(0.006, 0.12, 0.6, 0.08, seconds));
    }

    /// <summary>A warm pad: two detuned saws through a low-pass, swelling in and out.</summary>
    public static float[] Pad(int note, double seconds)
    {
        double pitch = Synth.Note(note);
        var a = Oscillator.Render(Waveform.Saw, pitch * 1.004, seconds);
        var b = Oscillator.Render(Waveform.Saw, pitch * 0.996, seconds);
        for (int i = 0; i < a.Length; i++) a[i] = (a[i] + b[i]) * 0.5f;
        a = Filter.LowPass(a, 850, 0.7);
        return Envelope.Apply(a, Envelope.Adsr(Math.Min(0.5, seconds / 3), 0.3, 0.8, Math.Min(0.6, seconds / 3), seconds));
    }

    /// <summary>A soft kick: a quick downward sine thump.</summary>
    public static float[] Kick() => Synth.Tone(Waveform.Sine, Oscillator.Glide(120, 46, 0.12), 0.3, Envelope.Percussive(0.002, 0.1));

    /// <summary>A closed hat: a tick of high noise.</summary>
    public static float[] Hat(uint seed) => Synth.Band(seed, 0.07, _ => 8200, 1.1, Envelope.Percussive(0.0008, 0.018));

    /// <summary>A brushed snare: a breathy swish of mid noise.</summary>
    public static float[] Brush(uint seed) => Synth.Band(seed, 0.22, _ => 3800, 0.6, Envelope.Adsr(0.015, 0.04, 0.35, 0.1, 0.22));

    /// <summary>A light clap on the back beat.</summary>
    public static float[] Clap(uint seed) => Synth.Band(seed, 0.18, _ => 1600, 0.9, Envelope.Percussive(0.002, 0.045));
}
