using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Desktop.Audio;
using Velmora.Desktop.Input;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Scenes;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// One run of the game: starts the scene, then per frame feeds input, steps the game and draws it in the window
/// (or only steps it, headless), and at the end saves the screenshot and prints the status line.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The scene a run starts in when none is named.</summary>
    public static string DefaultScene { get; set; } = RenderTestScene.Name;

    /// <summary>The scene a run with <c>--mission</c> and no <c>--scene</c> starts in.</summary>
    public static string? MissionScene { get; set; }

    /// <summary>Frames a headless run steps when no count is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadCommandLine = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitFaultsCaught = 4;
    public const int ExitDataFolder = 5;

    /// <summary>A run stopped by a signal exits with this plus the signal's number (130 for Ctrl+C, 143 for SIGTERM).</summary>
    public const int ExitSignalBase = 128;

    private const float TargetFrameSeconds = 1f / 60f;

    private LaunchOptions options;
    private InputRecording? replay;
    private InputRecording.FrameReader? replayFrames;
    private InputRecording.Writer? recorder;
    private readonly Dictionary<string, string> replayAsked = new(StringComparer.Ordinal);
    private Difficulty replayDifficulty;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly DesktopInput input = new();
    private readonly FrameTimes times = new();
    private readonly PassTimes passes = PassTimes.FromEnvironment();
    private readonly RenderScaleGovernor renderScale = new();
    private int drawFaults;
    private volatile bool stopRequested;
    private readonly BugReporter reporter = new();

    // The number of the signal that stopped the run (2 SIGINT, 15 SIGTERM, 1 SIGHUP); 0 when none did.
    private volatile int stopSignal;

    public DesktopApp(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>
    /// Opaque vertices the window's renderer submits between two flushes, so the software rasteriser works while the
    /// rest is submitted (0: one flush at the end of the frame); VELMORA_RASTER_FLUSH sets it, on by default.
    /// </summary>
    public int RasterFlushVertices { get; set; } = RasterFlush.FromEnvironment().BatchVertices;

    /// <summary>
    /// Whether the window's renderer bakes the ground's static sun shadow into a light map (the same picture for less
    /// per pixel); VELMORA_BAKED_LIGHT=0 switches it off, on by default.
    /// </summary>
    public bool BakedGroundLight { get; set; } = GroundLightMap.EnabledByEnvironment();

    /// <summary>Whether the UI's pictures, shapes and texts are batched through the atlases (off: a draw per texture, for comparing).</summary>
    public bool BatchedUi { get; set; } = true;

    /// <summary>Draws the ground after everything else opaque (the renderer's default); tests turn it off to compare pictures.</summary>
    public bool GroundLast { get; set; } = true;

    /// <summary>Called before each frame's input is fed, with the 1-based frame number (tests press buttons here).</summary>
    public Action<DesktopApp, int>? BeforeFrame { get; set; }

    public GameRunner? Runner { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Feeds this pointer (pixels from the top left) instead of the mouse from the next frame on.</summary>
    public void InjectPointer(System.Numerics.Vector2 topLeftPixels, bool down) => input.InjectPointer(topLeftPixels, down);

    /// <summary>Runs and returns the process exit code; every failure is a message on the error writer, not an exception.</summary>
    public int Run()
    {
        if (options.ReplayInput != null && !LoadReplay(options.ReplayInput)) return ExitBadCommandLine;
        try
        {
            int code = RunRecorded();
            if (replayFrames?.Error != null)
            {
                // The recording changed under the replay after it was checked.
                errors.WriteLine(replayFrames.Error);
                code = ExitFailure;
            }
            // Stopped by a signal: the shell's convention, 128 + the signal's number, once progress is flushed.
            return stopSignal != 0 ? ExitSignalBase + stopSignal : code;
        }
        finally
        {
            recorder?.Dispose();
            recorder = null;
            replayFrames?.Dispose();
            replayFrames = null;
        }
    }

    private int RunRecorded()
    {
        BuiltInScenes.Register();
        string scene = options.Scene ?? (options.Mission != null && MissionScene != null ? MissionScene : DefaultScene);
        if (!SceneLoader.IsRegistered(scene))
        {
            errors.WriteLine($"Unknown scene \"{scene}\". Known scenes: {string.Join(", ", SceneLoader.Names)}.");
            return ExitBadCommandLine;
        }
        if (!options.Headless)
        {
            string? why = WindowUnavailable();
            if (why != null)
            {
                errors.WriteLine(why);
                return ExitNoDisplay;
            }
        }

        bool chosenFolder = options.DataDir != null || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(AppSettings.DataDirectoryVariable));
        string? refusal = PlatformServices.ClaimDataDirectory(options.DataDir, mustBeWritable: chosenFolder);
        if (refusal != null)
        {
            errors.WriteLine(refusal);
            return ExitDataFolder;
        }

        using var signals = CatchStopSignals();
        LogFile? log = null;
        try
        {
            Runner = new GameRunner(new RunnerOptions { FrameTime = options.FrameTime ?? TargetFrameSeconds, Seed = options.Seed });
            // The log goes to the data folder from the first line on (a save set aside when it opens included);
            // the console shows every line only in a development run.
            log = LogFile.Open(AppSettings.ResolveDataDirectory(options.DataDir));
            Log.WriteTo(log, everyLineToConsole: options.Dev);
            if (log.Problem != null) errors.WriteLine(log.Problem);
            PlatformServices.UseDesktop(options.DataDir, options.Dev);
            if (replay != null)
            {
                GameOptions.PlayAt(replayDifficulty);
                PlaySettings.PlayAsRecorded(replay.Settings);
            }
            reporter.Watch(Runner, MissionScene, options.Seed, writeReports: replay == null);
            // The runner has just reset the process's statics; the launch's own come after.
            GameLaunch.Mission = options.Mission;
            GameLaunch.Autoplay = options.Autoplay;
            GameLaunch.AutoplayLastMission = options.AutoplayMissions?.Last;
            GameLaunch.AutoplayRepeat = options.AutoplayRepeat;
            GameLaunch.AutoplayCampaign = options.AutoplayCampaign;
            GameLaunch.Repeatable = options.FrameTime != null || options.RecordInput != null || options.ReplayInput != null;
            if (options.RecordInput != null && !OpenRecorder(options.RecordInput, scene)) return ExitFailure;
            if (replay != null && ReplayStart.Differences(replay.Settings, BuildInfo.Build, options.Dev, Preferences.Current.Fingerprint(), replayAsked) is { } differs) errors.WriteLine(differs);
            return options.Headless ? RunHeadless(scene) : RunWindow(scene);
        }
        finally
        {
            // Whatever ended the run (an error code, a fault, a signal), the progress in memory reaches the disk
            // before the data folder is let go.
            Preferences.Flush();
            Preferences.UseInMemory();
            Log.SetSink(null);
            log?.Dispose();
            PlatformServices.ReleaseDataDirectory();
        }
    }

    /// <summary>Asks the frame loop to stop after the current frame, as closing the window does.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Turns SIGINT, SIGTERM and SIGHUP into a stop after the current frame, so the run ends through the same path
    /// as a closed window (progress flushed, status printed). A second signal while stopping saves what it can and
    /// lets the process end at once.
    /// </summary>
    private IDisposable CatchStopSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnStopSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal.
            }
        }
        return new Registrations(registrations);
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        if (stopRequested)
        {
            Preferences.Current.Flush(TimeSpan.FromSeconds(2));
            return;
        }
        context.Cancel = true;
        stopSignal = context.Signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGHUP => 1,
            _ => 0,
        };
        stopRequested = true;
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose() => all.ForEach(r => r.Dispose());
    }

    private int RunHeadless(string scene)
    {
        var runner = Runner!;
        using var capture = OpenCapture(out string? captureError);
        if (captureError != null)
        {
            errors.WriteLine(captureError);
            return ExitFailure;
        }
        if (capture != null) runner.AudioSink = capture;
        if (!StartScene(scene)) return ExitBadCommandLine;
        // A self-playing run of a mission range ends by itself; the others stop after their frames.
        int frames = options.Frames ?? replay?.FrameCount ?? (options.EndsByItself ? int.MaxValue : DefaultHeadlessFrames);
        var clock = new Stopwatch();
        var census = options.Dev ? new ObjectCensus() : null;
        for (int i = 1; i <= frames && !stopRequested; i++)
        {
            BeforeFrame?.Invoke(this, i);
            if (!FeedFrame(i, windowOpen: false, out float frameTime)) break;
            clock.Restart();
            reporter.Step(frameTime);
            times.Add(clock.Elapsed.TotalMilliseconds, 0);
            if (census?.Sample(runner.World, runner.World.Clock.GameTime) is { } sample) Log.Dev(sample);
            FramesRun = i;
            Record(frameTime);
            LogStateHash(i);
            reporter.AfterFrame(drawFaults, "none (headless)");
            if (LaunchSettings.QuitRequested) break;
        }
        capture?.Close();
        int code = Finish(headless: true);
        return CaptureFailed(capture) ? ExitFailure : code;
    }

    private int RunWindow(string scene)
    {
        var runner = Runner!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, BuildInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Could not open a window with an OpenGL 3.3 context. Check the display and its OpenGL driver, or run with --headless.");
            return ExitNoDisplay;
        }
        GameIcon.SetOnWindow();
        // Esc is the game's pause key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        FollowFullscreenOption();

        var textures = new GpuTextures();
        var fonts = new FontSet();
        // The first picture is the loading screen, before any of the game is built.
        var loading = new LoadingScreen(fonts, textures);
        loading.Show("Starting", 0f, force: true);
        FirstLoadingFrameMs = MsSinceStart();
        LoadingProgress.Listener = (step, fraction) =>
        {
            Log.Dev($"loading: {step} at {MsSinceStart():0} ms");
            loading.Show(step, fraction);
        };
        var world = new WorldRenderer(textures, passes, new RasterFlush(RasterFlushVertices), BakedGroundLight) { GroundLast = GroundLast };
        var ui = new UiRenderer(fonts, textures) { Batched = BatchedUi };
        runner.World.Ui.TextMeasurer = fonts;
        var device = DeviceAudioSink.Open();
        var capture = OpenCapture(out string? captureError);
        int code = ExitOk;
        try
        {
            if (captureError != null)
            {
                errors.WriteLine(captureError);
                return ExitFailure;
            }
            runner.AudioSink = capture != null ? new SplitAudioSink(device, capture) : device;
            code = StartScene(scene) ? Loop(runner, world, ui, loading) : ExitBadCommandLine;
        }
        finally
        {
            LoadingProgress.Listener = null;
            capture?.Dispose();
            device.Dispose();
            world.Dispose();
            ui.Dispose();
            fonts.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        if (code != ExitOk) return code;
        code = Finish(headless: false);
        return CaptureFailed(capture) ? ExitFailure : code;
    }

    /// <summary>Whether the sound recording lost sound on the way (said in one line); the run then failed.</summary>
    private bool CaptureFailed(WavFileAudioSink? capture)
    {
        if (capture?.Failed != true) return false;
        errors.WriteLine($"Cannot write sound to {capture.Path}: the recording is incomplete (see the log).");
        return true;
    }

    /// <summary>
    /// Builds the first scene. A bug report's replay first builds the scene that came before its start (what
    /// lives through loads comes from there), then takes up the recorded clock, random numbers and progress.
    /// </summary>
    private bool StartScene(string scene)
    {
        var runner = Runner!;
        if (replay == null || !RunStartPoint.IsIn(replay.Settings))
        {
            runner.Start(scene);
            return true;
        }
        if (RunStartPoint.PreviousScene(replay.Settings) is { } previous)
        {
            runner.Start(previous);
            runner.Step(0f);
        }
        if (!RunStartPoint.Apply(replay.Settings, runner.World, out string? damaged))
        {
            errors.WriteLine($"{options.ReplayInput} cannot be replayed: {damaged}.");
            return false;
        }
        runner.Start(scene);
        return true;
    }

    /// <summary>Whether the window was fullscreen at the end of the last frame.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>
    /// F11 (from the keyboard or injected) flips the saved fullscreen option; the window follows the option,
    /// whoever changed it (the Options screen too).
    /// </summary>
    private void FollowFullscreenOption()
    {
        if (Runner!.World.Input.GetKeyDown(Velmora.Engine.Input.Key.F11)) GameOptions.SetFullscreen(!GameOptions.Fullscreen);
        if (Raylib.IsWindowFullscreen() != GameOptions.Fullscreen) Raylib.ToggleFullscreen();
        IsFullscreen = Raylib.IsWindowFullscreen();
    }

    private int Loop(GameRunner runner, WorldRenderer world, UiRenderer ui, LoadingScreen loading)
    {
        var frameClock = Stopwatch.StartNew();
        var clock = new Stopwatch();
        string? renderer = null;
        double lastFrameStart = 0;
        int? shotFrame = options.Screenshot == null ? null : options.ScreenshotFrame ?? options.Frames ?? replay?.FrameCount;
        // A fixed choice applies from the first frame; no frame has been measured yet.
        renderScale.Next(RenderScaleOption.Chosen, double.NaN);
        int preparedLoads = -1;
        for (int i = 1; options.Frames == null || i <= options.Frames; i++)
        {
            if (Raylib.WindowShouldClose() || stopRequested) break;
            double start = frameClock.Elapsed.TotalSeconds;
            float realDelta = i == 1 ? TargetFrameSeconds : (float)(start - lastFrameStart);
            lastFrameStart = start;

            BeforeFrame?.Invoke(this, i);
            if (!FeedFrame(i, windowOpen: true, out float frameTime)) break;
            FollowFullscreenOption();

            clock.Restart();
            frameTime = replay != null ? frameTime : options.FrameTime ?? Math.Clamp(realDelta, 0.0001f, 0.25f);
            int loadsBefore = runner.World.SceneLoadCount;
            reporter.Step(frameTime);
            // A scene built at the end of this step has not run a frame: its veil, texts and screens are not set yet.
            bool builtThisStep = runner.World.SceneLoadCount != loadsBefore;
            double simMs = clock.Elapsed.TotalMilliseconds;
            Record(frameTime);
            LogStateHash(i);

            if (runner.World.SceneLoadCount != preparedLoads)
            {
                // A scene built in this frame (or before the first): its meshes and shadows are made ready behind
                // the loading bar, not in a frame that would stall on them.
                preparedLoads = runner.World.SceneLoadCount;
                world.Prepare(runner.World, LoadingProgress.Step);
            }

            passes.BeginFrame();
            clock.Restart();
            Raylib.BeginDrawing();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            try
            {
                if (builtThisStep)
                {
                    loading.PaintFinished();
                }
                else
                {
                    world.Draw(runner.World, width, height, runner.World.Clock.UnscaledDeltaTime, renderScale.Scale);
                    ui.Draw(runner.World, world.View, world.HasView, width, height);
                }
                passes.Mark(Pass.Ui);
            }
            catch (Exception e)
            {
                // A drawing fault must not end the game; say it once and keep going.
                if (drawFaults++ == 0) Log.Error($"Drawing failed: {e.GetType().Name}: {e.Message}");
            }
            bool lastOfAutoplay = options.Screenshot != null && options.ScreenshotFrame == null && options.Frames == null && LaunchSettings.QuitRequested;
            if ((i == shotFrame || lastOfAutoplay) && !SaveScreenshot(options.Screenshot!))
            {
                Raylib.EndDrawing();
                return ExitFailure;
            }
            Raylib.EndDrawing();
            double drawMs = clock.Elapsed.TotalMilliseconds;
            times.Add(simMs, drawMs);
            renderScale.Next(RenderScaleOption.Chosen, simMs + drawMs);
            passes.Mark(Pass.Swap);
            passes.EndFrame();
            FramesRun = i;
            if (i == 1) FirstFrameMs = MsSinceStart();
            if (!builtThisStep && runner.World.ActiveSceneName == MissionScene && FirstTownFrameMs == 0) FirstTownFrameMs = MsSinceStart();
            LastVertices = world.VerticesDrawn + world.ShadowVertices;
            LastDrawCalls = world.DrawCalls;
            LastPosedModels = world.MovingModels;
            reporter.AfterFrame(drawFaults, renderer ??= GlRenderer.Describe());

            if (LaunchSettings.QuitRequested) break;
            double spent = frameClock.Elapsed.TotalSeconds - start;
            if (spent < TargetFrameSeconds) Raylib.WaitTime(TargetFrameSeconds - spent);
        }
        if (shotFrame != null && FramesRun < shotFrame)
        {
            errors.WriteLine($"No screenshot: the run ended at frame {FramesRun}, before frame {shotFrame}.");
            return ExitFailure;
        }
        return ExitOk;
    }

    /// <summary>
    /// Feeds frame <paramref name="frame"/>'s input: the recorded one when replaying (false once the recording has
    /// run out), else the devices'. The frame time is the recorded one, or the configured one.
    /// </summary>
    private bool FeedFrame(int frame, bool windowOpen, out float frameTime)
    {
        frameTime = options.FrameTime ?? TargetFrameSeconds;
        if (replay == null)
        {
            input.Feed(Runner!.World.Input, windowOpen);
            return true;
        }
        replayFrames ??= replay.OpenFrames(out _);
        if (replayFrames == null || !replayFrames.TryNext(out var recorded)) return false;
        Runner!.World.Input.Feed(recorded);
        frameTime = recorded.FrameTime;
        return true;
    }

    private void Record(float frameTime)
    {
        var frame = Runner!.World.Input.Latched() with { FrameTime = frameTime };
        reporter.Record(frame);
        recorder?.Add(frame);
    }

    /// <summary>With --hash-every N: every Nth frame's state hash and its parts, to find where two runs part.</summary>
    private void LogStateHash(int frame)
    {
        if (options.HashEvery is not int every || frame % every != 0) return;
        var parts = StateHash.Breakdown(Runner!.World);
        var line = new System.Text.StringBuilder($"stateHash frame {frame} {StateHash.Format(parts[0].Hash)}:");
        for (int i = 1; i < parts.Count; i++) line.Append(' ').Append(parts[i].Name).Append('=').Append(StateHash.Format(parts[i].Hash));
        Log.Dev(line.ToString());
    }

    private bool OpenRecorder(string file, string scene)
    {
        var settings = new List<KeyValuePair<string, string>>
        {
            new("seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("scene", scene),
            new("difficulty", DifficultyRules.Name(GameOptions.Difficulty)),
        };
        if (options.Mission is int mission) settings.Add(new("mission", mission.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        settings.AddRange(ReplayStart.Describe(BuildInfo.Build, options.Dev, Preferences.Current.Fingerprint()));
        settings.AddRange(PlaySettings.Describe());
        try
        {
            recorder = InputRecording.Create(Path.GetFullPath(file), settings);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the input recording to {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Loads the recording and takes the run's seed, scene and mission from it, each held to the command line's
    /// own limits: a header the command line would refuse is refused with one line.
    /// </summary>
    private bool LoadReplay(string file)
    {
        replay = InputRecording.Load(BugReport.InputOf(file), out string? error);
        if (replay == null)
        {
            errors.WriteLine(error);
            return false;
        }
        var header = new List<string>();
        foreach (var (setting, option) in new[] { ("seed", "--seed"), ("scene", "--scene"), ("mission", "--mission") })
        {
            if (replay.Settings.TryGetValue(setting, out var value)) header.AddRange(new[] { option, value });
        }
        var recorded = CommandLine.Parse(header, out error);
        if (recorded == null)
        {
            errors.WriteLine($"{file} is not a usable recording: in its header, {error}");
            return false;
        }
        var o = options;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        if (o.Seed != 0) replayAsked["seed"] = o.Seed.ToString(c);
        if (o.Scene != null) replayAsked["scene"] = o.Scene;
        if (o.Mission is int asked) replayAsked["mission"] = asked.ToString(c);
        if (replay.Settings.ContainsKey("seed")) o = o with { Seed = recorded.Seed };
        if (recorded.Scene != null) o = o with { Scene = recorded.Scene };
        if (recorded.Mission != null) o = o with { Mission = recorded.Mission };
        // Recordings from before the choice existed were played at Normal.
        replay.Settings.TryGetValue("difficulty", out var difficulty);
        if (!DifficultyRules.TryParse(difficulty ?? DifficultyRules.Name(Difficulty.Normal), out replayDifficulty))
        {
            errors.WriteLine($"The recording {file} names an unknown difficulty; it cannot be played back.");
            replay = null;
            return false;
        }
        options = o;
        return true;
    }

    /// <summary>Milliseconds from the process's start until the first frame of the game was on the screen (0 headless).</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from the process's start until the loading screen was on the screen (0 headless).</summary>
    public double FirstLoadingFrameMs { get; private set; }

    /// <summary>Milliseconds from the process's start until the first frame of the town was on the screen (0 before one).</summary>
    public double FirstTownFrameMs { get; private set; }

    private static double MsSinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Vertices (main and shadow pass) and draw calls of the last drawn frame.</summary>
    public int LastVertices { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <summary>Moving models posed in the last drawn frame.</summary>
    public int LastPosedModels { get; private set; }

    private bool SaveScreenshot(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write the screenshot to {path}: {e.Message}");
            return false;
        }
        // The 2D batch is only flushed by the swap; flush it so the picture holds the UI too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) errors.WriteLine($"Cannot write the screenshot to {path}.");
        return ok;
    }

    private WavFileAudioSink? OpenCapture(out string? error)
    {
        error = null;
        if (options.CaptureAudio == null) return null;
        try
        {
            var path = Path.GetFullPath(options.CaptureAudio);
            var sink = new WavFileAudioSink(path);
            if (!sink.IsOpen) error = $"Cannot write sound to {path}.";
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"Cannot write sound to {options.CaptureAudio}: {e.Message}";
            return null;
        }
    }

    private int Finish(bool headless)
    {
        // Keys written without a save (the tutorial's "seen" mark) and saves still queued reach the disk now.
        Preferences.Flush();
        var world = Runner!.World;
        string stateHash = StateHash.Compute(world);
        recorder?.End(stateHash);
        if (replay != null && FramesRun == replay.FrameCount) errors.WriteLine(ReplayStart.Outcome(replay.EndStateHash, stateHash, FramesRun));
        int faults = world.ExceptionsCaught + drawFaults;
        int failedSaves = Preferences.FailedSaves;
        if (options.Status)
        {
            output.WriteLine(StatusLine.Build(FramesRun, world.Clock.GameTime, world.ActiveSceneName, times, faults, headless, LastVertices, LastDrawCalls, failedSaves, passes.Medians(), FirstFrameMs, StateHash.Compute(world), FirstTownFrameMs, posedModels: LastPosedModels, firstLoadingFrameMs: FirstLoadingFrameMs));
        }
        if (failedSaves > 0) errors.WriteLine($"The run finished, but {failedSaves} save(s) of progress failed (see the log).");
        if (faults > 0) errors.WriteLine($"The run finished, but {faults} fault(s) were caught on the way (see the log).");
        return faults > 0 || failedSaves > 0 ? ExitFaultsCaught : ExitOk;
    }

    /// <summary>Why no window can be opened here, or null when a display is set and answers.</summary>
    public static string? WindowUnavailable()
    {
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x11 && !wayland) return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start a display (for example under xvfb-run) or run with --headless.";
        return DisplayProbe.Problem();
    }
}
