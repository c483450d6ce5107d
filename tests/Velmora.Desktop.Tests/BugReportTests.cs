/*
 * Plays the headless game with scripted keys until a planted fault, then examines the bug report
 * it leaves. PlayUntilFault is the shared driver. The replay tests feed the report to a second
 * DesktopApp and compare the last status lines of both runs through StateFields. The others check
 * that secrets stay out, that a linked folder is left alone and that damaged input is refused.
 * Runs write below a temporary folder, and the scene registration done in the constructor must
 * come before any of them.
 */
using System.Text.Json;
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Tests;

/// <summary>A bug report carries the input since the town was last loaded and plays the run again up to the fault.</summary>
public sealed class BugReportTests : IDisposable
{
    /// <summary>
    /// Status fields that describe the run and not the town: timings vary between runs, and the
    /// replay has fewer frames after a reload and no exception. StateFields leaves them out of the
    /// comparison.
    /// </summary>
    private static readonly string[] RunFields = { "frames", "exceptions", "reportFrames", "reportInputBytes", "simMedianMs", "simP99Ms", "drawMedianMs", "drawP99Ms" };

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder of its own and
    /// no saved progress carries over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-report-" + Guid.NewGuid().ToString("N"));

    public BugReportTests()
    {
        Directory.CreateDirectory(folder);
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A game fault: the hook throws once, then takes itself off.</summary>
    private sealed class PlantedFault : Component
    {
        protected override void Update()
        {
            // Destroy has to come before the throw, as nothing after it would run; the component
            // would otherwise stay and throw again on later frames.
            GameObject.Destroy(this);
            throw new InvalidOperationException("planted fault");
        }
    }

    /// <summary>
    /// The zebra plays mission 2 (the town loaded again at frame <paramref name="reloadAt"/>, when given: the report's
    /// start); it walks, turns, jumps and strikes until a fault is planted at the last frame, <paramref name="frames"/>.
    /// </summary>
    private (int Code, string Status, DesktopApp App) PlayUntilFault(string data, int frames, float frameTime, Action<DesktopApp, int>? more = null, int? reloadAt = null, bool fromMenu = false)
    {
        var output = new StringWriter();
        var app = new DesktopApp(new LaunchOptions { Headless = true, Mission = 2, Scene = fromMenu ? GameContent.MenuSceneName : null, Frames = frames, FrameTime = frameTime, Seed = 11, Status = true, DataDir = data },
            output, TextWriter.Null);
        // Keys depend on the frame number alone, which makes the input the same on every run. A
        // false value releases the key, so Escape is down in frame 10 only, and Space in frames
        // 35, 105, 175 and so on.
        app.BeforeFrame = (a, frame) =>
        {
            var input = a.Runner!.World.Input;
            input.InjectKey(Key.Escape, frame == 10);
            input.InjectKey(Key.W, frame > 20);
            input.InjectKey(Key.A, frame % 45 < 10);
            input.InjectKey(Key.Space, frame % 70 == 35);
            input.InjectKey(Key.K, frame % 30 == 0);
            // With no reloadAt the comparison with null is false and the town is not loaded again.
            if (frame == reloadAt) a.Runner.World.RequestSceneLoad(GameContent.TownSceneName);
            // Planted in the last frame, so the report has the whole run to cover.
            if (frame == frames) GameObject.Find("PLAYER")!.AddComponent<PlantedFault>();
            // Runs after the scripted keys, so a test can add to them or override them.
            more?.Invoke(a, frame);
        };
        int code = app.Run();
        return (code, output.ToString(), app);
    }

    [Theory]
    [InlineData(240, 1f / 30f, null)]
    [InlineData(300, 1f / 60f, null)]
    [InlineData(240, 1f / 30f, 50)]
    [InlineData(300, 1f / 60f, 120)]
    public void A_report_written_after_a_fault_replays_to_the_same_state(int frames, float frameTime, int? reloadAt) =>
        ReplaysToTheSameState(frames, frameTime, reloadAt, fromMenu: false);

    /// <summary>
    /// The menu comes first here and the town is asked for at frame 60, so the report should hold
    /// the last 180 of the 240 frames.
    /// </summary>
    [Fact]
    public void A_report_of_a_town_opened_from_the_menu_replays_to_the_same_state() => ReplaysToTheSameState(240, 1f / 30f, 60, fromMenu: true);

    private void ReplaysToTheSameState(int frames, float frameTime, int? reloadAt, bool fromMenu)
    {
        var (code, status, _) = PlayUntilFault(Path.Combine(folder, "played"), frames, frameTime, reloadAt: reloadAt, fromMenu: fromMenu);
        Assert.Equal(DesktopApp.ExitFaultsCaught, code);
        string report = Assert.Single(Directory.GetDirectories(Path.Combine(folder, "played", BugReport.ReportsFolder)));
        Assert.EndsWith("-fault", report);
        Assert.Equal(report, LaunchSettings.LastBugReport);
        foreach (var file in new[] { BugReport.InputFile, BugReport.LogFile, BugReport.VersionFile, BugReport.RendererFile, BugReport.SettingsFile, BugReport.SummaryFile })
        {
            Assert.True(File.Exists(Path.Combine(report, file)), file);
        }
        Assert.Contains("planted fault", File.ReadAllText(Path.Combine(report, BugReport.LogFile)));
        Assert.StartsWith(BuildInfo.Title, File.ReadAllText(Path.Combine(report, BugReport.VersionFile)));
        var recording = InputRecording.Load(Path.Combine(report, BugReport.InputFile), out var error);
        Assert.True(recording != null, error);
        // Recording starts afresh when the town loads: 240 frames with a reload at 50 leave 190.
        Assert.Equal(frames - (reloadAt ?? 0), recording!.FrameCount);

        var replayed = new StringWriter();
        // No mission, seed, frame time or frame count is given, so the replay has to take them
        // from the report. A separate data folder keeps the first run's progress from leaking in.
        var replay = new DesktopApp(new LaunchOptions { Headless = true, Status = true, DataDir = Path.Combine(folder, "replayed"), ReplayInput = report },
            replayed, TextWriter.Null);
        Assert.Equal(DesktopApp.ExitOk, replay.Run());
        Assert.Equal(frames - (reloadAt ?? 0), replay.FramesRun);
        // The fault came from the BeforeFrame hook and not from the input, so the replay ends
        // without one and writes no report.
        Assert.False(Directory.Exists(Path.Combine(folder, "replayed", BugReport.ReportsFolder)));

        var first = StateFields(status);
        var second = StateFields(replayed.ToString());
        // Guards against two runs that agree merely because neither had a zebra.
        Assert.NotEqual("null", first["zebra"].GetRawText());
        Assert.Equal(first.Keys, second.Keys);
        // Raw JSON text is compared, so numbers must agree to the last printed digit, without any
        // tolerance.
        foreach (var (name, value) in first) Assert.True(value.GetRawText() == second[name].GetRawText(), $"{name}: {value} then {second[name]}");
    }

    [Fact]
    public void F12_writes_a_report_with_the_settings_but_not_their_secrets()
    {
        string data = Path.Combine(folder, "f12");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"music_volume\": \"0.3\", \"ad_sdk_key\": \"hush-1234\" }");
        // The run leaves two reports: one for the key at frame 90 and one for the fault at frame
        // 120.
        var (_, _, app) = PlayUntilFault(data, 120, 1f / 30f, (a, frame) => a.Runner!.World.Input.InjectKey(Key.F12, frame == 90));
        var reports = Directory.GetDirectories(Path.Combine(data, BugReport.ReportsFolder)).Order().ToArray();
        Assert.Equal(2, reports.Length);
        string pressed = Assert.Single(reports, r => r.EndsWith("-f12", StringComparison.Ordinal));
        Assert.Equal(90, InputRecording.Load(Path.Combine(pressed, BugReport.InputFile), out _)!.FrameCount);
        string settings = File.ReadAllText(Path.Combine(pressed, BugReport.SettingsFile));
        Assert.Contains("0.3", settings);
        // The setting's name stays in the report while its value must not appear, in this file or
        // in any other of the report.
        Assert.Contains("ad_sdk_key", settings);
        foreach (var file in Directory.GetFiles(pressed)) Assert.DoesNotContain("hush-1234", File.ReadAllText(file));
    }

