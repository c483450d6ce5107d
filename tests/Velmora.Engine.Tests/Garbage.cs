namespace Velmora.Engine.Tests;

/// <summary>
/// Bytes allocated on the test's thread by work that is the same every time it runs from a fresh fixture. A fault in
/// that work allocates on every run; the runtime's own one-off work on the thread, seen on a heavily loaded machine,
/// does not come back. So the work runs again, up to <see cref="Tries"/> times, before its bytes count.
/// </summary>
internal static class Garbage
{
    public const int Tries = 3;

    /// <summary>
    /// Runs <paramref name="run"/>, which builds its own fixture and returns the bytes its measured part allocated,
    /// until a run allocates nothing or <see cref="Tries"/> have run; returns the bytes of each run.
    /// </summary>
    public static long[] Runs(Func<long> run)
    {
        var bytes = new List<long>(Tries);
        do bytes.Add(run());
        while (bytes[^1] != 0 && bytes.Count < Tries);
        return bytes.ToArray();
    }

    /// <summary>Whether the last run allocated nothing (then no earlier run's bytes came from the work itself).</summary>
    public static bool None(long[] runs) => runs[^1] == 0;
}
