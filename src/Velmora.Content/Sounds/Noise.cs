namespace Velmora.Content.Sounds;

/// <summary>Seeded noise: the same seed always gives the same samples, so every sound is reproducible.</summary>
public sealed class Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    public float[] White(double seconds)
    {
        var output = new float[SoundBuffer.SamplesFor(seconds)];
        for (int i = 0; i < output.Length; i++) output[i] = Next();
        return output;
    }

    /// <summary>Deep rumble: white noise integrated with a leak, normalised to about -1..1.</summary>
    public float[] Brown(double seconds)
    {
        var output = new float[SoundBuffer.SamplesFor(seconds)];
        float level = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            level = level * 0.995f + Next() * 0.08f;
            output[i] = level;
        }
        return Envelope.Normalize(output);
    }
}
