namespace Velmora.Engine.Time;

/// <summary>
/// The world's clock: game time (scaled, frozen at time scale 0), real time, the global frame number and the
/// fixed-step accumulator of the physics.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest game-time step one frame may take, so a stall does not become a burst of physics steps.</summary>
    public const float MaxFrameDelta = 0.25f;

    private float timeScale = 1f;
    private double accumulator;

    /// <summary>Time scale; 0 freezes game time, scaled frame time and physics steps. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Scaled frame time; the fixed step inside physics steps.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    /// <summary>Scaled time of the current frame (0 while paused).</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real (unscaled) frame time.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world started.</summary>
    public float Time => (float)GameTime;

    /// <summary>Seconds of game time since the world started, in double precision.</summary>
    public double GameTime { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public float UnscaledTime => (float)RealTime;

    /// <summary>Seconds of real time since the world started, in double precision.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the world started, paused frames included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run since the world started.</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>Whether a physics step is running now.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Everything the clock carries from frame to frame, to take a run up again where it stood.</summary>
    public ClockState State
    {
        get => new(FrameCount, FixedStepCount, GameTime, RealTime, accumulator, timeScale);
        set
        {
            FrameCount = value.FrameCount;
            FixedStepCount = value.FixedStepCount;
            GameTime = value.GameTime;
            RealTime = value.RealTime;
            accumulator = value.Accumulator;
            TimeScale = value.TimeScale;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDelta = MathF.Min(realDelta, MaxFrameDelta) * timeScale;
        GameTime += FrameDelta;
        accumulator += FrameDelta;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into a skipped step by rounding.
        if (accumulator + 1e-7 < FixedStep) return false;
        accumulator -= FixedStep;
        FixedStepCount++;
        return true;
    }
}

/// <summary>The clock's counters and times between two frames.</summary>
public readonly record struct ClockState(int FrameCount, int FixedStepCount, double GameTime, double RealTime, double Accumulator, float TimeScale);
