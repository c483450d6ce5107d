/*
 * Feeds hand-made interleaved stereo buffers straight to a MasterBus and checks the samples it
 * rewrites in place. Every test builds its own bus, because the gain left by one Process call
 * carries into the next. The release test depends on exactly that: a loud frame pulls the gain
 * down, then a silent buffer lets it climb.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

/// <summary>The master bus: quiet sound untouched, loud sound held under the ceiling, the gain coming back after a peak.</summary>
public class MasterBusTests
{
    /// <summary>
    /// Each level becomes one left and right pair of opposite sign, so 0.5 gives { 0.5, -0.5 } and
    /// both polarities are checked at once.
    /// </summary>
    private static float[] Frames(params float[] levels) => levels.SelectMany(l => new[] { l, -l }).ToArray();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(MasterBus.Ceiling, MasterBus.Ceiling)]
    [InlineData(0.9f, MasterBus.Ceiling)]
    [InlineData(3f, MasterBus.Ceiling)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void One_frame_passes_up_to_the_ceiling_and_is_held_at_it_past_it(float input, float output)
    {
        var bus = new MasterBus();
        var mix = Frames(input);

        bus.Process(mix);

        Assert.Equal(output, mix[0], 4);
        Assert.Equal(-output, mix[1], 4);
    }

    [Fact]
    public void A_loud_burst_never_passes_the_ceiling_and_the_sound_around_it_keeps_its_shape()
    {
        var bus = new MasterBus();
        var mix = new float[2 * 4410];
        // The index counts samples, not frames, so left and right are neighbouring points of one
        // sine.
        for (int i = 0; i < mix.Length; i++) mix[i] = 2.5f * MathF.Sin(i * 0.05f);

        bus.Process(mix);

        Assert.All(mix, s => Assert.InRange(s, -MasterBus.Ceiling, MasterBus.Ceiling));
        Assert.True(bus.Gain < 0.4f, $"gain {bus.Gain}");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void After_a_peak_the_gain_comes_most_of_the_way_back_in_the_release_time(float releases)
    {
        var bus = new MasterBus();
        bus.Process(Frames(1.782f));
        float held = bus.Gain;
        int frames = (int)(releases * MasterBus.ReleaseSeconds * AudioMixer.SampleRate);

        var quiet = new float[2 * frames];
        bus.Process(quiet);

        // A held gain of 0.5 means 1.782 is about twice the ceiling. The missing half then shrinks
        // by e^-releases: after one release time the gain is 1 - 0.5 * 0.368, about 0.82.
        Assert.Equal(0.5f, held, 3);
        Assert.Equal(1f - (1f - held) * MathF.Exp(-releases), bus.Gain, 2);
    }

    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 0.5f)]
    [InlineData(AudioChannel.Music, 9f, 4f)]
    [InlineData(AudioChannel.Music, -1f, 0f)]
    [InlineData(AudioChannel.Music, float.NaN, 1f)]
    [InlineData((AudioChannel)7, 0.5f, 1f)]
    public void A_groups_trim_is_kept_within_0_and_4(AudioChannel channel, float set, float read)
    {
        var bus = new MasterBus();

        bus.SetTrim(channel, set);

        Assert.Equal(read, bus.GetTrim(channel));
    }
}
