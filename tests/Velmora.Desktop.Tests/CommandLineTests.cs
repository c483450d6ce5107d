/*
 * Runs CommandLine.Parse on argument arrays and checks both of its results: the options it returns
 * and the error it passes out. Accepted input gives options and a null error, while refused input
 * gives null options and a message, so the two are checked as a pair. The accepted cases cover
 * defaults, values and combinations of options; the closing table covers refusals, with a fragment
 * of the expected message for each.
 */
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_options_mean_a_window_of_the_default_size_in_the_default_scene()
    {
        var o = CommandLine.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.False(o!.Headless);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.FrameTime);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The value -7 starts with a dash and is still read as the seed, whereas the refusal table
        // expects --seed followed by --status to lack its number.
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "30", "--frame-time", "0.02", "--seed", "-7", "--scene", "menu", "--mission", "12",
            "--dev", "--data-dir", "saves", "--width", "800", "--height", "600", "--capture-audio", "out.wav", "--status",
        }, out var error);
        Assert.Null(error);
        // The comparison is by value over the whole options object, so an option that was not
        // passed must also still hold its default.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 30, FrameTime = 0.02f, Seed = -7, Scene = "menu", Mission = 12, Dev = true,
            DataDir = "saves", Width = 800, Height = 600, CaptureAudio = "out.wav", Status = true,
        }, o);
    }

    [Fact]
    public void A_replay_with_a_screenshot_needs_no_frame_count()
    {
        // The replay stands in for a length here: Frames stays null, yet the screenshot is
        // accepted. The same screenshot with nothing to end the run is refused in the table below.
        var o = CommandLine.Parse(new[] { "--replay-input", "session.txt", "--screenshot", "shot.png" }, out var error);
        Assert.Null(error);
        Assert.Null(o!.Frames);
    }

    [Fact]
    public void The_version_and_the_icon_folder_are_asked_for()
    {
        Assert.True(CommandLine.Parse(new[] { "--version" }, out _)!.Version);
        Assert.Equal("icons", CommandLine.Parse(new[] { "--write-icons", "icons" }, out _)!.WriteIcons);
        Assert.Null(CommandLine.Parse(new[] { "--write-icons" }, out var error));
        Assert.Equal("--write-icons needs a value.", error);
    }

    [Fact]
    public void A_screenshot_keeps_the_chosen_frame()
    {
        var o = CommandLine.Parse(new[] { "--screenshot", "shot.png", "--screenshot-frame", "5" }, out var error);
        Assert.Null(error);
        Assert.Equal("shot.png", o!.Screenshot);
        Assert.Equal(5, o.ScreenshotFrame);
    }

    [Fact]
    public void Help_is_asked_for_and_the_list_names_every_option()
    {
        Assert.True(CommandLine.Parse(new[] { "--help" }, out _)!.Help);
        // This list is kept by hand, so a new option is checked against the usage text only once
        // it is added here.
        foreach (var option in new[] { "--headless", "--frames", "--frame-time", "--seed", "--scene", "--mission", "--dev", "--data-dir", "--screenshot", "--screenshot-frame", "--width", "--height", "--capture-audio", "--status", "--version", "--write-icons" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }

    /// <summary>
    /// In each row the first string is the message fragment and the rest become args. Rows carry
    /// extra options where another rule would otherwise refuse them first: shot.jpg comes with
    /// --frames 3 so that the file name is the only fault, and --hash-every 0 comes with --dev so
    /// that the range check is reached.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fly\"", "--fly")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a whole number, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames must be between 1", "--frames", "0")]
    [InlineData("--frame-time needs a number, not \"fast\"", "--frame-time", "fast")]
    [InlineData("--frame-time must be between", "--frame-time", "5")]
    [InlineData("--frame-time needs a number, not \"NaN\"", "--frame-time", "NaN")]
    [InlineData("--mission must be between 0 and 30", "--mission", "31")]
    [InlineData("--seed needs a number", "--seed", "--status")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--width must be between", "--width", "10")]
    [InlineData("--screenshot needs a .png file name", "--screenshot", "shot.jpg", "--frames", "3")]
    [InlineData("--screenshot needs --frames N, --screenshot-frame N, --replay-input FILE or a self-ending autoplay", "--screenshot", "shot.png")]
    [InlineData("--screenshot-frame needs --screenshot", "--screenshot-frame", "3")]
    [InlineData("--hash-every needs --dev", "--hash-every", "60")]
    [InlineData("--hash-every must be between 1", "--dev", "--hash-every", "0")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void Bad_input_is_refused_with_a_message_that_says_what_is_wrong(string message, params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }
}
