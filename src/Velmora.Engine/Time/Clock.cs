using Velmora.Engine.Hosting;

namespace Velmora.Engine.Time;

/// <summary>The current world's clock, for components.</summary>
public static class Clock
{
    private static GameClock C => GameWorld.Current.Clock;

    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }

    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameClock.FixedStep;

    public static float Time => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    public static float RealtimeSinceStartup => C.UnscaledTime;

    public static int FrameCount => C.FrameCount;
}
