using Velmora.Engine.Effects;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Everything a running game has: objects, clock, routines and the services. One world is current per process;
/// the runner makes and replaces it. Subsystems join through the partial files beside this one.
/// </summary>
public sealed partial class GameWorld
{
    private static GameWorld? current;

    private readonly List<GameObject> objects = new();
    private readonly HookList updates = new(HookMask.Update);
    private readonly HookList fixedUpdates = new(HookMask.FixedUpdate);
    private readonly HookList lateUpdates = new(HookMask.LateUpdate);
    private readonly HookList guis = new(HookMask.OnGui);
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private bool objectsNeedCompaction;

    /// <summary>
    /// A world with its own clock, routines, random numbers (seeded with <paramref name="seed"/>) and services; it is
    /// not current until set so.
    /// </summary>
    public GameWorld(int seed = 0)
    {
        Clock = new GameClock();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Random = new RandomSource(seed);
        CosmeticRandom = new RandomSource(seed ^ CosmeticSeedSalt);
        Effects = new EffectSystem(seed ^ EffectsSeedSalt);
        InitSubsystems();
    }

    /// <summary>The world of this process; made on first use when no runner made one.</summary>
    public static GameWorld Current
    {
        get => current ??= new GameWorld();
        set => current = value;
    }

    /// <summary>Whether a world has been made or set in this process.</summary>
    public static bool HasCurrent => current != null;

    /// <summary>The world's clock: time scale, frame times, game and real time, frame number.</summary>
    public GameClock Clock { get; }

    /// <summary>The world's timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The world's delayed and repeating calls of named operations.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The world's random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// Random numbers for what play never reads and what may come at any moment (which promoted app the menu's
    /// banner shows once its download lands), from the same seed but a stream of their own: when it comes never
    /// shifts the draws that play makes.
    /// </summary>
    public RandomSource CosmeticRandom { get; }

    private const int CosmeticSeedSalt = 0x5EED_C05;

    private const int EffectsSeedSalt = 0x5EED_E77;

    /// <summary>Exceptions thrown by hooks and routines and caught by the engine.</summary>
    public int ExceptionsCaught { get; private set; }

    /// <summary>When set, a hook's exception is rethrown after it is counted (tests want faults loud).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Every live object, templates included, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Number of components with a per-frame hook (for benchmarks).</summary>
    public int UpdateCount => updates.Count;

    /// <summary>Whether the frame loop is inside its GUI pass.</summary>
    public bool InGuiPass { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        BeginFrameInput();
        BeginFrameUi();
        BeginFramePlatform();
        RunPendingStarts();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            Dispatch(fixedUpdates, HookMask.FixedUpdate);
            Routines.ResumeFixedStep();
            StepPhysicsSubsystem(GameClock.FixedStep);
            Clock.InFixedStep = false;
            RunPendingStarts();
        }

        Dispatch(updates, HookMask.Update);
        Routines.ResumeFrame();
        DelayedCalls.Run();
        RunTimedDestroys();
        DispatchUiClicks();
        UpdateNavigation(Clock.FrameDelta);
        UpdateAnimationAndEffects(Clock.FrameDelta);
        Dispatch(lateUpdates, HookMask.LateUpdate);
        LateUpdateSubsystems(Clock.FrameDelta, Clock.UnscaledDeltaTime);

        InGuiPass = true;
        BeginGuiSubsystems();
        Dispatch(guis, HookMask.OnGui);
        EndGuiSubsystems();
        InGuiPass = false;

