/*
 * Checks the table that finds clips by name, and how clips are built from raw samples or from a
 * wave function. The table is static and outlives a runner, so the class empties it before and
 * after each test. The clip tests need no runner, as they read the samples directly.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioClipsTests : IDisposable
{
    /// <summary>
    /// Clearing here removes clips registered by other code in the same process, which would upset
    /// the Count checks; Dispose keeps this class's clips from leaking the other way.
    /// </summary>
    public AudioClipsTests() => AudioClips.Clear();

    public void Dispose() => AudioClips.Clear();

    [Fact]
    public void A_registered_clip_is_found_by_name_and_an_unknown_name_finds_nothing()
    {
        var shot = AudioScene.Constant("shot", 0.5f, 10);
        AudioClips.Register(shot);

        Assert.Same(shot, AudioClips.Get("shot"));
        Assert.True(AudioClips.Has("shot"));
        Assert.Null(AudioClips.Get("jump"));
        Assert.False(AudioClips.Has("jump"));
        Assert.Null(AudioClips.Get(null));
    }

    [Fact]
    public void Registering_a_name_again_replaces_its_clip()
    {
        AudioClips.Register(AudioScene.Constant("event", 0.1f, 10));
        var second = AudioScene.Constant("event", 0.2f, 10);

        AudioClips.Register(second);

        Assert.Same(second, AudioClips.Get("event"));
        Assert.Equal(1, AudioClips.Count);
    }

    [Fact]
    public void A_clip_without_a_name_or_no_clip_at_all_is_refused()
    {
        Assert.False(AudioClips.Register(null));
        // A refused clip returns false rather than throwing, and the count shows that nothing was
        // stored.
        Assert.False(AudioClips.Register(AudioScene.Constant("", 0.1f, 10)));
        Assert.Equal(0, AudioClips.Count);
    }

    [Fact]
    public void The_table_survives_a_fresh_run_until_cleared()
    {
        AudioClips.Register(AudioScene.Constant("pee", 0.1f, 10));

        _ = new GameRunner();
        // Read before Clear, so the result reflects only what creating a runner did to the table.
        bool survived = AudioClips.Has("pee");
        AudioClips.Clear();

        Assert.True(survived);
        Assert.False(AudioClips.Has("pee"));
    }

    /// <summary>
    /// Samples are seconds x 44,100, so half a second is 22,050. Negative and NaN lengths give an
    /// empty clip instead of an error.
    /// </summary>
    [Theory]
    [InlineData(1f, 44_100)]
    [InlineData(0.5f, 22_050)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_synthesized_clip_holds_its_length_in_samples(float seconds, int samples)
    {
        var clip = AudioClip.Synthesize("tone", seconds, t => 0.5f);

        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(samples / 44_100f, clip.Length, 5);
    }

    [Fact]
    public void Samples_outside_full_scale_are_clamped_and_broken_ones_silenced()
    {
        // Infinity becomes 0, not 1: values that are not finite are silenced, and only finite ones
        // are clamped to the range -1 to 1.
        var clip = new AudioClip("raw", new[] { 2f, -3f, float.NaN, float.PositiveInfinity, 0.3f });

        Assert.Equal(new[] { 1f, -1f, 0f, 0f, 0.3f }, clip.Samples.ToArray());
    }

    [Fact]
    public void A_wave_is_sampled_at_the_clip_rate()
    {
        var clip = AudioClip.Synthesize("ramp", 0.001f, t => (float)(t * 100));

        // 0.001 s is 44.1 samples, kept as 44 whole ones. Sample 1 is taken at t = 1/44,100 s,
        // where the ramp has reached 100/44,100.
        Assert.Equal(44, clip.SampleCount);
        Assert.Equal(100f / 44_100f, clip.Samples[1], 6);
    }
}
