namespace Velmora.Engine.Audio;

/// <summary>
/// The end of the mix: each group's <see cref="GetTrim">trim</see> (the game's balance of music against effects,
/// applied as the sources mix in) and a peak limiter on the sum. The limiter takes the gain down at once when a
/// frame would pass <see cref="Ceiling"/> and lets it back up over <see cref="ReleaseSeconds"/>, so a pile of rams
/// gets quieter instead of clipping and nothing ever reaches full scale. Quiet sound passes untouched.
/// </summary>
public sealed class MasterBus
{
    /// <summary>The highest level the bus lets out: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Time for the limiter's gain to come back most of the way (1 − 1/e) after a peak.</summary>
    public const float ReleaseSeconds = 0.25f;

    private static readonly float ReleaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioMixer.SampleRate));
    private readonly float[] trims = { 1f, 1f };

    /// <summary>The limiter's gain now: 1 while nothing is held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>A group's trim under the players' volumes; 1 unless the game sets one, an unknown group reads as 1.</summary>
    public float GetTrim(AudioChannel channel) => (uint)channel < (uint)trims.Length ? trims[(int)channel] : 1f;

    /// <summary>Sets a group's trim, 0 to 4; non-finite values and unknown groups are ignored.</summary>
    public void SetTrim(AudioChannel channel, float trim)
    {
        if ((uint)channel < (uint)trims.Length && float.IsFinite(trim)) trims[(int)channel] = Math.Clamp(trim, 0f, 4f);
    }

    /// <summary>Limits interleaved stereo <paramref name="mix"/> in place; a sample that is not finite becomes silence.</summary>
    public void Process(Span<float> mix)
    {
        float gain = Gain;
        for (int i = 0; i + 1 < mix.Length; i += 2)
        {
            float left = float.IsFinite(mix[i]) ? mix[i] : 0f;
            float right = float.IsFinite(mix[i + 1]) ? mix[i + 1] : 0f;
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float wanted = peak > Ceiling ? Ceiling / peak : 1f;
            // Down at once, up slowly: the gain never stands above what this frame allows.
            gain = wanted < gain ? wanted : gain + (wanted - gain) * ReleaseStep;
            // The clamp only takes off the last bit that rounding may leave.
            mix[i] = Math.Clamp(left * gain, -Ceiling, Ceiling);
            mix[i + 1] = Math.Clamp(right * gain, -Ceiling, Ceiling);
        }
        Gain = gain;
    }
}
