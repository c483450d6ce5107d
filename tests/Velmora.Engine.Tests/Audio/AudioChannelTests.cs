/*
 * Checks that a source's level is its clip level times its channel volume times the master volume,
 * and that channels are independent. The volumes are static on AudioListener, and the tests set
 * them after building an AudioScene, since a new run resets the global sound state.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioChannelTests
{
    /// <summary>
    /// The clip level is 0.5, so the second row gives 0.5 x 0.3 x 0.5 = 0.075. In the last row 1.7
    /// is held to 1, leaving 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.5f, 1f, 0.25f)]
    [InlineData(AudioChannel.Music, 0.3f, 0.5f, 0.075f)]
    [InlineData(AudioChannel.Effects, 0f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 1.7f, 1f, 0.5f)]
    public void A_source_plays_at_its_channel_volume_under_the_master_volume(AudioChannel channel, float channelVolume, float master, float level)
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100));
        source.Channel = channel;
        source.Play();

        // Volumes change after Play, so they must be applied while mixing and not fixed when the
        // sound starts.
        AudioListener.SetChannelVolume(channel, channelVolume);
        AudioListener.Volume = master;
        var (start, _) = scene.Step();

        Assert.Equal(level, scene.Sink.Left(start), 5);
    }

    [Fact]
    public void Turning_the_music_down_leaves_the_effects_alone()
    {
        var scene = new AudioScene();
        var music = scene.Source(AudioScene.Constant("tune", 0.4f, 44_100));
        music.Channel = AudioChannel.Music;
        var effect = scene.Source(AudioScene.Constant("bang", 0.2f, 44_100));
        music.Play();
        effect.Play();

        AudioListener.SetChannelVolume(AudioChannel.Music, 0f);
        // NaN must be ignored, leaving the channel at 1. The mix is then 0.2 from the effect
        // alone; with the music audible it would be 0.6.
        AudioListener.SetChannelVolume(AudioChannel.Effects, float.NaN);
        var (start, _) = scene.Step();

        Assert.Equal(0.2f, scene.Sink.Left(start), 5);
        Assert.Equal(1f, AudioListener.GetChannelVolume(AudioChannel.Effects));
    }
}
