/*
 * Checks the one-line note comparing a replay's recorded header with the build, development flag,
 * progress fingerprint and options of the present run. Header builds an agreeing header, each test
 * alters what it is about, and ReplayStart.Differences must return null or one sentence joining
 * the differences with semicolons. The last test covers ReplayStart.Outcome, which words how the
 * replay ended. Both calls work on plain values, so no game is started here.
 */
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests;

/// <summary>A replay names in one line what about its start differs from the recording's, and nothing when all agree.</summary>
public sealed class ReplayStartTests
{
    private const string Build = "1.0.0+abc";
    private const string Progress = "00000000000000aa";

    /// <summary>
    /// Every call builds a new dictionary that agrees with Build, Progress and a run without --dev.
    /// Each extra pair overwrites the entry of the same key or adds a new one, so a test may change
    /// its header freely.
    /// </summary>
    private static Dictionary<string, string> Header(params (string Key, string Value)[] extra)
    {
        var header = new Dictionary<string, string> { ["seed"] = "5", ["scene"] = "suburbScene", ["mission"] = "13", ["version"] = Build, ["dev"] = "0", ["progress"] = Progress };
        foreach (var (k, v) in extra) header[k] = v;
        return header;
    }

    private static readonly Dictionary<string, string> NothingAsked = new();

    [Fact]
    public void A_start_like_the_recording_says_nothing()
    {
        Assert.Null(ReplayStart.Differences(Header(), Build, false, Progress, NothingAsked));
        // Asking for the values the recording already holds is no difference: seed 5 and mission
        // 13 match the header.
        Assert.Null(ReplayStart.Differences(Header(), Build, false, Progress, new Dictionary<string, string> { ["seed"] = "5", ["mission"] = "13" }));
    }

    [Theory]
    [InlineData("version", "1.0.0+def", "recorded by build 1.0.0+def, this is 1.0.0+abc")]
    [InlineData("progress", "00000000000000bb", "other saved progress (fingerprint 00000000000000bb, this data folder's is 00000000000000aa)")]
    public void A_different_build_or_starting_save_is_named(string key, string recorded, string expected)
    {
        string line = ReplayStart.Differences(Header((key, recorded)), Build, false, Progress, NothingAsked)!;

        Assert.StartsWith("This replay may not play back as recorded: it ", line);
        Assert.Contains(expected, line);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("1", false, "it was recorded with --dev, this run has not")]
    [InlineData("0", true, "it was recorded without --dev, this run has it")]
    public void A_development_build_against_a_release_one_is_named(string recordedDev, bool dev, string expected) =>
        Assert.Contains(expected, ReplayStart.Differences(Header(("dev", recordedDev)), Build, dev, Progress, NothingAsked));

    [Fact]
    public void Everything_that_differs_goes_in_the_one_line_with_what_was_asked_for()
    {
        var header = Header(("version", "0.9.0"), ("progress", "ff"));
        // The two asked options take different paths. The header still has seed 5, which wins over
        // the 9 asked for, while the missing mission lets the asked mission 2 be played.
        header.Remove("mission");
        var asked = new Dictionary<string, string> { ["seed"] = "9", ["mission"] = "2" };

        string line = ReplayStart.Differences(header, Build, false, Progress, asked)!;

        Assert.Equal(
            "This replay may not play back as recorded: it was recorded by build 0.9.0, this is 1.0.0+abc; " +
            "it started from other saved progress (fingerprint ff, this data folder's is 00000000000000aa); " +
            "it plays its own seed 5, not the seed 9 asked for; it names no mission, so mission 2 is played.",
            line);
    }

    [Fact]
    public void A_recording_from_before_the_header_had_them_names_no_build_and_no_save()
    {
        // The header lacks "dev" as well, yet the expected line speaks only of build and save: a
        // missing development flag is not reported.
        var old = new Dictionary<string, string> { ["seed"] = "5", ["scene"] = "suburbScene" };

        Assert.Equal("This replay may not play back as recorded: it names no build; it names no starting save.",
            ReplayStart.Differences(old, Build, false, Progress, NothingAsked));
    }

    [Fact]
    public void A_bug_report_that_carries_its_own_starting_save_is_not_asked_for_a_fingerprint()
    {
        // The "start.clock" entry is what excuses the missing fingerprint. Without it, a header
        // lacking "progress" gets the note "it names no starting save", as the test above shows.
        var report = Header(("start.clock", "1 0 0 0 0 1"));
        report.Remove("progress");

        Assert.Null(ReplayStart.Differences(report, Build, false, Progress, NothingAsked));
    }

    [Theory]
    [InlineData("aa", "aa", "The replay reached the recorded state hash aa at frame 120.")]
    [InlineData("aa", "bb", "The replay parted from the recording: state hash bb at frame 120, the recording ended on aa.")]
    [InlineData(null, "bb", "The replay ended at frame 120 on state hash bb; the recording kept none to compare.")]
    public void The_end_of_a_replay_says_whether_it_reached_the_recorded_hash(string? recorded, string reached, string expected) =>
        Assert.Equal(expected, ReplayStart.Outcome(recorded, reached, 120));
}
