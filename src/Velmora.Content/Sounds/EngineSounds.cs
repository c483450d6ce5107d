namespace Velmora.Content.Sounds;

/// <summary>Running machines: a car's idling engine and a train's wheels on the rails, both seamless loops.</summary>
public static class EngineSounds
{
    /// <summary>Seconds rendered past a loop's end and faded over its start, so the seam cannot be heard.</summary>
    private const double Overlap = 0.12;

    /// <summary>
    /// "car_engine": a low four-stroke burble — a pulse train at 32 firings a second through a soft low-pass, over a
    /// little intake hiss; one second long.
    /// </summary>
    public static float[] CarEngine()
    {
        const double length = 1.0, rendered = length + Overlap;
        var raw = new SoundBuffer(rendered);
        raw.Mix(Filter.LowPass(Oscillator.Render(Waveform.Saw, 32, rendered), 180, 1.4), 0, 0.9f);
        raw.Mix(Filter.LowPass(Oscillator.Render(Waveform.Square, 64, rendered), 260, 0.8), 0, 0.25f);
        raw.Mix(Synth.Tone(Waveform.Sine, t => 16 * Synth.Wobble(t, 2, 0.04), rendered, _ => 1), 0, 0.35f);
        raw.Mix(Filter.BandPass(new Noise(211).White(rendered), 900, 0.7), 0, 0.05f);
        return Closed(raw, length, 0.7f);
    }

    /// <summary>
    /// "train_rumble": the clack of wheels over rail joints (two bogies, twice a second) over a deep steady rumble;
    /// two seconds long.
    /// </summary>
    public static float[] TrainRumble()
    {
        const double length = 2.0, rendered = length + Overlap;
        var raw = new SoundBuffer(rendered);
        raw.Mix(Filter.LowPass(new Noise(223).Brown(rendered), 120, 0.9), 0, 0.8f);
        for (int beat = 0; beat < 4; beat++)
        {
            foreach (double gap in new[] { 0.15, 0.26 })
            {
                raw.Mix(ImpactSounds.Thud(0.08, 90), beat * 0.5 + gap, 0.55f);
                raw.Mix(Synth.Band((uint)(230 + beat), 0.04, _ => 2200, 3, Envelope.Percussive(0.001, 0.012)), beat * 0.5 + gap, 0.2f);
            }
        }
        return Closed(raw, length, 0.75f);
    }

    /// <summary>The first <paramref name="length"/> seconds, with the overlap past the end faded in over the start.</summary>
    private static float[] Closed(SoundBuffer raw, double length, float peak)
    {
        var samples = new SoundBuffer(raw.Seconds, looping: true).Mix(raw.Finish(SoundBuffer.Headroom), 0).Finish(SoundBuffer.Headroom);
        int loop = SoundBuffer.SamplesFor(length), fade = samples.Length - loop;
        var closed = new float[loop];
        Array.Copy(samples, closed, loop);
        for (int i = 0; i < fade && i < loop; i++)
        {
            float t = i / (float)fade;
            closed[i] = samples[i] * t + samples[loop + i] * (1f - t);
        }
        return new SoundBuffer(length, looping: true).Mix(closed, 0).Finish(peak);
    }
}