    [Fact]
    public void A_reports_folder_that_is_a_link_is_not_written_through()
    {
        string data = Path.Combine(folder, "linked");
        string elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(elsewhere);
        // The link takes the place of the reports folder before the game starts. The fault must
        // still be caught and give its usual exit code; just the report is missing.
        Directory.CreateSymbolicLink(Path.Combine(data, BugReport.ReportsFolder), elsewhere);
        var (code, _, _) = PlayUntilFault(data, 80, 1f / 30f);
        Assert.Equal(DesktopApp.ExitFaultsCaught, code);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Null(LaunchSettings.LastBugReport);
    }

    [Theory]
    [InlineData("start.clock", "1 2 three 4 5 1")]
    [InlineData("start.random", "1 2 3")]
    [InlineData("progress.GoldCurrent", "i lots")]
    [InlineData("carried.gold", "x")]
    [InlineData("carried.ads", "Interstitial")]
    public void A_damaged_start_line_is_refused_with_a_message_and_loses_nothing(string key, string damaged)
    {
        PlayUntilFault(Path.Combine(folder, "played"), 80, 1f / 30f);
        string report = Directory.GetDirectories(Path.Combine(folder, "played", BugReport.ReportsFolder)).Single();
        string input = Path.Combine(report, BugReport.InputFile);
        var lines = File.ReadAllLines(input).ToList();
        // The space after the key keeps a longer key with the same beginning from matching;
        // FindIndex gives -1 when the line is absent.
        int at = lines.FindIndex(l => l.StartsWith(key + " ", StringComparison.Ordinal));
        // The first town of a fresh folder starts with no progress saved: the damaged line is added to the header.
        if (at < 0) lines.Insert(1, key + " " + damaged);
        else lines[at] = key + " " + damaged;
        File.WriteAllLines(input, lines);

        // The replay's folder holds the progress of the played run, which a refused replay must leave as it is.
        string data = Path.Combine(folder, "replayed");
        // The saved progress is copied in and its bytes are read before the replay starts, so any
        // write during the refusal would show in the final comparison.
        Directory.CreateDirectory(data);
        string saved = Path.Combine(data, "preferences.json");
        File.Copy(Path.Combine(folder, "played", "preferences.json"), saved);
        var progress = File.ReadAllBytes(saved);
        var errors = new StringWriter();
        var replay = new DesktopApp(new LaunchOptions { Headless = true, DataDir = data, ReplayInput = report }, TextWriter.Null, errors);
        Assert.Equal(DesktopApp.ExitBadCommandLine, replay.Run());
        Assert.Contains("cannot be replayed", errors.ToString());
        Assert.Equal(progress, File.ReadAllBytes(saved));
    }

    private static Dictionary<string, JsonElement> StateFields(string output)
    {
        // The status is the last non-empty line of the output, whatever was printed before it.
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        // Clone detaches each value from the parsed document, so the dictionary can outlive it.
        return JsonDocument.Parse(line).RootElement.EnumerateObject().Where(p => !RunFields.Contains(p.Name)).ToDictionary(p => p.Name, p => p.Value.Clone());
    }
}
