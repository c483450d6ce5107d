using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>
/// The engine's physics step (the library's step, the trigger pass and its notifications) beside the same work
/// written straight against the library (<see cref="BareJitterBench"/>), in interleaved rounds.
/// </summary>
/// <remarks>
/// Each side of each round runs in a process of its own. Both sides run the library's shared generic code, and the
/// JIT optimises that code for the types it saw while profiling: in one process the side measured second pays or
/// gains for the other's types, by more than the trigger pass costs. Inside its process a side is measured a few
/// times and the later half counts, so both are timed on finished code.
/// </remarks>
public static class PhysicsBeside
{
    public const string SideCommand = "physics-side";

    private const int Repeats = 6;

    private static readonly PhysicsSceneOptions Options = new() { MovingTriggers = 300 };

    public static int Run(int rounds)
    {
        var ratios = new List<double>();
        var engine = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            string load = LoadAverage();
            // Which side goes first alternates, so a neighbour's burst does not always land on the same one.
            bool engineFirst = r % 2 == 0;
            var first = RunSide(engineFirst ? "engine" : "bare");
            var second = RunSide(engineFirst ? "bare" : "engine");
            if (first == null || second == null) return 1;
            var (e, b) = engineFirst ? (first, second) : (second, first);
            engine.Add(e.StepMs);
            bare.Add(b.StepMs);
            ratios.Add(e.StepMs / b.StepMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "round {0}: engine {1}, bare {2}, {3:0.000}x; load {4}", r + 1, e, b, ratios[^1], load));
        }
        int settled = rounds / 2;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "physics step, 2,000 static boxes, 300 moving trigger spheres, 50 crates: engine {0:0.0000} ms, bare library {1:0.0000} ms (medians); " +
            "median ratio {2:0.000}x of {3} rounds, {4:0.000}x of the last {5} (target at most 1.1x); load after: {6}",
            Program.Percentile(engine.ToArray(), 0.5), Program.Percentile(bare.ToArray(), 0.5), Program.Percentile(ratios.ToArray(), 0.5), rounds,
            Program.Percentile(ratios.Skip(rounds - settled).ToArray(), 0.5), settled, LoadAverage()));
        return 0;
    }

    /// <summary>One side in this process: measured <see cref="Repeats"/> times, the medians of the later half printed on one line.</summary>
    public static int Side(string which)
    {
        var results = new List<StepFigures>();
        for (int i = 0; i < Repeats; i++) results.Add(which == "engine" ? Engine() : Bare());
        var later = results.Skip(Repeats / 2).ToArray();
        var figures = new StepFigures(
            Program.Percentile(later.Select(f => f.StepMs).ToArray(), 0.5),
            Program.Percentile(later.Select(f => f.LibraryMs).ToArray(), 0.5),
            Program.Percentile(later.Select(f => f.TriggersMs).ToArray(), 0.5),
            later[^1].Pairs,
            later[^1].HooksPerStep);
        Console.WriteLine(figures.ToLine());
        return 0;
    }

    private static StepFigures Engine()
    {
        var measured = Program.Measure("physics only", Options);
        return new StepFigures(measured.PhysicsStepMedianMs, measured.SolverMedianMs, measured.TriggersAndNotifyMedianMs, measured.TriggerPairs, measured.HookCallsPerStep);
    }

    private static StepFigures Bare()
    {
        var library = new BareJitterBench(Options);
        var (step, solver, triggers, hooks) = library.Measure(StepsIn(Program.WarmupFrames), StepsIn(Program.MeasuredFrames));
        return new StepFigures(step, solver, triggers, library.PairCount, hooks);
    }

    // The engine steps its physics every 0.02 s of frames; the bare world has to cover the same simulated time.
    private static int StepsIn(int frames) => (int)MathF.Round(frames * Program.FrameTime / Velmora.Engine.Time.GameClock.FixedStep);

    private static StepFigures? RunSide(string which)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet Velmora.Bench.dll" the host needs the assembly; run as the bench's own executable it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(PhysicsBeside).Assembly.Location);
        start.ArgumentList.Add(SideCommand);
        // Optimised code from the first calls on: without the delay the JIT waits for a quiet moment that a busy
        // shared machine seldom gives, and a side would be timed half on unfinished code.
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        start.ArgumentList.Add(which);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var figures = StepFigures.Parse(output.Trim());
        if (child.ExitCode != 0 || figures == null) Console.Error.WriteLine($"The {which} side failed (exit {child.ExitCode}): {output}");
        return figures;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>One side's medians in milliseconds, its trigger overlaps at the end and the hooks told a step.</summary>
    private sealed record StepFigures(double StepMs, double LibraryMs, double TriggersMs, int Pairs, double HooksPerStep)
    {
        public string ToLine() => string.Format(CultureInfo.InvariantCulture, "{0:R} {1:R} {2:R} {3} {4:R}", StepMs, LibraryMs, TriggersMs, Pairs, HooksPerStep);

        public static StepFigures? Parse(string line)
        {
            var parts = line.Split(' ');
            if (parts.Length != 5) return null;
            var c = CultureInfo.InvariantCulture;
            return new StepFigures(double.Parse(parts[0], c), double.Parse(parts[1], c), double.Parse(parts[2], c), int.Parse(parts[3], c), double.Parse(parts[4], c));
        }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0:0.0000} ms (library {1:0.0000} + triggers {2:0.0000}; {3} pairs, {4:0.0} hooks/step)", StepMs, LibraryMs, TriggersMs, Pairs, HooksPerStep);
    }
}
