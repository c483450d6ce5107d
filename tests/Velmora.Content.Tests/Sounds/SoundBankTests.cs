/*
 * Checks the sound catalogue as data: each listed name must render to finite, audible samples, the
 * sounds the game plays must be listed, and loops and one-shots must begin and end cleanly.
 * Several theories draw their cases from SoundBank.Names and SoundBank.Loops, so a newly listed
 * sound is covered without an edit here, while the table of lengths is kept by hand. The tests
 * work on the raw samples from SoundBank.Generate and share no state.
 */
using Velmora.Content.Sounds;

namespace Velmora.Content.Tests.Sounds;

public class SoundBankTests
{
    public static TheoryData<string> Names => new(SoundBank.Names);

    /// <summary>
    /// Shortest and longest length in seconds, both inclusive. A name that is not in the catalogue
    /// makes Generate return null, so its row fails with a null reference rather than a range
    /// message.
    /// </summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "game_over", 1.2, 2.0 },
        { "event", 0.7, 1.4 },
        { "shot", 0.2, 0.8 },
        { "jump", 0.3, 1.0 },
        { "pee", 1.5, 2.5 },
        { "train_horn", 1.5, 2.5 },
        { "m", 0.2, 0.7 },
        { "hit", 0.3, 1.0 },
        { "attack", 0.2, 0.6 },
        { "walk", 0.9, 1.1 },
        { "coin", 0.1, 0.6 },
        { "explosion", 1.0, 3.0 },
        { "siren", 1.0, 4.0 },
        { "click", 0.02, 0.2 },
        { "car_engine", 0.9, 1.1 },
        { "train_rumble", 1.9, 2.1 },
        { "birds", 6.0, 12.0 },
        { "sea", 8.0, 14.0 },
        { "music_menu", 12.0, 30.0 },
        { "music_town", 16.0, 40.0 },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_finite_audible_and_within_the_headroom(string name)
    {
        var samples = SoundBank.Generate(name);

        Assert.NotNull(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        // The extra 1e-6 allows for float rounding when a sound is scaled exactly to the headroom.
        Assert.InRange(peak, 0.3f, SoundBuffer.Headroom + 1e-6f);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_sound_is_about_as_long_as_it_should_be(string name, double minSeconds, double maxSeconds)
    {
        double seconds = SoundBank.Generate(name)!.Length / (double)SoundBuffer.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
    }

    [Fact]
    public void Every_sound_the_game_plays_is_in_the_catalogue_and_nothing_is_in_it_twice()
    {
        var played = PlayedSounds.FromGameCode().Concat(PlayedSounds.FromScene(Velmora.Content.Scenes.TownScene.Name))
            .Concat(PlayedSounds.FromScene(Velmora.Content.Scenes.MenuScene.Name)).ToHashSet(StringComparer.Ordinal);

        // Guards the collector itself: if PlayedSounds found nothing, the subset check that
        // follows would pass on an empty set.
        Assert.Superset(new HashSet<string> { "game_over", "event", "shot", "jump", "walk", "hit", "attack", "music_menu", "music_town", "sea" }, played);
        Assert.Subset(SoundBank.Names.ToHashSet(), played);
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Subset(SoundBank.Names.ToHashSet(), SoundBank.Loops.ToHashSet());
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("pee")]
    [InlineData("walk")]
    public void The_same_name_always_gives_the_same_samples(string name)
    {
        // The arrays are compared sample by sample, so randomness that is not seeded the same way
        // on each call fails here.
        Assert.Equal(SoundBank.Generate(name), SoundBank.Generate(name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Shot")]
    [InlineData("no_such_sound")]
    public void An_unknown_name_gives_nothing_and_does_not_throw(string? name)
    {
        // "Shot" is among the cases because lookup must be case-sensitive. TryGenerate has to hand
        // back an empty array, since Assert.Empty rejects null.
        Assert.Null(SoundBank.Generate(name));
        Assert.False(SoundBank.TryGenerate(name, out var samples));
        Assert.Empty(samples);
        Assert.False(SoundBank.Has(name));
    }

    public static TheoryData<string> Loops => new(SoundBank.Loops);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var samples = SoundBank.Generate(name)!;

        // A repeating sound steps from its last sample to its first, so that step may be no larger
        // than the largest one inside the loop.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        float typicalStep = 0f;
        for (int i = 1; i < samples.Length; i++) typicalStep = Math.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} is larger than any step inside the loop ({typicalStep})");
    }

    [Theory]
    [InlineData("walk", 4)]
    [InlineData("betonWalk", 4)]
    [InlineData("dog", 2)]
    public void Stepped_sounds_have_as_many_distinct_bursts_as_they_promise(string name, int bursts)
    {
        var samples = SoundBank.Generate(name)!;

        Assert.Equal(bursts, CountBursts(samples));
    }

    [Fact]
    public void A_one_shot_starts_and_ends_in_silence_so_it_never_clicks()
    {
        // Loops are left out because their two ends only have to meet each other.
        foreach (string name in SoundBank.Names.Where(n => !SoundBank.Loops.Contains(n)))
        {
            var samples = SoundBank.Generate(name)!;
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"\"{name}\" starts or ends abruptly");
        }
    }

    /// <summary>
    /// Sums the squared samples per window and counts a window above 20% of the loudest when the
    /// one before it was at or below 6%. The gap between the limits keeps a flickering burst from
    /// counting twice: energies 10, 1, 10 give one burst, but 10, 0.5, 10 give two.
    /// </summary>
    private static int CountBursts(float[] samples)
    {
        const int window = 441;
        var energy = new List<float>();
        // A tail shorter than one window is ignored.
        for (int i = 0; i + window <= samples.Length; i += window)
        {
            float sum = 0f;
            for (int j = i; j < i + window; j++) sum += samples[j] * samples[j];
            energy.Add(sum);
        }
        float loud = energy.Max() * 0.2f;
        int bursts = 0;
        bool inside = false;
        foreach (float e in energy)
        {
            if (!inside && e > loud) bursts++;
            inside = e > loud * 0.3f;
        }
        return bursts;
    }
}
