namespace Velmora.Engine.Time;

/// <summary>Yielded by a routine: resume after this many seconds of game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time (frozen while the time scale is 0).</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a routine: resume after this many seconds of real time (runs on while paused).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Seconds of real time to wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a routine: resume at the end of this frame, after the GUI pass.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance; yield it to resume after the frame's GUI pass.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded by a routine: resume after the next physics step's fixed hooks.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance; yield it to resume after the next physics step.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yielded by a routine: resume in the first frame in which the condition holds (checked every frame).</summary>
public sealed class WaitUntil
{
    /// <summary>
    /// Waits until <paramref name="condition"/> is true, tested once a frame; a condition that throws ends the routine
    /// as a fault.
    /// </summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>Tested once a frame; the routine resumes in the first frame it is true.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yielded by a routine: resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    /// <summary>
    /// Waits while <paramref name="condition"/> is true, tested once a frame; a condition that throws ends the routine
    /// as a fault.
    /// </summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;

    /// <summary>Tested once a frame; the routine resumes in the first frame it is false.</summary>
    public Func<bool> Condition { get; }
}
