using System.Diagnostics;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Waits in real time for work on other threads (sockets, child programs).</summary>
internal static class Waiting
{
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(5);
        }
        return true;
    }
}
