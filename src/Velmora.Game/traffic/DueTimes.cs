namespace Velmora.Game.traffic;

/// <summary>
/// A few pending moments of game time, kept without allocating: the car's waits run as these instead of timed
/// routines, since sixty cars would otherwise make garbage every few frames.
/// </summary>
public sealed class DueTimes
{
    private readonly float[] due;
    private int count;

    public DueTimes(int capacity) => due = new float[capacity];

    public int Count => count;

    /// <summary>Adds a moment; when full, the earliest is replaced (it would have come first anyway).</summary>
    public void Add(float at)
    {
        if (count < due.Length)
        {
            due[count++] = at;
            return;
        }
        int earliest = 0;
        for (int i = 1; i < count; i++) if (due[i] < due[earliest]) earliest = i;
        due[earliest] = at;
    }

    /// <summary>Takes out one moment that has come by <paramref name="now"/>; false when none has.</summary>
    public bool TakeDue(float now)
    {
        for (int i = 0; i < count; i++)
        {
            if (due[i] > now) continue;
            due[i] = due[--count];
            return true;
        }
        return false;
    }

    public void Clear() => count = 0;
}
