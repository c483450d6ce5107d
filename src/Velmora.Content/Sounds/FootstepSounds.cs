namespace Velmora.Content.Sounds;

/// <summary>
/// The two footstep loops. Each is exactly one second with its steps mixed into a looping buffer, so a tail that
/// runs past the end sounds at the start and the loop has no seam.
/// </summary>
public static class FootstepSounds
{
    public const double LoopSeconds = 1.0;

    /// <summary>"walk": four soft hoof falls in grass — a muffled thump and a dry rustle.</summary>
    public static float[] Grass()
    {
        var loop = new SoundBuffer(LoopSeconds, looping: true);
        double[] steps = [0.02, 0.27, 0.52, 0.77];
        for (int s = 0; s < steps.Length; s++)
        {
            float gain = s % 2 == 0 ? 1f : 0.8f;
            loop.Mix(Synth.Tone(Waveform.Sine, Oscillator.Glide(90, 55, 0.08), 0.12, Envelope.Percussive(0.004, 0.03)), steps[s], 0.6f * gain);
            loop.Mix(Synth.Band((uint)(100 + s), 0.16, Oscillator.Glide(1800, 900, 0.12), 0.8, Envelope.Percussive(0.006, 0.04)), steps[s], 0.45f * gain);
        }
        return loop.Finish(0.7f);
    }

    /// <summary>"betonWalk": hard clip-clop of hooves on pavement — sharp knocks with a hollow ring.</summary>
    public static float[] Pavement()
    {
        var loop = new SoundBuffer(LoopSeconds, looping: true);
        double[] steps = [0.0, 0.17, 0.5, 0.67];
        for (int s = 0; s < steps.Length; s++)
        {
            float gain = s % 2 == 0 ? 1f : 0.75f;
            double ring = s % 2 == 0 ? 1150 : 980;
            loop.Mix(Synth.Band((uint)(110 + s), 0.05, _ => 2600, 1.4, Envelope.Percussive(0.0005, 0.008)), steps[s], 0.9f * gain);
            loop.Mix(Synth.Tone(Waveform.Sine, ring, 0.09, Envelope.Percussive(0.0008, 0.02)), steps[s], 0.5f * gain);
            loop.Mix(Synth.Tone(Waveform.Triangle, ring * 0.6, 0.09, Envelope.Percussive(0.0008, 0.025)), steps[s], 0.3f * gain);
            loop.Mix(Synth.Tone(Waveform.Sine, 210, 0.08, Envelope.Percussive(0.001, 0.02)), steps[s], 0.4f * gain);
        }
        return loop.Finish(0.75f);
    }
}
