/*
 * Plays the town headless once for each seed, asks one BodyOverlaps census for the deepest overlap
 * after every frame, and turns the tallies into a Markdown report. Run does the work in a single
 * pass, and Kind folds copies of the same prefab into one row. The pair tallies, body count and
 * deepest overlap run on across the seeds, and only the count of frames over the limit is kept by
 * seed. The report goes to the given path and to the console, and the return value is 0 however
 * many overlaps were found.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Velmora.Engine.Hosting;
using Velmora.Game.population;

namespace Velmora.Bench;

/// <summary>
/// Bodies inside bodies: the autoplay plays mission 28 at five stars for five minutes of game time (or the frames
/// asked for), and every frame the deepest overlap of two solid bodies is measured. Counts the frames past
/// <see cref="Limit"/> and names the kinds of pair seen most.
/// </summary>
public static class BodyOverlapRun
{
    public const float Limit = 0.3f;
    /// <summary>
    /// 5 × 60 × 60 = 18,000 frames, which is five minutes only at the 1/60 s frame time that Run
    /// gives its runner.
    /// </summary>
    public const int FiveMinutes = 5 * 60 * 60;

    public static int Run(int frames, int[] seeds, string resultPath)
    {
        var census = new BodyOverlaps();
        int bodies = 0;
        float worst = 0f;
        var pairs = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstSeen = new Dictionary<string, System.Numerics.Vector2>(StringComparer.Ordinal);
        var overBySeed = new List<int>();
        foreach (int seed in seeds)
        {
            var runner = new GameRunner(new RunnerOptions { FrameTime = 1f / 60f, Seed = seed });
            AutoplayBenchScene.Playing(28)(runner);
            int over = 0;
            for (int i = 0; i < frames; i++)
            {
                runner.Step();
                float deepest = census.Measure();
                bodies = Math.Max(bodies, census.Bodies);
                // Taken before the limit is checked, so the report's deepest overlap is filled in
                // even when no frame goes over. An overlap of exactly the limit does not count as
                // over.
                worst = Math.Max(worst, deepest);
                if (deepest <= Limit) continue;
                over++;
                string kind = Kind(census.DeepestPair);
                pairs[kind] = pairs.GetValueOrDefault(kind) + 1;
                // TryAdd leaves an existing entry alone, so the place stays that of the first
                // sighting, in the order the seeds were given.
                firstSeen.TryAdd(kind, census.DeepestAt);
            }
            overBySeed.Add(over);
        }
        int total = frames * seeds.Length, overall = overBySeed.Sum();
        // The first three fields are the 1, 5 and 15 minute load averages. Where the system has no
        // such file, the report shows none.
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ').Take(3) : Array.Empty<string>();
        var md = new StringBuilder();
        md.AppendLine("# Bodies inside bodies");
        md.AppendLine();
        md.AppendLine(CultureInfo.InvariantCulture, $"The autoplay plays mission 28 (five stars) headless, seeds {string.Join(", ", seeds)}, {frames} frames at 1/60 s each; every frame the deepest overlap of two solid bodies (the zebra, walkers' discs, moving bodies' boxes) is measured. Load average {string.Join(' ', load)}.");
        md.AppendLine();
        md.AppendLine(CultureInfo.InvariantCulture, $"- frames with two bodies more than {Limit} units inside each other: **{overall}** of {total} ({100.0 * overall / total:0.0} %); by seed: {string.Join(", ", overBySeed)}");
        md.AppendLine(CultureInfo.InvariantCulture, $"- deepest overlap seen: {worst:0.00} units; most bodies measured in a frame: {bodies}");
        md.AppendLine();
        md.AppendLine("| deepest pair of the frame | frames | first seen at (x, z) |");
        md.AppendLine("|---|---|---|");
        // Kinds with equal counts are ordered by name, so the same tallies give the same table.
        // Only the twelve most frequent kinds are listed.
        foreach (var (kind, count) in pairs.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Take(12))
        {
            // The vector's Y holds the world's z, as the table's heading says.
            var at = firstSeen[kind];
            md.AppendLine(CultureInfo.InvariantCulture, $"| {kind} | {count} | ({at.X:0}, {at.Y:0}) |");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(resultPath)!);
        File.WriteAllText(resultPath, md.ToString());
        Console.Write(md.ToString());
        return 0;
    }

    // "car sedan(Clone) 12 – Policeman 3" reads as "car sedan – Policeman": the kinds, not the copies.
    private static string Kind(string pair) => Regex.Replace(pair, @"(\(Clone\))|(\s*\d+)", string.Empty);
}
