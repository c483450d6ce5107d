/*
 * Picks a benchmark from the first command-line argument, or runs the whole suite and writes its
 * figures as JSON. Most modes come down to Measure, which builds a scene in a fresh runner, warms
 * it up, then times a fixed number of frames and counts the bytes they allocate on this thread.
 * Frames around a scene load are set apart, so that building a town does not pass for garbage made
 * every frame. PhysicsBeside, NavRebuildBench and this class share Percentile, and PhysicsBeside
 * also uses Measure and the frame constants so that its two sides cover the same simulated time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velmora.Engine.Hosting;

namespace Velmora.Bench;

/// <summary>Headless engine benchmarks: frame cost and allocations of a physics-heavy scene.</summary>
public static class Program
{
    /// <summary>
    /// Shorter than the 0.02 s physics step, so some frames run no step: six frames last 0.1 s and
    /// hold five steps.
    /// </summary>
    internal const float FrameTime = 1f / 60f;

    // Twenty seconds of play: crates settle, every agent has planned several times and the busiest moments of the
    // broad phase have passed, so lists and pools have grown to their size. What allocates after that is made every frame.
    internal const int WarmupFrames = 1200;
    internal const int MeasuredFrames = 1200;

    // A freshly loaded town is warming up again for this long: its objects start and fill their lists.
    private const int SettleFrames = 60;

    /// <summary>
    /// Modes are tried from top to bottom and each returns its own exit code. An unknown word, or a
    /// child command with the wrong number of arguments, matches none of them and runs the whole
    /// suite.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "save-child") return KillSaves.Child(args[1]);
        if (args.Length >= 1 && args[0] == "kill-saves")
        {
            // A count that is missing or does not parse becomes the default instead of stopping
            // the run. The other modes read their counts the same way.
            int runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : 200;
            return KillSaves.Run(runs, Path.Combine(Path.GetDirectoryName(ResultsPath())!, "kill-saves.json"));
        }
        if (args.Length >= 1 && args[0] == "police")
        {
            // Both figures go to the console only; the JSON results are written by the whole suite
            // alone.
            Console.WriteLine(Measure("town at five stars without police", new PhysicsSceneOptions(), PoliceBenchScene.FiveStars(false)).Describe());
            Console.WriteLine(Measure("town at five stars, every police kind at its cap", new PhysicsSceneOptions(), PoliceBenchScene.FiveStars(true)).Describe());
            return 0;
        }
        if (args.Length >= 1 && args[0] == "garbage") return Garbage(args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int g) ? g : 25);
        if (args.Length >= 1 && args[0] == "physics") return PhysicsBeside.Run(args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int r) ? r : 5);
        // The child's end of PhysicsBeside, which starts this program again with this command. The
        // parent parses everything the child prints as one line of five figures, so nothing else
        // may be written to standard output on this path.
        if (args.Length == 2 && args[0] == PhysicsBeside.SideCommand) return PhysicsBeside.Side(args[1]);
        if (args.Length >= 1 && args[0] == "navregions") return NavRebuildBench.Run(args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int b) ? b : 60);
        if (args.Length >= 1 && args[0] == "autoplay")
        {
            foreach (int mission in AutoplayMissions) Console.WriteLine(Measure(AutoplayName(mission), new PhysicsSceneOptions(), AutoplayBenchScene.Playing(mission)).Describe());
            return 0;
        }
        if (args.Length >= 1 && args[0] == "overlaps")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int f) ? f : BodyOverlapRun.FiveMinutes;
            // "1,2,3" plays three runs, one after the other. Unlike the frame count, a seed that
            // does not parse throws. The default is the seed Measure uses.
            int[] seeds = args.Length > 2 ? args[2].Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray() : [7];
            return BodyOverlapRun.Run(frames, seeds, Path.Combine(Path.GetDirectoryName(ResultsPath())!, "overlaps.md"));
        }
        if (args.Length >= 1 && args[0] == "crowd")
        {
            Console.WriteLine(Measure("town, zebra in the park", new PhysicsSceneOptions(), CrowdBenchScene.At(29, 1)).Describe());
            return 0;
        }
        // The scenes are measured here, in list order and in one process. Nothing is printed or
        // saved until the last one is done, so an exception in any of them loses the figures of
        // those before it.
        var results = new List<SceneResult>
        {
            Measure("engine", new PhysicsSceneOptions { MovingTriggers = 300, NavigationAgents = 200 }),
            Measure("engine, twice the moving triggers and agents", new PhysicsSceneOptions { MovingTriggers = 600, NavigationAgents = 400 }),
            Measure("physics only", new PhysicsSceneOptions { MovingTriggers = 300 }),
            Measure("traffic: the town's road graph, 60 driving cars, lights, the train", new PhysicsSceneOptions(), TrafficBenchScene.Build),
            Measure("town, zebra at the town square: its people, crowds and traffic", new PhysicsSceneOptions(), CrowdBenchScene.At(26, 1)),
            Measure("town, zebra in the park: the hippie gathering, animals, crowds and traffic", new PhysicsSceneOptions(), CrowdBenchScene.At(29, 1)),
            Measure("town, zebra in the park, twice the people", new PhysicsSceneOptions(), CrowdBenchScene.At(29, 2)),
            Measure("town at five stars without police", new PhysicsSceneOptions(), PoliceBenchScene.FiveStars(false)),
            Measure("town at five stars, every police kind at its cap", new PhysicsSceneOptions(), PoliceBenchScene.FiveStars(true)),
        };
        foreach (int mission in AutoplayMissions) results.Add(Measure(AutoplayName(mission), new PhysicsSceneOptions(), AutoplayBenchScene.Playing(mission)));
        foreach (var r in results) Console.WriteLine(r.Describe());
        var path = ResultsPath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, ToJson(results));
        Console.WriteLine($"Figures written to {Path.GetRelativePath(Environment.CurrentDirectory, path)}");
        return 0;
    }

    /// <summary>The autoplay's cases: free roaming, a street mission and the five-star chase.</summary>
    private static readonly int[] AutoplayMissions = { 0, 4, 28 };

    private static string AutoplayName(int mission) =>
        mission == 0 ? "town, the autoplay playing free roaming" : $"town, the autoplay playing mission {mission}";

    /// <summary>
    /// Where the measured frames' garbage comes from, in the autoplay's towns and the five-star fight: the game code
    /// that allocated most (bytes, and calls that allocated), and what the engine allocated outside game code.
    /// </summary>
    private static int Garbage(int top)
    {
        // Select is lazy, but the scenes would not be built early anyway: each Build is only a
        // delegate, run inside Measure.
        var cases = AutoplayMissions.Select(m => (Name: AutoplayName(m), Build: AutoplayBenchScene.Playing(m)))
            .Append((Name: "town at five stars, every police kind at its cap", Build: PoliceBenchScene.FiveStars(true)));
        foreach (var (name, build) in cases)
        {
            var probe = new AllocationProbe();
            var r = Measure(name, new PhysicsSceneOptions(), build, probe);
            // BytesPerFrame is a mean over the frames not set apart, so multiplying by that same
            // number gives the bytes back. One load in the run leaves 1200 − 60 = 1140 frames. The
            // probe's own overhead in the kept frames is then taken off.
            int frames = MeasuredFrames - r.LoadFrames;
            long total = (long)Math.Round(r.BytesPerFrame * frames) - probe.KeptOverhead;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0}: {1:0.0} bytes/frame in {2} frames; {3} B in game code, {4} B in the engine outside it",
                name, total / (double)Math.Max(1, frames), frames, probe.KeptBytes, total - probe.KeptBytes));
            foreach (var row in probe.Rows().Take(top)) Console.WriteLine($"  {row.Bytes,9} B {row.AllocatingCalls,5}x  {row.Name}");
        }
        return 0;
    }

    /// <summary>
    /// Measures one scene from a fresh runner with a fixed seed. When a build is given it makes the
    /// scene and the options go unused; without one, PhysicsBenchScene is built from the options. A
    /// probe, if passed, is told the end of every measured frame and whether to keep it.
    /// </summary>
    internal static SceneResult Measure(string name, PhysicsSceneOptions options, Action<GameRunner>? build = null, AllocationProbe? probe = null)
    {
        var runner = new GameRunner(new RunnerOptions { FrameTime = FrameTime, Seed = 7 });
        if (build != null) build(runner);
        else PhysicsBenchScene.Build(runner, options);
        var world = runner.World;
        for (int i = 0; i < WarmupFrames; i++) runner.Step();
        // Clears away what building and warming up left behind, so that collecting it is less
        // likely to fall inside a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Set only now, so that the warm-up's allocations stay out of the probe's rows, and
        // cleared again after the last frame.
        AllocationProbe.Current = probe;

        // Sized before the byte count starts: the total below spans the whole loop, so a list
        // growing in it would show up as the scene's garbage.
        var frames = new double[MeasuredFrames];
        var solver = new List<double>(MeasuredFrames);
        var notify = new List<double>(MeasuredFrames);
        var whole = new List<double>(MeasuredFrames);
        int stepsBefore = world.Physics.StepCount;
        // The counter is static and may already hold calls from the warm-up or an earlier scene,
        // so only its growth from here on is reported.
        long counted = PhysicsBenchScene.HookCalls;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        int loadFrames = 0, loads = 0, settling = 0;
        long loadBytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int before = world.Physics.StepCount;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread();
            int loadsBefore = world.SceneLoadCount;
            long t0 = Stopwatch.GetTimestamp();
            runner.Step();
            long t1 = Stopwatch.GetTimestamp();
            long made = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            // A frame that loads a town (the autoplay's next mission) builds it, and the second after it starts and
            // warms the new town's objects: counted apart from garbage.
            if (world.SceneLoadCount != loadsBefore)
            {
                loads++;
                // The loading frame is the first of the 60: a load in frame 100 sets apart frames
                // 100 to 159. Another load in frame 130 starts the count again, and the span then
                // runs to frame 189.
                settling = SettleFrames;
            }
            bool apart = settling > 0;
            if (apart)
            {
                settling--;
                loadFrames++;
                loadBytes += made;
            }
            else if (made != 0) allocatingFrames++;
            probe?.EndFrame(keep: !apart);
            // Loading and settling frames are left out of the allocation figures but not out of
            // the frame times, so a load can show in the p99.
            frames[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            // A frame without a step would otherwise add the previous step's times a second time.
            if (world.Physics.StepCount != before)
            {
                solver.Add(world.Physics.LastSolverSeconds * 1000.0);
                notify.Add(world.Physics.LastNotifySeconds * 1000.0);
                // Kept as a sum for each step, because the median of the sums is not in general
                // the sum of the two medians.
                whole.Add((world.Physics.LastSolverSeconds + world.Physics.LastNotifySeconds) * 1000.0);
            }
        }
        // Counts this thread only; what other threads allocate is not in the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        AllocationProbe.Current = null;
        int steps = world.Physics.StepCount - stepsBefore;
        return new SceneResult
        {
            Name = name,
            StaticBoxes = build == null ? options.StaticBoxes : 0,
            MovingTriggers = build == null ? options.MovingTriggers : 0,
            DynamicBodies = build == null ? options.DynamicBodies : 0,
            NavigationAgents = build == null ? options.NavigationAgents : world.Navigation.AgentCount,
            FrameMedianMs = Percentile(frames, 0.5),
            FrameP99Ms = Percentile(frames, 0.99),
            SolverMedianMs = Percentile(solver.ToArray(), 0.5),
            TriggersAndNotifyMedianMs = Percentile(notify.ToArray(), 0.5),
            PhysicsStepMedianMs = Percentile(whole.ToArray(), 0.5),
            BytesPerFrame = (bytes - loadBytes) / (double)Math.Max(1, MeasuredFrames - loadFrames),
            SceneLoads = loads,
            LoadFrames = loadFrames,
            AllocatingFrames = allocatingFrames,
            HookCallsPerStep = (PhysicsBenchScene.HookCalls - counted) / (double)Math.Max(1, steps),
            TriggerPairs = world.Physics.TriggerPairCount,
        };
    }

    /// <summary>
    /// Nearest rank: the result is a value that was measured, never one interpolated between two.
    /// Of five values the median has index ceil(2.5) − 1 = 2, the third smallest, and the p99 has
    /// index ceil(4.95) − 1 = 4, the largest. An empty array gives 0, as for a scene whose frames
    /// ran no physics step. The sort works on a copy, so the caller's order stays.
    /// </summary>
    internal static double Percentile(double[] values, double q)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    /// <summary>
    /// Climbs from the current directory to the folder holding the solution, so the results land in
    /// the same place from any folder below it. With no solution above, they go under the current
    /// directory. The other modes that write a file take only the folder from this path.
    /// </summary>
    private static string ResultsPath()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return Path.Combine(dir.FullName, "bench", "results", "engine.json");
        }
        return Path.Combine(Environment.CurrentDirectory, "bench", "results", "engine.json");
    }

    /// <summary>
    /// Written by hand and without escaping, so a scene's name must not contain quotes, backslashes
    /// or line breaks.
    /// </summary>
    private static string ToJson(List<SceneResult> results)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"frameTime\": ").Append(F(FrameTime)).Append(",\n  \"warmupFrames\": ").Append(WarmupFrames).Append(",\n  \"measuredFrames\": ").Append(MeasuredFrames).Append(",\n  \"scenes\": [\n");
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            sb.Append("    {")
                .Append("\"name\": \"").Append(r.Name).Append("\", ")
                .Append("\"staticBoxes\": ").Append(r.StaticBoxes).Append(", ")
                .Append("\"movingTriggers\": ").Append(r.MovingTriggers).Append(", ")
                .Append("\"dynamicBodies\": ").Append(r.DynamicBodies).Append(", ")
                .Append("\"navigationAgents\": ").Append(r.NavigationAgents).Append(", ")
                .Append("\"frameMedianMs\": ").Append(F(r.FrameMedianMs)).Append(", ")
                .Append("\"frameP99Ms\": ").Append(F(r.FrameP99Ms)).Append(", ")
                .Append("\"physicsSolverMedianMs\": ").Append(F(r.SolverMedianMs)).Append(", ")
                .Append("\"physicsTriggersAndNotifyMedianMs\": ").Append(F(r.TriggersAndNotifyMedianMs)).Append(", ")
                .Append("\"bytesPerFrame\": ").Append(F(r.BytesPerFrame)).Append(", ")
                .Append("\"allocatingFrames\": ").Append(r.AllocatingFrames).Append(", ")
                .Append("\"sceneLoads\": ").Append(r.SceneLoads).Append(", ")
                .Append("\"framesCountedApart\": ").Append(r.LoadFrames).Append(", ")
                .Append("\"triggerHookCallsPerStep\": ").Append(F(r.HookCallsPerStep)).Append(", ")
                .Append("\"triggerPairs\": ").Append(r.TriggerPairs)
                .Append(i + 1 < results.Count ? "},\n" : "}\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// At most four decimals, trailing zeros dropped: 1/60 becomes 0.0167 and 2.5 stays 2.5. The
    /// invariant culture matters, since a decimal comma would break the JSON.
    /// </summary>
    private static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
