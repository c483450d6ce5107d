/*
 * Checks how one source behaves: its main clip, overlapping one-shots, volume, pitch, mute, pause,
 * and being switched off or copied. Each test builds an AudioScene, starts sound on a source,
 * steps a frame and compares captured samples with constant-level clips, so a level shows which
 * sounds are present. Step returns where its frames begin, counted in stereo frames; the raw
 * Samples list holds two values per frame, hence the doubled offsets.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 0.1 s frames mix 4410 stereo frames each; 2205 samples are half a frame.
    private const int FrameSamples = 4410;

    [Fact]
    public void A_one_shot_overlaps_a_looping_clip_and_leaves_it_playing()
    {
        var scene = new AudioScene();
        var loop = AudioScene.Constant("hum", 0.25f, 1000);
        var source = scene.Source(loop, loop: true);
        source.Play();
        // The levels add up: 0.25 + 0.5 = 0.75 for the first 2205 frames, then the hum alone. The
        // hum is only 1000 samples long, so hearing it in the last frame also proves that it
        // loops.
        source.PlayOneShot(AudioScene.Constant("shot", 0.5f, 2205));

        var (start, count) = scene.Step();

        Assert.Equal(FrameSamples, count);
        Assert.Equal(0.75f, scene.Sink.Left(start), 5);
        Assert.Equal(0.75f, scene.Sink.Right(start + 2204), 5);
        Assert.Equal(0.25f, scene.Sink.Left(start + 2205), 5);
        Assert.Equal(0.25f, scene.Sink.Left(start + count - 1), 5);
        Assert.True(source.IsPlaying);
        Assert.Same(loop, source.Clip);
        // A finished one-shot is removed from the source, and it has never replaced Clip.
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void The_same_one_shot_twice_in_a_frame_plays_two_overlapping_copies()
    {
        var scene = new AudioScene();
        var source = scene.Source();
        var shot = AudioScene.Constant("shot", 0.3f, 100);
        source.PlayOneShot(shot);
        // The second call adds another voice instead of restarting the first, so the level is 0.3
        // + 0.3 = 0.6. No main clip is needed.
        source.PlayOneShot(shot);

        var (start, _) = scene.Step();

        Assert.Equal(0.6f, scene.Sink.Left(start), 5);
        Assert.Equal(0f, scene.Sink.Left(start + 100));
    }

    [Fact]
    public void Stop_silences_the_clip_and_every_one_shot()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("hum", 0.25f, 1000), loop: true);
        source.Play();
        // 100,000 samples last over 22 frames, so silence after the next step can only come from
        // Stop and not from the sound running out.
        source.PlayOneShot(AudioScene.Constant("long", 0.5f, 100_000));
        scene.Step();

        source.Stop();
        var (start, count) = scene.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.All(scene.Sink.Samples.Skip(start * 2).Take(count * 2), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_stops_playing()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("blip", 0.5f, 1000));
        source.Play();

        var (start, _) = scene.Step();

        Assert.Equal(0.5f, scene.Sink.Left(start + 999));
        // The rest of the frame is silent after sample 999, and IsPlaying turns false without a
        // call to Stop.
        Assert.Equal(0f, scene.Sink.Left(start + 1000));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Sounding length is 4000 samples divided by pitch, so pitch 2 gives 2000 frames and 0.5 gives
    /// 8000. A pitch of -3 does not play backwards but very slowly, outlasting the frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 4000)]
    [InlineData(0.5f, 1f, 0.25f, 4000)]
    [InlineData(0f, 1f, 0f, 0)]
    [InlineData(1f, 2f, 0.5f, 2000)]
    [InlineData(0.4f, 0.5f, 0.2f, 8000)]
    [InlineData(1f, -3f, 0.5f, 400_000)]
    public void Volume_scales_the_level_and_pitch_the_playing_length(float volume, float pitch, float level, int soundingFrames)
    {
        var scene = new AudioScene(frameTime: 0.5f);
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 4000));
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();

        var (start, count) = scene.Step();

        int sounding = Enumerable.Range(start, count).Count(f => scene.Sink.Left(f) != 0f);
        // A 0.5 s step mixes 22,050 frames, so the 400,000 of the slowest case is cut to what one
        // step can show.
        Assert.Equal(Math.Min(soundingFrames, count), sounding);
        Assert.Equal(level, scene.Sink.Left(start), 5);
        Assert.Equal(level, scene.Sink.Right(start), 5);
    }

    [Fact]
    public void A_slow_pitch_reads_between_samples_by_linear_interpolation()
    {
        var scene = new AudioScene();
        var ramp = new AudioClip("ramp", new[] { 0f, 0.2f, 0.4f, 0.6f });
        var source = scene.Source(ramp);
        source.Pitch = 0.5f;
        source.Play();

        var (start, _) = scene.Step();

        // Pitch 0.5 reads at positions 0, 0.5, 1 and so on. At 3.5 the last sample, 0.6, is
        // blended with silence, giving 0.3, and position 4 is past the end.
        float[] expected = { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.3f, 0f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], scene.Sink.Left(start + i), 5);
    }

    [Fact]
    public void One_shots_follow_the_source_volume_while_they_sound()
    {
        var scene = new AudioScene();
        var source = scene.Source();
        source.PlayOneShot(AudioScene.Constant("horn", 0.5f, 100_000), 0.5f);
        var (first, _) = scene.Step();

        // The one-shot's own scale of 0.5 stays while the source volume is read anew on each step:
        // 0.5 x 0.5 = 0.25, then half of that.
        source.Volume = 0.5f;
        var (second, _) = scene.Step();

        Assert.Equal(0.25f, scene.Sink.Left(first), 5);
        Assert.Equal(0.125f, scene.Sink.Left(second), 5);
    }

    [Fact]
    public void Mute_silences_the_source_but_the_clip_moves_on()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100));
        source.Play();
        source.Mute = true;

        var (start, count) = scene.Step();

        Assert.All(scene.Sink.Samples.Skip(start * 2).Take(count * 2), s => Assert.Equal(0f, s));
        // Unlike Pause, Mute lets the clip advance by the full 0.1 s, so unmuting would not resume
        // from where it fell silent.
        Assert.Equal(0.1f, source.PlaybackPosition, 3);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_resumes_from_it()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 44_100));
        source.Play();
        scene.Step();

        source.Pause();
        var (paused, _) = scene.Step();
        // Read after a whole paused step: still 0.1 s, the length of the one frame played. The
        // step after UnPause takes it to 0.2.
        float held = source.PlaybackPosition;
        source.UnPause();
        var (resumed, _) = scene.Step();

        Assert.Equal(0f, scene.Sink.Left(paused));
        Assert.Equal(0.1f, held, 3);
        Assert.Equal(0.5f, scene.Sink.Left(resumed));
        Assert.Equal(0.2f, source.PlaybackPosition, 3);
    }

    public static TheoryData<string> SwitchOffs => new() { "object", "component" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_switched_off_source_is_silent_and_stops(string switchedOff)
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("hum", 0.25f, 1000), loop: true);
        source.Play();
        source.PlayOneShot(AudioScene.Constant("long", 0.5f, 100_000));
        scene.Step();

        if (switchedOff == "object") source.GameObject.SetActive(false);
        else source.Enabled = false;
        // Starting sound on a source that is off must be ignored; otherwise these calls would
        // leave it playing or waiting to sound once switched on.
        source.Play();
        source.PlayOneShot(AudioScene.Constant("late", 0.5f, 100_000));
        var (start, count) = scene.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // A source that is off also leaves the mixer's list, so it is not merely mixed at zero.
        Assert.Equal(0, scene.Mixer.SourceCount);
        Assert.All(scene.Sink.Samples.Skip(start * 2).Take(count * 2), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_again_when_switched_back_on()
    {
        var scene = new AudioScene();
        var source = scene.Source(AudioScene.Constant("hum", 0.25f, 1000), loop: true, playOnAwake: true);
        // No frame has been stepped yet, so waking inside Build is enough to start the clip.
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        var (start, _) = scene.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, scene.Sink.Left(start));
    }

    [Fact]
    public void A_source_copied_from_a_template_plays_on_its_own()
    {
        var scene = new AudioScene();
        var template = scene.Source(AudioScene.Constant("hum", 0.25f, 1000), loop: true, playOnAwake: true);
        // Turning the object into a template silences it, even though it had already started on
        // awake.
        Templates.MakeTemplate(template.GameObject);

        AudioSource copy = null!;
        scene.Runner.Build(() => copy = GameObject.Instantiate(template.GameObject).GetComponent<AudioSource>()!);
        var (start, _) = scene.Step();

        Assert.False(template.IsPlaying);
        Assert.True(copy.IsPlaying);
        // The copy shares the clip object but has its own playing state. The count of 1 and the
        // level of 0.25 show that the template adds nothing; both together would give 0.5.
        Assert.Same(template.Clip, copy.Clip);
        Assert.Equal(1, scene.Mixer.SourceCount);
        Assert.Equal(0.25f, scene.Sink.Left(start));
    }
}
