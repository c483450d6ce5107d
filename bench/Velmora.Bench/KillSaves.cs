/*
 * Checks that gold reported as saved survives a killed process, and times what saving costs. Run
 * starts this same program again as a child on one shared temporary directory, reads its "loaded"
 * and "committed" lines, kills it and then inspects the preferences files. Every child continues
 * from the progress the previous one left, so the last committed amount carries over from run to
 * run. Child prints a commit only after Preferences.Flush has succeeded, and the whole check rests
 * on that order. MeasureSaveCost runs afterwards in the parent on its own directory, and the
 * figures end up in one JSON file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Bench;

/// <summary>
/// Kills a saving game again and again and checks that no committed gold is lost. A child process loads the
/// progress through the game's own <see cref="PlayerData"/>, then earns gold through <see cref="Control.AddScore"/>
/// in bursts; after each burst it waits until the save is durable and prints the gold as committed. The parent kills
/// the child with SIGKILL at a random moment, then checks that the files read back, that the last good copy is
/// there, and that the gold on disk is at least the last committed amount. It also measures, side by side, what a
/// save costs the caller's thread: the background save against waiting for the disk each time.
/// </summary>
public static class KillSaves
{
    private const int GoldPerAdd = 7;
    /// <summary>
    /// One burst hands Control.AddScore 40 times 7, or 280 gold, before the next flush. A kill
    /// inside a burst can therefore leave more on disk than was committed, which is allowed and
    /// averaged as gold beyond the last commit.
    /// </summary>
    private const int AddsPerBurst = 40;

    public static int Run(int runs, string resultsPath)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-kill-" + Guid.NewGuid().ToString("N"));
        // The fixed seed repeats the same sequence of kill delays, though process timing still
        // shifts where each kill lands.
        var random = new Random(8);
        int lost = 0, unreadable = 0, missingCopies = 0, asideFiles = 0, refusedStarts = 0;
        long lastCommitted = 0, commits = 0, extraGold = 0;
        var started = Stopwatch.StartNew();
        try
        {
            for (int run = 0; run < runs; run++)
            {
                using var child = StartChild(dir);
                // Both start at -1, which means that no such line has arrived from this child.
                long committedHere = -1;
                long loaded = -1;
                var firstCommit = new ManualResetEventSlim();
                // The lines arrive on another thread, so the two amounts are exchanged and read
                // through Interlocked. A null Data marks the end of the stream, and anything that
                // is not a word and a number is skipped.
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    var parts = e.Data.Split(' ');
                    if (parts.Length != 2 || !long.TryParse(parts[1], CultureInfo.InvariantCulture, out long gold)) return;
                    if (parts[0] == "loaded") Interlocked.Exchange(ref loaded, gold);
                    if (parts[0] == "committed")
                    {
                        Interlocked.Exchange(ref committedHere, gold);
                        firstCommit.Set();
                    }
                };
                child.BeginOutputReadLine();
                // Waiting for the first commit leaves process startup out of the random delay. The
                // "loaded" line precedes it on the same stream, so loaded is already set once this
                // wait succeeds. A child that stays silent for 60 seconds is killed and counted as
                // a refused start, with no file check.
                if (!firstCommit.Wait(TimeSpan.FromSeconds(60)))
                {
                    refusedStarts++;
                    child.Kill();
                    child.WaitForExit();
                    continue;
                }
                // A delay of 0 to 249 ms lets the kill fall in the middle of a burst, during a
                // flush or between the two.
                Thread.Sleep(random.Next(0, 250));
                child.Kill();
                child.WaitForExit();
                // Output already read may still be in the reader's hands; let it drain.
                Thread.Sleep(20);

                // Compares with the commit of the previous run, so it must come before
                // lastCommitted is replaced below. It catches a loss that the game itself sees on
                // loading, while Check looks at the file directly.
                if (Interlocked.Read(ref loaded) < lastCommitted) lost++;
                long committed = Interlocked.Read(ref committedHere);
                if (committed >= 0)
                {
                    lastCommitted = committed;
                    commits++;
                }
                // Raises the counters itself; an unreadable main file leaves no amount to compare,
                // so the rest of the run is skipped.
                if (!Check(dir, lastCommitted, ref unreadable, ref missingCopies, ref lost, out long onDisk)) continue;
                extraGold += onDisk - lastCommitted;
                // Assigned, not added: the directory is shared by all runs, so this count already
                // includes files set aside earlier.
                asideFiles = Directory.GetFiles(dir, PreferencesStore.FileName + PreferencesStore.CorruptSuffix + "*").Length;
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        var (background, waiting) = MeasureSaveCost();
        var figures = new Dictionary<string, object>
        {
            ["runs"] = runs,
            ["kills"] = runs - refusedStarts,
            ["startsWithoutCommit"] = refusedStarts,
            ["committedGoldLost"] = lost,
            ["unreadableFiles"] = unreadable,
            ["missingLastGoodCopies"] = missingCopies,
            ["filesSetAside"] = asideFiles,
            ["lastCommittedGold"] = lastCommitted,
            ["meanGoldBeyondLastCommit"] = runs > 0 ? Math.Round((double)extraGold / Math.Max(1, runs - refusedStarts), 1) : 0,
            ["seconds"] = Math.Round(started.Elapsed.TotalSeconds, 1),
            ["saveMedianMsBackground"] = Math.Round(background.Median, 4),
            ["saveP99MsBackground"] = Math.Round(background.P99, 4),
            ["saveMedianMsWaitingForDisk"] = Math.Round(waiting.Median, 4),
            ["saveP99MsWaitingForDisk"] = Math.Round(waiting.P99, 4),
            ["loadAverage"] = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown",
        };
        string json = JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true });
        Directory.CreateDirectory(Path.GetDirectoryName(resultsPath)!);
        File.WriteAllText(resultsPath, json + "\n");
        Console.WriteLine(json);
        // Exit code 0 needs all four counters at zero; a file set aside as corrupt fails the check
        // even when no gold is gone.
        return lost == 0 && unreadable == 0 && missingCopies == 0 && asideFiles == 0 ? 0 : 1;
    }

    /// <summary>The child: loads the progress and earns gold until it is killed.</summary>
    public static int Child(string dir)
    {
        // The refusal goes to standard error, which StartChild leaves unredirected, so it shows on
        // the parent's console.
        string? refusal = PlatformServices.ClaimDataDirectory(dir, mustBeWritable: true);
        if (refusal != null)
        {
            Console.Error.WriteLine(refusal);
            return 5;
        }
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Log.MinimumLevel = LogLevel.Warning;
        // The store has to be open on the directory before PlayerData is built, because that
        // component loads the progress from it.
        Preferences.Open(dir);
        runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
        // Carries the loaded gold into the running score, so that later commits build on it and
        // can be compared across runs.
        Control.score = PlayerData.scores;
        Console.Out.WriteLine("loaded " + PlayerData.scores.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            for (int i = 0; i < AddsPerBurst; i++) Control.AddScore(GoldPerAdd);
            // The line below is a promise to the parent, so it may be printed only after the flush
            // reports success. Printed earlier, a kill in between would look like lost gold.
            if (!Preferences.Flush()) return 1;
            Console.Out.WriteLine("committed " + Control.score.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static Process StartChild(string dir)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // Under the dotnet host the program's .dll has to be the first argument. The two that
        // follow are what Main matches to enter Child.
        var entry = Environment.GetCommandLineArgs()[0];
        if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(entry);
        start.ArgumentList.Add("save-child");
        start.ArgumentList.Add(dir);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Reads the main file first and gives up with onDisk at -1 if that fails. The backup only has
    /// to parse; its gold is ignored, since a previous copy may rightly hold less.
    /// </summary>
    private static bool Check(string dir, long committed, ref int unreadable, ref int missingCopies, ref int lost, out long onDisk)
    {
        onDisk = -1;
        string file = Path.Combine(dir, PreferencesStore.FileName);
        if (!PreferencesFile(file, out long gold))
        {
            unreadable++;
            return false;
        }
        if (!PreferencesFile(file + PreferencesStore.BackupSuffix, out _)) missingCopies++;
        if (gold < committed) lost++;
        onDisk = gold;
        return true;
    }

    /// <summary>
    /// Accepts a file only if it parses, has format 1 and holds the gold entry. A missing file,
    /// cut-off JSON, an absent property or one of the wrong kind all come back as false with gold
    /// at -1.
    /// </summary>
    private static bool PreferencesFile(string path, out long gold)
    {
        gold = -1;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.GetProperty("format").GetInt32() != 1) return false;
            gold = document.RootElement.GetProperty("ints").GetProperty("GoldCurrent").GetInt64();
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Median and 99th percentile of the caller's cost of one gold change: saved in the background, and saved and waited for.</summary>
    private static ((double Median, double P99) Background, (double Median, double P99) Waiting) MeasureSaveCost()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-savecost-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runner = new GameRunner();
            Preferences.Open(dir);
            runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
            const int count = 2000;
            var background = new double[count];
            var waiting = new double[count];
            for (int i = 0; i < count; i++)
            {
                // Both variants alternate within one loop on the same store, so drifting machine
                // load affects them alike. The flush also clears pending work before the next
                // background sample.
                long t0 = Stopwatch.GetTimestamp();
                Control.AddScore(1);
                background[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

                t0 = Stopwatch.GetTimestamp();
                Control.AddScore(1);
                Preferences.Flush();
                waiting[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            // Leaves the disk store before the finally block deletes its directory.
            Preferences.UseInMemory();
            return (Summary(background), Summary(waiting));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// For 2000 values the median is sorted[1000], the upper of the two middle ones, and the 99th
    /// percentile is sorted[1979], from 1980 minus 1. An empty array would fail on indexing.
    /// </summary>
    private static (double Median, double P99) Summary(double[] values)
    {
        var sorted = values.Order().ToArray();
        return (sorted[sorted.Length / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
    }
}
