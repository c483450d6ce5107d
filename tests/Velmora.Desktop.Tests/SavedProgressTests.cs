/*
 * Starts the built game as a separate process on a temporary data folder and checks its exit code,
 * its error line and what it left on disk. The cases are a folder already locked, a folder that
 * cannot be made, saves that fail, a run ending in an error and a run stopped by a signal.
 * StopWith carries the signal tests, and the two attributes at the end skip those where the signal
 * cannot work.
 */
using System.Diagnostics;
using System.Text.Json;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Tests;

/// <summary>The built game's saves under a second copy, a bad data folder and stop signals.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder,
    /// made by the constructor and deleted by Dispose.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-saves-" + Guid.NewGuid().ToString("N"));

    public SavedProgressTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    [Fact]
    public void A_second_copy_on_one_data_folder_is_refused_with_one_line()
    {
        // The test itself plays the first copy: it holds the lock until the method ends, so the
        // game process started below meets a folder in use.
        using var first = DataFolderLock.TryAcquire(data, out _, out _);
        Assert.NotNull(first);

        var (code, output, errors) = AppProcess.Run(null, "--headless", "--mission", "1", "--frames", "5", "--data-dir", data);

        Assert.Equal(5, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another copy of the game", line);
        Assert.Empty(output);
        // The refused copy must stop before it writes its default preferences into the other
        // copy's folder.
        Assert.False(File.Exists(Path.Combine(data, PreferencesStore.FileName)));
    }

    [Fact]
    public void A_chosen_data_folder_that_cannot_be_made_is_refused_at_start()
    {
        string file = Path.Combine(data, "a-file");
        File.WriteAllText(file, "x");

        // A path below an ordinary file can never become a directory, so this fails whatever
        // rights the test runs with.
        var (code, _, errors) = AppProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Path.Combine(file, "saves"));

        Assert.Equal(5, code);
        Assert.Contains("cannot be created or written", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Failed_saves_are_counted_in_the_status_line_and_end_the_run_with_the_faults_code()
    {
        // The temporary file's name taken by a folder makes every write fail, as a full disk would.
        Directory.CreateDirectory(Path.Combine(data, PreferencesStore.FileName + ".tmp"));

        var (code, output, errors) = AppProcess.Run(null, "--headless", "--mission", "2", "--frames", "30", "--status", "--data-dir", data);

        Assert.Equal(4, code);
        using var status = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        Assert.True(status.RootElement.GetProperty("failedSaves").GetInt32() >= 1, output);
        // Failed saves are counted apart from exceptions: with none of the latter, the exit code
        // is still 4.
        Assert.Equal(0, status.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Contains("save(s) of progress failed", errors);
    }

    [DisplayFact]
    public void A_run_that_ends_with_an_error_code_still_keeps_the_tutorials_mark()
    {
        string unwritable = Path.Combine(data, "a-file");
        File.WriteAllText(unwritable, "x");

        // The screenshot's path lies below an ordinary file, so it cannot be written and the run
        // ends with code 1. The data folder itself stays writable, and the mark must be there
        // afterwards.
        var (code, _, errors) = AppProcess.Run(null, "--mission", "3", "--frames", "20", "--frame-time", "0.02",
            "--screenshot", Path.Combine(unwritable, "shot.png"), "--data-dir", data);

        Assert.True(code == 1, errors);
        Assert.Equal(1, PreferencesStore.Open(data).GetInt("Help"));
    }

    /// <summary>
    /// The codes follow the Unix custom of 128 plus the signal's number: TERM is 15, giving 143,
    /// and HUP is 1, giving 129.
    /// </summary>
    [UnixSignalTheory]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public void A_stop_signal_ends_the_run_through_the_exit_path_keeps_the_tutorials_mark_and_exits_with_its_code(string signal, int exitCode) =>
        StopWith(signal, exitCode);

    [InterruptSignalFact]
    public void Ctrl_C_ends_the_run_the_same_way_with_code_130() => StopWith("INT", 130);

    private void StopWith(string signal, int exitCode)
    {
        string file = Path.Combine(data, PreferencesStore.FileName);
        // The frame count is far too high to be reached during the test, so only the signal can
        // end the run.
        using var game = AppProcess.Start("--headless", "--mission", "3", "--frames", "100000000", "--frame-time", "0.02", "--data-dir", data);
        try
        {
            // The defaults are written when the progress loads; the town's hub marks the tutorial as seen without
            // saving in the same build.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(file) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(50);
            Assert.True(File.Exists(file), "the game never saved its defaults");
            Thread.Sleep(500);
            // The mark must still be 0 on disk before the signal is sent. Otherwise the 1 read at
            // the end would not prove that the exit path saved it.
            Assert.Equal(0, PreferencesStore.Open(data).GetInt("Help"));

            using (var kill = Process.Start("kill", new[] { "-" + signal, game.Id.ToString() })) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not stop");
            Assert.Equal(exitCode, game.ExitCode);
        }
        finally
        {
            // Disposing a Process does not end it, so a failed assertion above would leave the
            // game running without this.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(1, PreferencesStore.Open(data).GetInt("Help"));
    }
}

/// <summary>A theory about Unix signals; skipped with a reason on Windows.</summary>
public sealed class UnixSignalTheoryAttribute : TheoryAttribute
{
    public UnixSignalTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Needs Unix signals.";
    }
}

/// <summary>
/// A test of Ctrl+C (SIGINT), skipped with a reason on Windows and where this process ignores the signal: a process
/// started as a background job ignores it, and the game it starts inherits that, as a player's would.
/// </summary>
public sealed class InterruptSignalFactAttribute : FactAttribute
{
    public InterruptSignalFactAttribute()
    {
        // The order matters: Windows is ruled out first, so the /proc file is not read there.
        if (OperatingSystem.IsWindows()) Skip = "Needs Unix signals.";
        else if (InterruptIgnored()) Skip = "SIGINT is ignored in this process (started as a background job), so the game would inherit that.";
    }

    private static bool InterruptIgnored()
    {
        const int sigint = 2;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            // SigIgn is a hexadecimal mask in which signal n has bit n - 1. SIGINT is 2, so the
            // mask is 1 << 1 = 2: a value ending in 2 means ignored, one ending in 0 means not.
            return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (sigint - 1))) != 0;
        }
        return false;
    }
}
