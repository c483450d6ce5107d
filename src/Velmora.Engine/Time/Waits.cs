namespace Velmora.Engine.Time;

/// <summary>Yielded by a routine: resume after this many seconds of game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time (frozen while the time scale is 0).</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }

    /// <summary>Up to this many different waits are kept by <see cref="Of"/>.</summary>
    public const int KeptCount = 256;

    // A wait holds nothing but its seconds, read when it is yielded, so routines can share one. Tests run side by
    // side, so the table is locked; it is made at full size and never grows.
    private static readonly Dictionary<float, WaitForSeconds> Kept = new(KeptCount);

    /// <summary>
    /// A wait of <paramref name="seconds"/> shared by every routine that asks for the same seconds, so a routine
    /// started again and again makes no new one; past <see cref="KeptCount"/> different values one is made afresh.
    /// </summary>
    public static WaitForSeconds Of(float seconds)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(seconds, out var wait)) return wait;
            wait = new WaitForSeconds(seconds);
            if (Kept.Count < KeptCount) Kept[seconds] = wait;
            return wait;
        }
    }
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
