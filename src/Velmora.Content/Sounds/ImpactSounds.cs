/*
 * Builds percussive effects by layering short tones and bursts of filtered noise in a SoundBuffer.
 * Each layer is rendered on its own, mixed in with a start time and a gain, and the sum is
 * levelled by Finish. Hit, Kick and Crash share Thud as their low body, while the other layers
 * supply the character. Noise seeds are constants or come from loop counters, so changing a seed
 * or the order of draws changes the sound.
 */
namespace Velmora.Content.Sounds;

/// <summary>Blows, bangs and breakage.</summary>
public static class ImpactSounds
{
    /// <summary>"shot": a punchy low thump under a sharp crack.</summary>
    public static float[] Shot()
    {
        var buffer = new SoundBuffer(0.5);
        buffer.Mix(Synth.Tone(Waveform.Sine, Oscillator.Glide(140, 42, 0.18), 0.45, Envelope.Percussive(0.002, 0.09)), 0, 1f);
        // The crack decays with an 18 ms time constant against the thump's 90 ms, so it marks the
        // onset and leaves the low tone to ring on.
        buffer.Mix(Envelope.Apply(Filter.HighPass(new Noise(3).White(0.12), 1800), Envelope.Percussive(0.0005, 0.018)), 0, 0.9f);
        buffer.Mix(Synth.Band(5, 0.3, Oscillator.Glide(1200, 300, 0.2), 0.8, Envelope.Percussive(0.001, 0.05)), 0, 0.5f);
        return buffer.Finish();
    }

    /// <summary>"hit": the zebra is hurt — a body thud, then a short pained whinny.</summary>
    public static float[] Hit()
    {
        var buffer = new SoundBuffer(0.75);
        buffer.Mix(Thud(0.25, 100), 0, 1f);
        // The whinny starts 70 ms late so the blow is heard first; at 0.55 seconds it ends near
        // 0.62, inside the 0.75-second buffer.
        buffer.Mix(VoiceSounds.Whinny(0.55), 0.07, 0.7f);
        return buffer.Finish();
    }

    /// <summary>"kick": a punch landing: a slap on a short low knock.</summary>
    public static float[] Kick()
    {
        var buffer = new SoundBuffer(0.3);
        buffer.Mix(Thud(0.25, 160), 0, 1f);
        buffer.Mix(Synth.Band(21, 0.1, _ => 1500, 0.9, Envelope.Percussive(0.0008, 0.02)), 0, 0.8f);
        return buffer.Finish();
    }

    /// <summary>"crash": bent metal — clanging inharmonic partials over a grinding crunch.</summary>
    public static float[] Crash()
    {
        // The partials are not whole multiples of one pitch, which makes them clang like metal
        // rather than blend into a note.
        var buffer = new SoundBuffer(1.3);
        (double Hertz, double Decay)[] partials = [(523, 0.35), (1187, 0.25), (1789, 0.3), (2633, 0.18), (3511, 0.12), (787, 0.4)];
        foreach (var (hertz, decay) in partials)
        {
            buffer.Mix(Synth.Tone(Waveform.Sine, t => hertz * (1 - 0.02 * t), 1.2, Envelope.Percussive(0.001, decay)), 0, 0.22f);
        }
        var grains = new Noise(31);
        for (int g = 0; g < 26; g++)
        {
            // Each grain draws its time first and its centre second from the same generator. The
            // time range widens with g, from a factor of 0.14 at g = 0 to about 0.81 at g = 25, so
            // the debris starts dense and thins out.
            double at = Math.Abs(grains.Next()) * 0.7 * (g / 26.0 + 0.2);
            double centre = 600 + Math.Abs(grains.Next()) * 2500;
            // Dividing by 30 rather than 26 keeps the last grain audible: its gain is 0.5 × (1 -
            // 25/30), about 0.08.
            buffer.Mix(Synth.Band((uint)(40 + g), 0.08, _ => centre, 1.2, Envelope.Percussive(0.001, 0.02)), at, 0.5f * (1 - g / 30f));
        }
        buffer.Mix(Thud(0.3, 90), 0, 0.9f);
        return buffer.Finish();
    }

    /// <summary>"explosion": a deep rolling boom whose brightness dies away.</summary>
    public static float[] Explosion()
    {
        var buffer = new SoundBuffer(2.0);
        var rumble = Filter.LowPass(new Noise(17).Brown(2.0), Oscillator.Glide(2500, 120, 1.2), 0.8);
        // Normalizing comes before the envelope because the low-pass changes the noise's level;
        // the mix gain then works from a known peak. By two seconds the envelope has fallen to
        // about 0.01, so the cut at the end is faint.
        buffer.Mix(Envelope.Apply(Envelope.Normalize(rumble), Envelope.Percussive(0.008, 0.45)), 0, 1f);
        buffer.Mix(Envelope.Apply(Filter.LowPass(new Noise(19).White(0.4), 5000), Envelope.Percussive(0.001, 0.05)), 0, 0.6f);
        buffer.Mix(Synth.Tone(Waveform.Sine, Oscillator.Glide(75, 28, 0.8), 1.2, Envelope.Percussive(0.005, 0.35)), 0, 0.9f);
        return buffer.Finish();
    }

    /// <summary>"eat": three wet crunchy chomps.</summary>
    public static float[] Eat()
    {
        var buffer = new SoundBuffer(0.7);
        for (int chomp = 0; chomp < 3; chomp++)
        {
            double at = chomp * 0.21;
            var grain = new Noise((uint)(60 + chomp));
            for (int g = 0; g < 9; g++)
            {
                double offset = Math.Abs(grain.Next()) * 0.09;
                // The centre is drawn anew whenever the lambda is called, so it jitters within a
                // grain, and those draws also shift the offsets of later grains. Seeds run 70 to
                // 78, 80 to 88 and 90 to 98, so no two grains share one.
                buffer.Mix(Synth.Band((uint)(70 + chomp * 10 + g), 0.03, _ => 1400 + Math.Abs(grain.Next()) * 2000, 1.5,
                    Envelope.Percussive(0.0005, 0.006)), at + offset, 0.6f);
            }
            buffer.Mix(Synth.Tone(Waveform.Triangle, Oscillator.Glide(260, 140, 0.1), 0.12, Envelope.Percussive(0.004, 0.03)), at, 0.7f);
        }
        return buffer.Finish(0.85f);
    }

    /// <summary>A soft body blow: a low sine knock that falls in pitch, under a muffled slap.</summary>
    public static float[] Thud(double seconds, double hertz)
    {
        var buffer = new SoundBuffer(seconds);
        // Glide and decay scale with the length: Thud(0.25, 100) slides from 100 to 40 Hz over
        // 0.15 seconds with a 62.5 ms decay. The slap below keeps a fixed 30 ms decay.
        buffer.Mix(Synth.Tone(Waveform.Sine, Oscillator.Glide(hertz, hertz * 0.4, seconds * 0.6), seconds, Envelope.Percussive(0.002, seconds * 0.25)), 0, 1f);
        buffer.Mix(Envelope.Apply(Filter.LowPass(new Noise(91).White(seconds), 700), Envelope.Percussive(0.001, 0.03)), 0, 0.7f);
        return buffer.Finish(1f);
    }
}
