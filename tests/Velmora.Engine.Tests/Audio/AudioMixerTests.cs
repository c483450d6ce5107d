/*
 * Steps an audio scene frame by frame and checks what its mixer hands to a recording sink. A step
 * returns where its output starts and how many frames it wrote, and the tests read the samples
 * from there; a default step is 0.1 seconds, or 4410 frames at 44,100 a second. The listener's
 * volume and pause and the clock's time scale are static, and a new scene resets the first two, so
 * a test sets them after building its scene.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The position is 0.2 after two steps of 0.1 seconds, even at volume zero: a silent sound
    /// moves on. Only the pause holds it at 0.1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 0.2f)]
    [InlineData(false, 0.5f, 0.25f, 0.2f)]
    [InlineData(false, 0f, 0f, 0.2f)]
    [InlineData(true, 1f, 0f, 0.1f)]
    public void The_global_volume_scales_the_mix_and_the_global_pause_mutes_and_holds_it(
        bool pause, float globalVolume, float level, float positionAfter)
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100));
        source.Play();
        scene.Step();

        AudioListener.Pause = pause;
        AudioListener.Volume = globalVolume;
        var (start, count) = scene.Step();

        // A paused mixer still writes its full share of frames, as silence, and the source still
        // counts as playing.
        Assert.Equal(4410, count);
        Assert.Equal(level, scene.Sink.Left(start), 5);
        Assert.Equal(positionAfter, source.PlaybackPosition, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Lifting_the_global_pause_resumes_where_the_sound_stopped()
    {
        var scene = new AudioScene();
        // The clip is shorter than one step of 4410 frames, so either paused step would have used
        // it up if the pause did not hold it.
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 3000));
        source.Play();
        AudioListener.Pause = true;
        scene.Step();
        scene.Step();

        AudioListener.Pause = false;
        var (start, _) = scene.Step();

        // Frame 2999 is the clip's last and 3000 the first silence after it: playback began at the
        // clip's start, with nothing lost or repeated.
        Assert.Equal(0.5f, scene.Sink.Left(start + 2999));
        Assert.Equal(0f, scene.Sink.Left(start + 3000));
    }

    [Fact]
    public void A_new_run_starts_with_full_global_volume_and_no_pause()
    {
        // Left behind on purpose in the static state, as an earlier run might; building the scene
        // has to clear both.
        AudioListener.Volume = 0.2f;
        AudioListener.Pause = true;

        _ = new AudioScene();

        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Many_loud_sources_never_push_the_mix_past_full_scale()
    {
        var scene = new AudioScene();
        // Forty looping square waves at full level, from 200 to 1643 Hz, every third one inverted,
        // add up to far more than full scale.
        for (int i = 0; i < 40; i++)
        {
            float sign = i % 3 == 0 ? -1f : 1f;
            var wave = AudioClip.Synthesize("loud" + i, 0.05f, t => sign * MathF.Sin((float)(t * (200 + 37 * i) * MathF.Tau)) >= 0f ? 1f : -1f);
            scene.Source(wave, loop: true).Play();
        }

        scene.Step();

        Assert.All(scene.Sink.Samples, s => Assert.InRange(s, -MasterBus.Ceiling, MasterBus.Ceiling));
        // Keeps a silent or overly quiet mix from passing: some sample must come close to the
        // ceiling.
        Assert.Contains(scene.Sink.Samples, s => MathF.Abs(s) > MasterBus.Ceiling - 0.01f);
    }

    /// <summary>
    /// Frame times in seconds, the time scale, and the frames due at 44,100 a second. The 600 mixed
    /// steps last 14.0625 seconds, or 620,156.25 frames, so fractions must carry over from step to
    /// step without adding up to an error. Zero, negative and NaN times add nothing: 0.2 seconds
    /// remain, or 8820 frames. The time scale changes none of the counts.
    /// </summary>
    public static TheoryData<float[], float, int> FrameTimes => new()
    {
        { new[] { 0.016f, 0.017f, 0.033f, 0.034f }, 1f, 4410 },
        { new[] { 0.25f, 0.125f, 0.0625f, 0.0625f }, 1f, 22_050 },
        { new[] { 0.016f, 0.017f, 0.033f, 0.034f }, 0f, 4410 },
        { Enumerable.Range(0, 600).Select(i => i % 2 == 0 ? 1f / 64f : 1f / 32f).ToArray(), 1f, 620_156 },
        { new[] { 0.1f, 0f, -1f, float.NaN, 0.1f }, 1f, 8820 },
        { new[] { 0.75f }, 0.5f, 33_075 },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_mixer_produces_exactly_the_frames_of_the_real_time_that_passed(float[] frameTimes, float timeScale, int frames)
    {
        var scene = new AudioScene();
        Clock.TimeScale = timeScale;

        foreach (var t in frameTimes) scene.Step(t);

        Assert.Equal(frames, scene.Sink.Frames);
        Assert.Equal(frames, scene.Mixer.FramesMixed);
        // A long step must be split: 0.75 seconds is 33,075 frames, yet no single write may exceed
        // one block.
        Assert.InRange(scene.Sink.LargestWrite, 1, AudioMixer.BlockFrames);
    }

    [Fact]
    public void Sound_plays_on_while_game_time_is_frozen()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100));
        source.Play();
        Clock.TimeScale = 0f;

        var (start, _) = scene.Step();

        Assert.Equal(0.5f, scene.Sink.Left(start));
        // The position moves by the real 0.1 seconds although no game time passes.
        Assert.Equal(0.1f, source.PlaybackPosition, 3);
    }

    public static TheoryData<Vector3, float, float, float> Placements => new()
    {
        // Where the source is (listener at the origin facing +Z), its spatial blend, and what each ear gets of 0.5.
        { new Vector3(0f, 0f, 1f), 1f, 0.5f, 0.5f },
        { new Vector3(0f, 0f, -0.5f), 1f, 0.5f, 0.5f },
        { new Vector3(4f, 0f, 0f), 1f, 0.025f, 0.08333f },
        { new Vector3(-4f, 0f, 0f), 1f, 0.08333f, 0.025f },
        { new Vector3(0f, 0f, 12f), 1f, 0f, 0f },
        { new Vector3(40f, 0f, 0f), 0f, 0.5f, 0.5f },
        { new Vector3(4f, 0f, 0f), 0.5f, 0.2625f, 0.29167f },
    };

    /// <summary>
    /// At distance 4 the nearer ear's 0.08333 equals 0.5 × 1/4 × 6/9, the last being what is left
    /// of the range from 1 to 10; the far ear gets 0.3 of that. Up to the minimum distance nothing
    /// is lost, and past the maximum nothing is heard. A blend of 0.5 averages plain and spatial:
    /// (0.5 + 0.025) / 2 = 0.2625.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_spatial_source_fades_with_distance_and_pans_towards_its_side(Vector3 position, float blend, float left, float right)
    {
        var scene = new AudioScene();
        scene.Listener();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100), position: position);
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 10f;
        source.Play();

        var (start, _) = scene.Step();

        Assert.Equal(left, scene.Sink.Left(start), 4);
        Assert.Equal(right, scene.Sink.Right(start), 4);
    }

    [Fact]
    public void Panning_follows_the_way_the_listener_faces()
    {
        var scene = new AudioScene();
        var listener = scene.Listener();
        // Half a turn makes the listener face -Z, which puts the source at +X on its left.
        listener.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100), position: new Vector3(4f, 0f, 0f));
        source.SpatialBlend = 1f;
        source.Play();

        var (start, _) = scene.Step();

        Assert.True(scene.Sink.Left(start) > scene.Sink.Right(start));
    }

    [Fact]
    public void Without_a_listener_a_spatial_source_plays_like_a_plain_one()
    {
        var scene = new AudioScene();
        // At this distance the source would be faint or silent if it were measured from the origin
        // for want of a listener.
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100), position: new Vector3(30f, 0f, 0f));
        source.SpatialBlend = 1f;
        source.Play();

        var (start, _) = scene.Step();

        Assert.Null(scene.Mixer.Listener);
        Assert.Equal(0.5f, scene.Sink.Left(start));
        Assert.Equal(0.5f, scene.Sink.Right(start));
    }

    [Fact]
    public void An_output_that_fails_is_reported_and_switched_off_without_stopping_the_game()
    {
        var lines = new List<string>();
        var scene = new AudioScene();
        // The log sink is static, so the finally block has to take it back before other tests
        // write to it.
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            scene.Runner.AudioSink = new FailingSink();
            scene.Step();
            // The first step meets the failure; the second shows that mixing goes on with the
            // replacement sink and reports nothing more.
            scene.Step();
        }
        finally
        {
            Log.SetSink(null);
        }

        Assert.IsType<NullAudioSink>(scene.Mixer.Sink);
        Assert.Single(lines, l => l.Contains("sound output failed"));
        // Both steps count, the failed one included, so the mixer's time does not fall behind the
        // game's.
        Assert.Equal(8820, scene.Mixer.FramesMixed);
    }

    [Fact]
    public void Each_world_has_its_own_mixer_starting_silent()
    {
        var first = new GameRunner();
        var second = new GameRunner();

        // A shared mixer would let one world's sounds be heard in another.
        Assert.NotSame(first.World.Audio, second.World.Audio);
        Assert.IsType<NullAudioSink>(second.AudioSink);
        Assert.Equal(0, second.World.Audio.FramesMixed);
    }

    private sealed class FailingSink : IAudioSink
    {
        /// <summary>
        /// Throws on each write, as a device unplugged in mid-game would.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleavedStereo) => throw new IOException("device gone");
    }
}
