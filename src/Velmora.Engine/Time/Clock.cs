using Velmora.Engine.Hosting;

namespace Velmora.Engine.Time;

/// <summary>The current world's clock, for components.</summary>
public static class Clock
{
    private static GameClock C => GameWorld.Current.Clock;

    /// <summary>The time scale: 1 normal, 0 freezes game time, physics steps and routines that wait game time.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }

    /// <summary>Seconds of game time this frame (scaled).</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Seconds of real time this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Seconds of game time per physics step (0.02).</summary>
    public static float FixedDeltaTime => GameClock.FixedStep;

    /// <summary>Seconds of game time since the world started.</summary>
    public static float Time => C.Time;

    /// <summary>Seconds of real time since the world started.</summary>
    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>Seconds of real time since the world started.</summary>
    public static float RealtimeSinceStartup => C.UnscaledTime;

    /// <summary>Frames stepped since the world started, paused or not.</summary>
    public static int FrameCount => C.FrameCount;
}
