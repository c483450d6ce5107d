using System.Text.Json;
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Game.police;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The same build, seed, scene, mission, starting save, frame times and input give the same game, frame for frame:
/// in one process again and again, after other scenes ran, in another process, and when a recording is played back.
/// </summary>
public sealed class DeterminismTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    // Timings and memory are the machine's, not the game's.
    private static readonly string[] MachineFields = ["simMedianMs", "simP99Ms", "drawMedianMs", "drawP99Ms", "firstFrameMs", "managedMB", "residentMB"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-determinism-" + Guid.NewGuid().ToString("N"));

    public DeterminismTests()
    {
        Directory.CreateDirectory(folder);
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
    }

    public void Dispose() => Directory.Delete(folder, true);

    private string Fresh(string name) => Path.Combine(folder, name + "-" + Guid.NewGuid().ToString("N"));

    private static (Dictionary<string, string> Fields, string Errors) Play(LaunchOptions options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = new DesktopApp(options with { Headless = true, Status = true }, output, errors).Run();
        Assert.True(code == 0, $"exit {code}: {errors}");
        return (Fields(output.ToString()), errors.ToString());
    }

    private LaunchOptions FiveStars => new() { Mission = 28, Autoplay = true, Seed = 28, FrameTime = FrameTime, Frames = 5000, DataDir = Fresh("five-stars") };

    [Fact]
    public void Mission_28_at_five_stars_plays_5000_frames_the_same_twice_in_one_process_and_again_after_other_scenes()
    {
        var first = Play(FiveStars).Fields;
        // The alarm stands at five stars; the stars shown follow it once a second, so a try started again just
        // before the end shows none yet.
        var cops = CopController.Instance!;
        Assert.Equal(5, cops.StarsFor(cops.aggroLvl));
        var second = Play(FiveStars).Fields;

        // Other scenes in between: the menu, the test yard and another mission, each with its own bodies and ids.
        Play(new LaunchOptions { Scene = "menu", Frames = 120, FrameTime = FrameTime, DataDir = Fresh("menu") });
        Play(new LaunchOptions { Scene = "rendertest", Frames = 60, FrameTime = FrameTime, DataDir = Fresh("yard") });
        Play(new LaunchOptions { Mission = 4, Autoplay = true, Seed = 4, Frames = 600, FrameTime = FrameTime, DataDir = Fresh("four") });
        var third = Play(FiveStars).Fields;

        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }

    [Fact]
    public void Two_processes_with_the_same_seed_play_the_same_game()
    {
        // Separate processes: what a process draws for itself (hash seeds, addresses) must not reach the game.
        string[] args = ["--headless", "--status", "--autoplay", "--mission", "13", "--seed", "5", "--frame-time", "0.0166667", "--frames", "2400"];
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() => AppProcess.Run(null, args))).ToArray();
        var lines = runs.Select(r =>
        {
            var (code, output, errors) = r.Result;
            Assert.True(code == 0, errors);
            return Fields(output);
        }).ToList();

        Assert.Equal(lines[0], lines[1]);
        Assert.Equal(lines[0], lines[2]);
    }

    [DisplayFact]
    public void The_window_plays_the_same_game_as_a_headless_run()
    {
        // Drawing only reads the game: the particles it draws, the meshes it prepares and the fonts the UI measures
        // with must leave every field of play as a run without a window has it.
        string[] args = ["--status", "--autoplay", "--mission", "13", "--seed", "5", "--frame-time", "0.0166667", "--frames", "900"];
        var window = Task.Run(() => AppProcess.Run(null, args));
        var (code, output, errors) = AppProcess.Run(null, ["--headless", .. args]);
        Assert.True(code == 0, errors);
        var headless = Fields(output);
        (code, output, errors) = window.Result;
        Assert.True(code == 0, errors);
        var drawn = Fields(output);

        Assert.Equal("false", drawn["headless"]);
        foreach (var (name, value) in headless.Where(f => f.Key != "headless")) Assert.Equal((name, value), (name, drawn[name]));
    }

    [Fact]
    public void A_recording_of_3000_frames_of_the_autoplay_in_mission_13_replays_to_its_state_hash()
    {
        string recording = Path.Combine(folder, "mission13.txt");
        var recorded = Play(new LaunchOptions { Mission = 13, Autoplay = true, Seed = 13, FrameTime = FrameTime, Frames = 3000, DataDir = Fresh("record"), RecordInput = recording }).Fields;
        string hash = recorded["stateHash"].Trim('"');
        Assert.EndsWith("stateHash " + hash, File.ReadAllText(recording).TrimEnd());

        var (replayed, said) = Play(new LaunchOptions { DataDir = Fresh("replay"), ReplayInput = recording });

        Assert.Equal(recorded["stateHash"], replayed["stateHash"]);
        Assert.Equal(recorded["zebra"], replayed["zebra"]);
        Assert.Equal(recorded["gold"], replayed["gold"]);
        Assert.Contains($"The replay reached the recorded state hash {hash} at frame 3000.", said);
        Assert.DoesNotContain("may not play back", said);
    }

    [Fact]
    public void A_replay_on_other_saved_progress_says_so_in_one_line_before_it_starts_and_that_it_parted()
    {
        string recording = Path.Combine(folder, "short.txt");
        Play(new LaunchOptions { Mission = 1, Autoplay = true, Seed = 2, FrameTime = FrameTime, Frames = 400, DataDir = Fresh("record"), RecordInput = recording });
        // A data folder that has played: other gold, another highest mission, the tutorial seen.
        string played = Fresh("played");
        Play(new LaunchOptions { Mission = 1, Autoplay = true, Seed = 2, FrameTime = FrameTime, Frames = 900, DataDir = played });

        var (_, said) = Play(new LaunchOptions { DataDir = played, ReplayInput = recording, Seed = 9 });

        var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var warning = Assert.Single(lines, l => l.StartsWith("This replay may not play back as recorded", StringComparison.Ordinal));
        Assert.Contains("other saved progress", warning);
        Assert.Contains("its own seed 2, not the seed 9", warning);
        Assert.DoesNotContain("build", warning);
        Assert.Contains("The replay parted from the recording", said);
    }

    private static Dictionary<string, string> Fields(string output)
    {
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        return JsonDocument.Parse(line).RootElement.EnumerateObject()
            .Where(p => !MachineFields.Contains(p.Name))
            .ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }
}
