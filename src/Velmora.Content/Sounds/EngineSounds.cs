namespace Velmora.Content.Sounds;

/// <summary>Running machines: a car's idling engine and a train's wheels on the rails, both seamless loops.</summary>
public static class EngineSounds
{
    /// <summary>
    /// "car_engine": a low four-stroke burble — a pulse train at 32 firings a second through a soft low-pass, over a
    /// little intake hiss. One second holds whole cycles of everything, so the loop closes without a click.
    /// </summary>
    public static float[] CarEngine()
    {
        const double length = 1.0;
        var buffer = new SoundBuffer(length, looping: true);
        var firing = Oscillator.Render(Waveform.Saw, 32, length);
        buffer.Mix(Filter.LowPass(firing, 180, 1.4), 0, 0.9f);
        var rumble = Oscillator.Render(Waveform.Square, 64, length);
        buffer.Mix(Filter.LowPass(rumble, 260, 0.8), 0, 0.25f);
        buffer.Mix(Synth.Tone(Waveform.Sine, t => 16 * Synth.Wobble(t, 2, 0.04), length, _ => 1), 0, 0.35f);
        var hiss = new Noise(211).White(length);
        buffer.Mix(Filter.BandPass(hiss, 900, 0.7), 0, 0.05f);
        return buffer.Finish(0.7f);
    }

    /// <summary>
    /// "train_rumble": the clack of wheels over rail joints (two bogies, twice a second) over a deep steady rumble;
    /// two seconds loop exactly.
    /// </summary>
    public static float[] TrainRumble()
    {
        const double length = 2.0;
        var buffer = new SoundBuffer(length, looping: true);
        var rumble = new Noise(223).Brown(length);
        buffer.Mix(Filter.LowPass(rumble, 120, 0.9), 0, 0.8f);
        for (int beat = 0; beat < 4; beat++)
        {
            foreach (double gap in new[] { 0.0, 0.11 })
            {
                buffer.Mix(ImpactSounds.Thud(0.08, 90), beat * 0.5 + gap, 0.55f);
                buffer.Mix(Synth.Band((uint)(230 + beat), 0.04, _ => 2200, 3, Envelope.Percussive(0.001, 0.012)), beat * 0.5 + gap, 0.2f);
            }
        }
        return buffer.Finish(0.75f);
    }
}
