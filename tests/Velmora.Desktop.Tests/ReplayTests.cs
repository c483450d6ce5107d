/*
 * Records scripted sessions to a file, replays them and compares the JSON status lines of both
 * runs, which Fields parses without the measured times. Most sessions run as a DesktopApp inside
 * the test process, with keys injected through BeforeFrame; the screenshot test starts the built
 * game through AppProcess. The recording and the replay get separate data folders, so agreement
 * has to come from the recording and not from shared saves. Further tests feed in broken
 * recordings, which must end in one error line and the bad-command-line exit code.
 */
using System.Text.Json;
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Tests;

/// <summary>A session's input recorded and played back reaches the same game: how a player's report is reproduced.</summary>
public class ReplayTests
{
    /// <summary>
    /// These are measured on the real clock and differ between two runs of the same game, so Fields
    /// leaves them out before anything is compared.
    /// </summary>
    private static readonly string[] TimingFields = { "simMedianMs", "simP99Ms", "drawMedianMs", "drawP99Ms" };

    [Fact]
    public void A_replayed_recording_reaches_the_same_status_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-replay-" + Guid.NewGuid().ToString("N"));
        string recording = Path.Combine(folder, "session.txt");
        Directory.CreateDirectory(folder);
        try
        {
            // The scenes are registered and the static MissionScene is set before either app runs,
            // since both runs play the mission in that scene.
            GameContent.Register();
            DesktopApp.MissionScene = GameContent.TownSceneName;
            var played = new StringWriter();
            var session = new DesktopApp(new LaunchOptions
            {
                Headless = true, Mission = 1, Frames = 240, FrameTime = 1f / 30f, Seed = 5, Status = true,
                DataDir = Path.Combine(folder, "first"), RecordInput = recording,
            }, played, TextWriter.Null);
            // Esc skips the first-run tutorial; then the zebra walks, turns, jumps and strikes.
            session.BeforeFrame = (app, frame) =>
            {
                // The keys are set anew in each frame, true for held and false for released.
                // Escape and K are down for single frames, D for the first 12 of every 50, and
                // Space at frames 35, 105 and 175, so the recording holds both short presses and
                // long holds.
                var input = app.Runner!.World.Input;
                input.InjectKey(Key.Escape, frame == 10);
                input.InjectKey(Key.W, frame > 60);
                input.InjectKey(Key.D, frame % 50 < 12);
                input.InjectKey(Key.Space, frame % 70 == 35);
                input.InjectKey(Key.K, frame % 40 == 0);
            };
            Assert.Equal(0, session.Run());

            var replayed = new StringWriter();
            // Mission, frame count, frame time and seed are left out on purpose: the replay has to
            // take them from the recording. The fresh "second" folder keeps the first run's saves
            // out of it.
            var replay = new DesktopApp(new LaunchOptions { Headless = true, Status = true, DataDir = Path.Combine(folder, "second"), ReplayInput = recording },
                replayed, TextWriter.Null);
            Assert.Equal(0, replay.Run());

            var first = Fields(played.ToString());
            var second = Fields(replayed.ToString());
            Assert.Equal(240, first["frames"].GetInt32());
            // Guards against an empty success. If the keys had moved nothing, two idle runs would
            // agree as well, so the zebra must end somewhere other than where an idle run leaves
            // it.
            Assert.NotEqual(Fields(played.ToString())["zebra"].GetString(), StartOf(folder));
            Assert.Equal(first.Keys, second.Keys);
            // The raw JSON text is compared, so a number that differs only in its last printed
            // digit fails too. The message names the field that drifted.
            foreach (var (name, value) in first) Assert.True(value.GetRawText() == second[name].GetRawText(), $"{name}: {value} then {second[name]}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A well-formed frame line. The header cases carry it so that the header is the only thing
    /// wrong with them.
    /// </summary>
    private const string Frame = "0.016 1280 720 0 0 0 0 0 0 0 0\n";

    public static TheoryData<string, string, string> BadRecordings => new()
    {
        { "mission 999", "velmora-input 1\nmission 999\nframes\n" + Frame, "--mission must be between 0 and 30" },
        { "mission -1", "velmora-input 1\nmission -1\nframes\n" + Frame, "--mission must be between 0 and 30" },
        { "a seed that overflows", "velmora-input 1\nseed 99999999999\nframes\n" + Frame, "--seed needs a whole number" },
        { "a seed that is no number", "velmora-input 1\nseed five\nframes\n" + Frame, "--seed needs a whole number" },
        { "an empty scene", "velmora-input 1\nscene\nframes\n" + Frame, "--scene needs a value" },
        { "no frames line", "velmora-input 1\nseed 5\n" + Frame, "no \"frames\" line" },
        { "frames of a billion seconds", "velmora-input 1\nframes\n" + Frame + "1e9 1280 720 0 0 0 0 0 0 0 0\n", "line 4" },
        { "not a recording", "hello\n", "not an input recording" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_with_a_bad_header_or_frame_is_refused_with_one_line_and_exit_2(string what, string content, string reason)
    {
        string file = Path.Combine(Path.GetTempPath(), "velmora-bad-replay-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, content);
        try
        {
            var errors = new StringWriter();
            var output = new StringWriter();

            int code = new DesktopApp(new LaunchOptions { Headless = true, Status = true, ReplayInput = file }, output, errors).Run();

            // The exit code is compared inside Assert.True so that a failure prints which case it
            // was.
            Assert.True(code == DesktopApp.ExitBadCommandLine, $"{what}: exit {code}");
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line);
            // Status is on, so an empty output shows that the refusal came without a status line
            // being printed.
            Assert.Empty(output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_endless_file_is_refused_quickly_as_a_recording()
    {
        // Where this device does not exist the test returns early and counts as passed. The device
        // yields zero bytes without end and without a line break, so a reader that waits for the
        // end of a line or of the file would never return.
        if (!File.Exists("/dev/zero")) return;
        var errors = new StringWriter();

        int code = new DesktopApp(new LaunchOptions { Headless = true, ReplayInput = "/dev/zero" }, TextWriter.Null, errors).Run();

        Assert.Equal(DesktopApp.ExitBadCommandLine, code);
        Assert.Contains("longer than", errors.ToString());
    }

    [Fact]
    public void A_recording_keeps_the_difficulty_it_was_played_at_and_plays_back_at_it_whatever_the_settings_say()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-replay-" + Guid.NewGuid().ToString("N"));
        string recording = Path.Combine(folder, "session.txt");
        string first = Path.Combine(folder, "first");
        Directory.CreateDirectory(first);
        // The setting is written before the session starts and only into the first folder. The
        // replay's folder gets no settings, so "Relaxed" can reach the replay only through the
        // recording.
        File.WriteAllText(Path.Combine(first, "settings.json"), "{\"difficulty\": \"Relaxed\"}");
        try
        {
            GameContent.Register();
            DesktopApp.MissionScene = GameContent.TownSceneName;
            var played = new StringWriter();
            var session = new DesktopApp(new LaunchOptions
            {
                Headless = true, Mission = 1, Frames = 200, FrameTime = 1f / 30f, Seed = 7, Status = true, DataDir = first, RecordInput = recording,
            }, played, TextWriter.Null);
            session.BeforeFrame = (app, frame) =>
            {
                var input = app.Runner!.World.Input;
                // Enter goes down for one frame in six, up to frame 144, so it is released between
                // presses and each one counts as new.
                input.InjectKey(Key.Enter, frame % 6 == 0 && frame < 150);
                input.InjectKey(Key.W, frame > 60);
                input.InjectKey(Key.K, frame % 30 == 0);
            };
            Assert.Equal(0, session.Run());
            Assert.Contains("difficulty Relaxed", File.ReadAllText(recording));

            var replayed = new StringWriter();
            Assert.Equal(0, new DesktopApp(new LaunchOptions { Headless = true, Status = true, DataDir = Path.Combine(folder, "second"), ReplayInput = recording },
                replayed, TextWriter.Null).Run());

            var was = Fields(played.ToString());
            var again = Fields(replayed.ToString());
            Assert.Equal("Relaxed", was["difficulty"].GetString());
            foreach (var (name, value) in was) Assert.True(value.GetRawText() == again[name].GetRawText(), $"{name}: {value} then {again[name]}");
            // Playing at the recorded difficulty must not store it as the player's own setting. A
            // replay that writes no settings file passes as well.
            Assert.False(File.Exists(Path.Combine(folder, "second", "settings.json")) && File.ReadAllText(Path.Combine(folder, "second", "settings.json")).Contains("Relaxed"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void A_replay_with_a_screenshot_keeps_its_last_frame_without_being_told_the_count()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-replay-shot-" + Guid.NewGuid().ToString("N"));
        string recording = Path.Combine(folder, "session.txt"), shot = Path.Combine(folder, "last.png");
        Directory.CreateDirectory(folder);
        try
        {
            // This run gets 37 frames; the replay below is given no count, so the 37 in its status
            // line must come from the recording.
            var (recorded, _, why) = AppProcess.Run(null, "--headless", "--mission", "2", "--frames", "37", "--frame-time", "0.02",
                "--record-input", recording, "--data-dir", Path.Combine(folder, "first"));
            Assert.True(recorded == 0, why);

            var (code, output, errors) = AppProcess.Run(null, "--replay-input", recording, "--screenshot", shot, "--status",
                "--data-dir", Path.Combine(folder, "second"));

            Assert.True(code == 0, errors);
            // FileInfo.Length throws when the file is missing, so this line fails both for no
            // picture and for one too small to be real.
            Assert.True(new FileInfo(shot).Length > 1000, "no picture was kept");
            Assert.Equal(37, Fields(output)["frames"].GetInt32());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Where the zebra stands when nothing is pressed, to show the recorded session moved it.</summary>
    private static string StartOf(string folder)
    {
        var idle = new StringWriter();
        // Mission, seed and frame time equal those of the recorded session, so only the pressed
        // keys can explain a different position. It has a data folder of its own, which the caller
        // deletes along with the rest.
        new DesktopApp(new LaunchOptions { Headless = true, Mission = 1, Frames = 2, FrameTime = 1f / 30f, Seed = 5, Status = true, DataDir = Path.Combine(folder, "idle") },
            idle, TextWriter.Null).Run();
        return Fields(idle.ToString())["zebra"].GetString()!;
    }

    private static Dictionary<string, JsonElement> Fields(string output)
    {
        // The status line is the last line printed, so any output before it is skipped.
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        var fields = new Dictionary<string, JsonElement>();
        foreach (var p in JsonDocument.Parse(line).RootElement.EnumerateObject())
        {
            // Clone detaches the value from its JsonDocument, so the returned dictionary does not
            // depend on the document's lifetime.
            if (!TimingFields.Contains(p.Name)) fields[p.Name] = p.Value.Clone();
        }
        return fields;
    }
}
