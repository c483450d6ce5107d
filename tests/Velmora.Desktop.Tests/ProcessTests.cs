/*
 * Runs the game as a separate process through AppProcess.Run and judges it by exit code, output
 * and error text alone. Runs with --status end with a line of JSON, which the tests parse for
 * frames, scene, version and the like. Bad options, a missing display and an unwritable sound file
 * must each give their own exit code and a readable message instead of a stack trace. Tests that
 * need a data folder make a fresh one under the temp path and delete it afterwards.
 */
using System.Text.Json;

namespace Velmora.Desktop.Tests;

/// <summary>The built game started as a player's script would, without a window.</summary>
public class ProcessTests
{
    [Fact]
    public void A_headless_run_steps_its_frames_and_reports_them()
    {
        var (code, output, errors) = AppProcess.Run(null, "--headless", "--scene", "rendertest", "--frames", "30", "--frame-time", "0.02", "--status");
        Assert.True(code == 0, errors);
        // The status is the last non-empty line, so anything the run prints before it doesn't
        // disturb the parsing.
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        // 30 frames of 0.02 seconds each make 0.6 seconds of game time, however long the run
        // really took.
        Assert.Equal(0.6, doc.RootElement.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal("rendertest", doc.RootElement.GetProperty("scene").GetString());
        Assert.True(doc.RootElement.GetProperty("headless").GetBoolean());
    }

    [Fact]
    public void The_version_is_printed_and_reported_in_the_status_line()
    {
        var (code, output, errors) = AppProcess.Run(null, "--version");
        Assert.True(code == 0, errors);
        Assert.Equal("Velmora " + Velmora.Engine.Hosting.BuildInfo.Version, output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", Velmora.Engine.Hosting.BuildInfo.Version);
        (code, output, errors) = AppProcess.Run(null, "--headless", "--scene", "emptyframe", "--frames", "2", "--status");
        Assert.True(code == 0, errors);
        using var doc = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        Assert.Equal(Velmora.Engine.Hosting.BuildInfo.Version, doc.RootElement.GetProperty("version").GetString());
    }

    [Fact]
    public void A_headless_mission_run_puts_the_zebra_in_the_town_and_reports_the_game()
    {
        // A new name each time, so no saved progress or settings from another run can change the
        // outcome.
        string data = Path.Combine(Path.GetTempPath(), "velmora-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, errors) = AppProcess.Run(null, "--headless", "--mission", "3", "--frames", "600", "--status", "--data-dir", data);
            Assert.True(code == 0, errors);
            using var doc = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
            var status = doc.RootElement;
            Assert.Equal("suburbScene", status.GetProperty("scene").GetString());
            Assert.Equal(3, status.GetProperty("mission").GetInt32());
            Assert.Equal(100, status.GetProperty("health").GetInt32());
            Assert.Equal(0, status.GetProperty("exceptions").GetInt32());
            Assert.False(string.IsNullOrEmpty(status.GetProperty("zebra").GetString()));
        }
        finally
        {
            // The folder may be missing if the process failed early. Deleting it blindly would
            // then throw and hide the assertion that really failed.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The strings after the message are gathered into args and become the command line; bad
    /// arguments end with exit code 2.
    /// </summary>
    [Theory]
    [InlineData(2, "Unknown scene \"nowhere\". Known scenes: ", "--headless", "--scene", "nowhere")]
    [InlineData(2, "Unknown option \"--fast\"", "--fast")]
    [InlineData(2, "--frames needs a whole number", "--frames", "many")]
    public void A_bad_start_exits_with_a_message_and_no_stack_trace(int expectedCode, string message, params string[] args)
    {
        var (code, _, errors) = AppProcess.Run(null, args);
        Assert.Equal(expectedCode, code);
        Assert.Contains(message, errors);
        // The lines of a .NET stack trace begin with three spaces and "at", so this text gives
        // away an exception printed raw.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Sound_that_cannot_reach_its_file_fails_the_run_with_one_line()
    {
        // On Linux this device opens normally but refuses every write as if the disk were full.
        // Where it doesn't exist, the test returns early and counts as passed.
        if (!File.Exists("/dev/full")) return;

        var (code, _, errors) = AppProcess.Run(null, "--headless", "--scene", "rendertest", "--frames", "60", "--frame-time", "0.02", "--capture-audio", "/dev/full");

        Assert.Equal(1, code);
        Assert.Contains("Cannot write sound to /dev/full", errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_every_scene_there_is()
    {
        var (_, _, errors) = AppProcess.Run(null, "--headless", "--scene", "nowhere");
        // The menu and the town scene are added by hand to the built-in names, so the error has to
        // list those two as well.
        foreach (var name in Velmora.Desktop.Scenes.BuiltInScenes.Names.Append("menu").Append("suburbScene")) Assert.Contains(name, errors);
    }

    [Theory]
    [InlineData(null, "No display")]
    [InlineData(":9876", "Cannot open the display \":9876\"")]
    public void Without_a_usable_display_the_window_is_refused_with_a_message(string? display, string message)
    {
        // Both variables are set here so that the result doesn't depend on the desktop the tests
        // run on. The two cases are no display at all and one that can't be opened, and both must
        // exit with 3.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, _, errors) = AppProcess.Run(env, "--frames", "3");
        Assert.Equal(3, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (code, output, _) = AppProcess.Run(null, "--help");
        Assert.Equal(0, code);
        foreach (var expected in new[] { "Usage: Velmora", "--screenshot-frame", "menu", "suburbScene", "tutorial", "Exit codes", "5 the data folder" })
        {
            Assert.Contains(expected, output);
        }
        // The help text is held against both the README and the game's own list of controls, so a
        // control added to either must also appear in the help.
        var controls = ReadmeControls().Concat(Velmora.Game.hud.TownControls.All.Select(c => c.Action)).ToList();
        // Known names must be in the list first: if the README's section were not found, the check
        // over all names would have less to compare and could pass unnoticed.
        Assert.Contains("Strike", controls);
        Assert.Contains("Mouse", controls);
        Assert.All(controls, name => Assert.Contains(name, output));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_starts_log_lines_go_to_the_data_folders_log_and_to_the_console_only_with_dev(bool dev)
    {
        string data = Path.Combine(Path.GetTempPath(), "velmora-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data };
            if (dev) args.Add("--dev");
            var (code, _, errors) = AppProcess.Run(null, args.ToArray());

            Assert.Equal(0, code);
            var log = File.ReadAllText(Path.Combine(data, Velmora.Engine.Platform.LogFile.FileName));
            Assert.Contains("LoadDefault", log);
            // The console shows the line exactly when --dev is given, while the log file has it in
            // both cases.
            Assert.Equal(dev, errors.Contains("LoadDefault"));
            Assert.Equal(dev, log.Contains("[dev] "));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The bold names of the README's list of controls ("- **Jump**: ...").</summary>
    private static List<string> ReadmeControls()
    {
        // Climbs from the test's build folder until a folder holds the solution file; reaching the
        // root without one leaves null and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        // Takes the lines between the "## Controls" heading and the next heading of that level. A
        // deeper "### " heading doesn't end the section, as its third character is not a space.
        return lines.SkipWhile(l => l != "## Controls").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("- **", StringComparison.Ordinal))
            .Select(l => l[4..l.IndexOf("**", 4, StringComparison.Ordinal)])
            .ToList();
    }
}
