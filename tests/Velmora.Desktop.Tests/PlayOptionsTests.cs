/*
 * Checks how the command-line parser turns the autoplay, recording and replay options into launch
 * options, and how it refuses bad ones. The parsing tests call the parser directly and read two
 * results together: the options object, null on refusal, and the error text, null on success. The
 * last test skips the parser and hands ready-made options to the app, because an unreadable
 * recording is found when the app runs.
 */
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests;

/// <summary>The options that record, replay and let the game play itself.</summary>
public class PlayOptionsTests
{
    /// <summary>
    /// A mission range turns autoplay on by itself and its start becomes the mission to launch:
    /// "3-5" gives mission 3, first 3, last 5. A single number is a range of one, so "30" gives 30
    /// for both ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, true, null, null, null)]
    [InlineData(new[] { "--autoplay", "--mission", "7" }, true, 7, null, null)]
    [InlineData(new[] { "--autoplay-missions", "3-5" }, true, 3, 3, 5)]
    [InlineData(new[] { "--autoplay-missions", "30" }, true, 30, 30, 30)]
    [InlineData(new[] { "--mission", "4", "--autoplay-missions", "4-4" }, true, 4, 4, 4)]
    public void The_autoplay_options_set_the_first_mission_and_the_last(string[] args, bool autoplay, int? mission, int? first, int? last)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(autoplay, o!.Autoplay);
        Assert.Equal(mission, o.Mission);
        Assert.Equal(first, o.AutoplayMissions?.First);
        Assert.Equal(last, o.AutoplayMissions?.Last);
    }

    /// <summary>
    /// The range rows cover a reversed pair, a start below 1, an end of 31 (30 is accepted above),
    /// letters and a missing value. A --mission that differs from the range's start is refused too,
    /// while 4 with "4-4" passes.
    /// </summary>
    [Theory]
    [InlineData("--autoplay-missions needs missions as A-B", "--autoplay-missions", "5-3")]
    [InlineData("--autoplay-missions needs missions as A-B", "--autoplay-missions", "0-3")]
    [InlineData("--autoplay-missions needs missions as A-B", "--autoplay-missions", "29-31")]
    [InlineData("--autoplay-missions needs missions as A-B", "--autoplay-missions", "a-b")]
    [InlineData("--autoplay-missions needs missions as A-B", "--autoplay-missions")]
    [InlineData("starts at mission 2, not at --mission 5", "--mission", "5", "--autoplay-missions", "2-3")]
    [InlineData("cannot be combined with --autoplay", "--replay-input", "r.txt", "--autoplay")]
    [InlineData("--record-input needs a value", "--record-input")]
    public void Bad_play_options_are_refused_with_a_message(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Repeating_a_mission_is_an_autoplay_of_its_own()
    {
        var o = CommandLine.Parse(new[] { "--autoplay-repeat", "--mission", "28" }, out var error);
        Assert.Null(error);
        Assert.True(o!.Autoplay && o.AutoplayRepeat);
        Assert.Equal(28, o.Mission);
        // Plain autoplay must leave the repeat flag off, or the check above would also pass with a
        // flag that is stuck on.
        Assert.False(CommandLine.Parse(new[] { "--autoplay" }, out _)!.AutoplayRepeat);
    }

    [Fact]
    public void Recording_and_replaying_name_their_files_and_the_help_lists_them()
    {
        var o = CommandLine.Parse(new[] { "--record-input", "a.txt", "--headless" }, out _);
        Assert.Equal("a.txt", o!.RecordInput);
        Assert.Equal("b.txt", CommandLine.Parse(new[] { "--replay-input", "b.txt" }, out _)!.ReplayInput);
        foreach (var option in new[] { "--record-input", "--replay-input", "--autoplay", "--autoplay-missions", "--autoplay-repeat" }) Assert.Contains(option, CommandLine.Usage);
    }

    [Fact]
    public void A_recording_that_cannot_be_read_exits_with_a_bad_command_line()
    {
        var errors = new StringWriter();
        // The fresh GUID makes a file name that does not exist, so reading fails. Run must turn
        // that into an exit code and a message instead of throwing.
        int code = new DesktopApp(new LaunchOptions { Headless = true, ReplayInput = Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N")) }, TextWriter.Null, errors).Run();
        Assert.Equal(DesktopApp.ExitBadCommandLine, code);
        Assert.Contains("Cannot read the input recording", errors.ToString());
    }
}