        Routines.ResumeEndOfFrame();
        EndOfFrame();
        EndFrameAudio(Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// The one guarded entry through which the engine runs game code (hooks, routines, delayed calls, callbacks,
    /// scene builders): a fault is caught, logged with where it happened and counted once. A fault that a guarded
    /// call nested inside already reported (a <see cref="HookException"/> in a world that rethrows) passes through
    /// untouched, so nothing is counted or wrapped twice. Returns false when <paramref name="call"/> threw. Pass
    /// static lambdas and the state they need, so the frame's dispatch allocates nothing.
    /// </summary>
    internal bool Guard<TState>(TState state, Action<TState> call, object? where)
    {
        var probe = AllocationProbe.Current;
        long before = probe?.Enter() ?? 0;
        try
        {
            call(state);
            return true;
        }
        catch (Exception e) when (e is not HookException)
        {
            ReportException(e, where);
            return false;
        }
        finally
        {
            probe?.Exit(before, where, state, call);
        }
    }

    /// <summary>The guarded entry for game code that answers: false when it threw, with <paramref name="result"/> false.</summary>
    internal bool Guard<TState>(TState state, Func<TState, bool> call, object? where, out bool result)
    {
        var probe = AllocationProbe.Current;
        long before = probe?.Enter() ?? 0;
        try
        {
            result = call(state);
            return true;
        }
        catch (Exception e) when (e is not HookException)
        {
            result = false;
            ReportException(e, where);
            return false;
        }
        finally
        {
            probe?.Exit(before, where, state, call);
        }
    }

    /// <summary>Counts and logs a fault caught by <see cref="Guard{TState}(TState, Action{TState}, object?)"/>; rethrows it wrapped once in a world that rethrows.</summary>
    private void ReportException(Exception e, object? where)
    {
        ExceptionsCaught++;
        var place = where is Delegate d ? d.Method.Name : where;
        Log.Error($"{e.GetType().Name} in {place}: {e.Message}\n{e.StackTrace}");
        if (RethrowExceptions) throw new HookException($"Hook of {place} threw.", e);
    }

    private void Dispatch(HookList list, HookMask hook)
    {
        Action<Component> run = hook switch
        {
            HookMask.Update => static c => c.RunUpdate(),
            HookMask.FixedUpdate => static c => c.RunFixedUpdate(),
            HookMask.LateUpdate => static c => c.RunLateUpdate(),
            _ => static c => c.RunOnGUI(),
        };
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            if (!list.IsLive(i)) continue;
            var c = list[i];
            Guard(c, run, c);
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                if (c.StartCalled || !c.IsActiveAndEnabled) continue;
                c.StartCalled = true;
                Guard(c, static x => x.RunStart(), c);
            }
            startBatch.Clear();
        }
    }

    private void EndOfFrame()
    {
        ProcessDestroyQueue();
        ProcessSceneLoad();
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        guis.Compact();
        Routines.RemoveFinished();
        if (objectsNeedCompaction)
        {
            objectsNeedCompaction = false;
            objects.RemoveAll(static o => !o.IsAlive);
        }
    }

    // Subsystem joints: each subsystem's partial file fills its own (a partial method has one body, so every
    // subsystem gets its own name).
    partial void InitSubsystems();

    partial void BeginFramePlatform();

    partial void BeginFrameInput();

    partial void BeginFrameUi();

    partial void StepPhysicsSubsystem(float step);

    partial void DispatchUiClicks();

    partial void UpdateNavigation(float deltaTime);

    partial void UpdateAnimationAndEffects(float deltaTime);

    partial void LateUpdateSubsystems(float deltaTime, float unscaledDeltaTime);

    partial void BeginGuiSubsystems();

    partial void EndGuiSubsystems();

    partial void EndFrameAudio(float unscaledDeltaTime);

    partial void OnObjectDeactivatedSubsystems(GameObject obj);

    partial void OnObjectDestroyedSubsystems(GameObject obj);

    partial void OnComponentActivatedPhysics(Component c);

    partial void OnComponentDeactivatedPhysics(Component c);

    partial void BeforeSceneUnloadPhysics();

    partial void AfterSceneBuiltSubsystems(string sceneName);
}

/// <summary>A hook's exception rethrown for tests, with the original inside.</summary>
public sealed class HookException : Exception
{
    /// <summary>
    /// A fault of game code, counted and logged once, rethrown in a world that rethrows; <paramref name="inner"/> is
    /// the original exception.
    /// </summary>
    public HookException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
