using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Bench;

/// <summary>
/// The navigation grid's regions after something static breaks, on a town-sized grid (about 3.9M cells of half a
/// unit, blocks of houses and street furniture): the rebuild round what changed beside a rebuild of the whole grid
/// in the same state, break after break.
/// </summary>
public static class NavRebuildBench
{
    private const float CellSize = 0.5f;
    private const float Inflation = 0.4f;

    // Breaks before the timed ones, so that the window's arrays have grown and the JIT has finished with both
    // rebuilds: tiering them up takes some 150 calls, and on a pinned core its compiles land inside the timings.
    private const int WarmupBreaks = 150;

    public static int Run(int breaks)
    {
        var random = new Random(5);
        var bounds = NavRect.FromXZ(-495f, -495f, 495f, 495f);
        var grid = new NavGrid(bounds, CellSize);
        var obstacles = new List<NavObstacle>();
        // Blocks of houses between streets, with kerb posts and benches along them.
        for (float x = -480f; x < 480f; x += 40f)
        {
            for (float z = -480f; z < 480f; z += 40f)
            {
                obstacles.Add(NavObstacle.Box(new Vector3(x + 14f, 4f, z + 14f), new Vector3(18f + (float)random.NextDouble() * 6f, 8f, 18f + (float)random.NextDouble() * 6f)));
                for (int i = 0; i < 6; i++)
                {
                    obstacles.Add(NavObstacle.Box(new Vector3(x + (float)random.NextDouble() * 36f, 0.5f, z + 31f + (float)random.NextDouble() * 4f), new Vector3(0.6f, 1f, 0.6f)));
                }
            }
        }
        foreach (var o in obstacles) grid.Block(o, Inflation);
        grid.RebuildAllRegions();

        var gone = new bool[obstacles.Count];
        var local = new double[breaks];
        var whole = new double[breaks];
        string loadBefore = LoadAverage();
        for (int b = -WarmupBreaks; b < breaks; b++)
        {
            // What the navigation does when a static thing breaks: open round it, block what still stands there again.
            int broken;
            do broken = random.Next(obstacles.Count);
            while (gone[broken]);
            gone[broken] = true;
            var opened = obstacles[broken].Footprint.Expand(Inflation + CellSize);
            grid.Unblock(opened);
            var reach = opened.Expand(Inflation);
            for (int i = 0; i < obstacles.Count; i++)
            {
                var f = obstacles[i].Footprint;
                if (!gone[i] && f.Min.X <= reach.Max.X && reach.Min.X <= f.Max.X && f.Min.Y <= reach.Max.Y && reach.Min.Y <= f.Max.Y) grid.Block(obstacles[i], Inflation);
            }
            long t0 = Stopwatch.GetTimestamp();
            grid.RebuildRegions();
            long t1 = Stopwatch.GetTimestamp();
            int regions = grid.RegionCount;
            grid.RebuildAllRegions();
            long t2 = Stopwatch.GetTimestamp();
            if (grid.RegionCount != regions)
            {
                Console.Error.WriteLine($"break {b}: {regions} regions rebuilt in place, {grid.RegionCount} over the whole grid");
                return 1;
            }
            if (b < 0) continue;
            local[b] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            whole[b] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "regions after a break, {0}×{1} cells ({2:0.0}M), {3} regions, {4} breaks: round the change median {5:0.0000} ms, p99 {6:0.0000} ms; " +
            "whole grid median {7:0.00} ms, p99 {8:0.00} ms; {9:0}x cheaper; rebuilt round the change {10} of {13} times; load before {11}, after {12}",
            grid.Width, grid.Depth, grid.CellCount / 1e6, grid.RegionCount, breaks, Program.Percentile(local, 0.5), Program.Percentile(local, 0.99),
            Program.Percentile(whole, 0.5), Program.Percentile(whole, 0.99), Program.Percentile(whole, 0.5) / Program.Percentile(local, 0.5),
            grid.LocalRebuildCount, loadBefore, LoadAverage(), breaks + WarmupBreaks));
        return 0;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
