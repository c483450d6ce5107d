using System.Globalization;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Game.state;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Keeps the input since the town was last loaded, from a start point that a replay takes up again, and writes a
/// bug report when the player presses F12 or the game catches a fault.
/// </summary>
public sealed class BugReporter
{
    /// <summary>Reports written for caught faults in one stretch of play; a fault that repeats every frame writes no more.</summary>
    public const int MaxFaultReports = 3;

    private readonly SessionRecording session = new();
    private GameRunner? runner;
    private string? townScene;
    private int seed;
    private bool writeReports;
    private bool stepping;
    private bool begunInThisStep;
    private int faultsSeen;
    private int faultReports;

    /// <summary>The input kept since the last start point.</summary>
    public SessionRecording Session => session;

    /// <summary>The folder of the last report written, or null.</summary>
    public string? LastReport { get; private set; }

    /// <summary>
    /// Follows <paramref name="gameRunner"/>: each build of <paramref name="town"/> (every scene when null) starts the
    /// kept input afresh. A replay keeps input but writes no reports.
    /// </summary>
    public void Watch(GameRunner gameRunner, string? town, int runSeed, bool writeReports)
    {
        runner = gameRunner;
        townScene = town;
        seed = runSeed;
        this.writeReports = writeReports;
        gameRunner.World.SceneBuilding += OnSceneBuilding;
        StatusFields.Register("reportFrames", () => session.Frames.Count);
        StatusFields.Register("reportInputBytes", () => session.MemoryBytes);
    }

    /// <summary>Steps the game one frame.</summary>
    public void Step(float frameTime)
    {
        stepping = true;
        try
        {
            runner!.Step(frameTime);
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Keeps the input of the frame just stepped (not the one whose end loaded the town: it came before the start).</summary>
    public void Record(in InputFrame frame)
    {
        if (begunInThisStep)
        {
            begunInThisStep = false;
            return;
        }
        session.Add(frame);
    }

    /// <summary>After each frame: F12, or faults caught since the last frame, write a report.</summary>
    public void AfterFrame(int drawFaults, string renderer)
    {
        var world = runner!.World;
        int faults = world.ExceptionsCaught + drawFaults;
        bool newFault = faults > faultsSeen;
        faultsSeen = faults;
        if (!writeReports) return;
        if (world.Input.GetKeyDown(Key.F12)) Write("f12", renderer);
        else if (newFault && faultReports < MaxFaultReports)
        {
            faultReports++;
            Write("fault", renderer);
        }
    }

    private void OnSceneBuilding(string scene)
    {
        if (townScene != null && scene != townScene) return;
        var c = CultureInfo.InvariantCulture;
        var header = new List<KeyValuePair<string, string>>
        {
            new("version", BuildInfo.Build),
            new("seed", seed.ToString(c)),
            new("scene", scene),
            new("difficulty", DifficultyRules.Name(GameOptions.Difficulty)),
        };
        // A mission asked for on the command line is still waiting for the town to take it.
        if (GameLaunch.Mission is int mission) header.Add(new("mission", mission.ToString(c)));
        header.AddRange(RunStartPoint.Capture(runner!.World));
        header.AddRange(PlaySettings.Describe());
        session.Begin(header);
        begunInThisStep = stepping;
        faultReports = 0;
    }

    private void Write(string reason, string renderer)
    {
        string? dataFolder = AppSettings.DataDirectory;
        if (dataFolder == null || !session.Started) return;
        var world = runner!.World;
        var c = CultureInfo.InvariantCulture;
        var summary = new List<(string, string)>
        {
            ("scene", world.ActiveSceneName),
            ("gameTime", world.Clock.GameTime.ToString("R", c)),
            ("faults", faultsSeen.ToString(c)),
            ("stateHash", StateHash.Compute(world)),
        };
        string? folder = BugReport.Write(dataFolder, new BugReport.Contents(reason, session, renderer, summary), DateTime.Now, out string? error);
        if (folder == null)
        {
            Log.Error($"The bug report could not be written: {error}");
            return;
        }
        LastReport = folder;
        LaunchSettings.LastBugReport = folder;
        Log.Info($"Bug report written to {folder} ({session.Frames.Count} frames of input).");
    }
}
