/*
 * Puts links, pipes and stalled writes in the way of PreferencesStore, AppSettings and
 * DataFolderLock, then checks what reached the disk. One temporary folder plays the data folder;
 * the other holds files that must stay untouched. WriteEverything drives the saves for the planted
 * temporary names, while the lock tests call TryAcquire directly. The last tests hold a write back
 * through the store's WriteStarting hook to see how slow and failed writes are counted.
 */
using System.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>
/// Links and pipes planted in the data folder under the names of the files the game writes: none is written
/// through, none blocks a save, and a save that does not reach the disk is counted.
/// </summary>
public sealed class PlantedFileTests : IDisposable
{
    private const string VictimText = "someone else's file\n";

    private readonly TempDirectory dir = new();
    private readonly TempDirectory elsewhere = new();
    private readonly LogCapture log;

    public PlantedFileTests()
    {
        // The reset restores the default log sink, so the capture is made after it and not in a
        // field initializer, which would run first.
        ProcessState.Reset();
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        PlatformServices.ReleaseDataDirectory();
        ProcessState.Reset();
        dir.Dispose();
        elsewhere.Dispose();
    }

    // Every name the game writes in the data folder, and what writes there.
    public static TheoryData<string> WrittenNames => new()
    {
        "preferences.json.tmp",
        "preferences.json.bak.tmp",
        "settings.json.tmp",
    };

    [UnixOnlyTheory]
    [MemberData(nameof(WrittenNames))]
    public void A_link_at_a_temporary_name_is_replaced_never_written_through(string name)
    {
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, VictimText);
        File.CreateSymbolicLink(dir.File(name), victim);

        WriteEverything(gold: 7);

        Assert.Equal(VictimText, File.ReadAllText(victim));
        // A store opened afresh reads from the disk, so this proves that the save arrived and not
        // just that memory holds 7.
        Assert.Equal(7, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        Assert.Equal("0.5", ReadSetting());
        // File.Exists follows links and the victim is still there, so false means that the link
        // itself is gone.
        Assert.False(File.Exists(dir.File(name)));
    }

    [UnixOnlyTheory]
    [MemberData(nameof(WrittenNames))]
    public async Task A_pipe_at_a_temporary_name_never_blocks_a_save(string name)
    {
        MakePipe(dir.File(name));

        // Opening a pipe for writing can wait forever for a reader. The work runs on another
        // thread with a limit, so a blocked save fails the test instead of hanging it.
        await Task.Run(() => WriteEverything(gold: 8)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(8, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        Assert.Equal("0.5", ReadSetting());
    }

    [UnixOnlyFact]
    public void A_link_at_the_lock_is_refused_and_not_followed()
    {
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, VictimText);
        File.CreateSymbolicLink(dir.File(DataFolderLock.FileName), victim);

        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out var refusal, out string error));

        // Unwritable, not InUse: nobody holds the folder, but its lock file cannot be used.
        Assert.Equal(DataFolderLock.Refusal.Unwritable, refusal);
        Assert.Contains("link", error);
        Assert.Equal(VictimText, File.ReadAllText(victim));
    }

    [UnixOnlyFact]
    public void A_link_at_the_lock_to_nothing_creates_nothing_through_it()
    {
        string target = elsewhere.File("made-through-the-link");
        File.CreateSymbolicLink(dir.File(DataFolderLock.FileName), target);

        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out _, out _));

        // Opening a dangling link in a creating mode would have made this file.
        Assert.False(File.Exists(target));
    }

    [UnixOnlyFact]
    public void A_hard_link_at_the_lock_to_someone_elses_file_is_left_untouched()
    {
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, VictimText);
        // A hard link is a second name for the same file, not a link that can be seen as one, so
        // anything written under the lock's name would change the victim.
        using (var ln = Process.Start("ln", new[] { victim, dir.File(DataFolderLock.FileName) })) ln.WaitForExit();

        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out _, out string error));

        Assert.Contains("left untouched", error);
        Assert.Equal(VictimText, File.ReadAllText(victim));
    }

    [UnixOnlyFact]
    public void A_pipe_at_the_lock_is_refused_without_waiting()
    {
        MakePipe(dir.File(DataFolderLock.FileName));

        var task = Task.Run(() => DataFolderLock.TryAcquire(dir.Path, out _, out _));

        // The limit turns an open that waits for the pipe's other end into a failure.
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)));
        Assert.Null(task.Result);
    }

    [Fact]
    public void A_lock_left_by_an_earlier_run_is_taken_over_and_holds_this_process()
    {
        // The file's presence alone does not lock the folder: one left behind with old content is
        // taken over, and only a live holder gives InUse.
        File.WriteAllText(dir.File(DataFolderLock.FileName), "12345\n");

        using var held = DataFolderLock.TryAcquire(dir.Path, out var refusal, out _);

        Assert.NotNull(held);
        Assert.Equal(DataFolderLock.Refusal.None, refusal);
        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out refusal, out _));
        Assert.Equal(DataFolderLock.Refusal.InUse, refusal);
    }

    [Fact]
    public void A_write_that_outlasts_the_exit_wait_counts_as_failed_and_shows_as_failing()
    {
        using var release = new ManualResetEventSlim();
        using var store = PreferencesStore.Open(dir.Path);
        store.DisposeTimeout = TimeSpan.FromSeconds(10);
        store.StallLimit = TimeSpan.FromMilliseconds(200);
        // Holds the write until the test lets go. The 10 second cap frees the writer even if an
        // assertion fails before Set.
        store.WriteStarting = () => release.Wait(TimeSpan.FromSeconds(10));
        store.SetInt("GoldCurrent", 9);

        // Save returns true while the write is still held: it accepts the work and does not wait
        // for the disk.
        Assert.True(store.Save());
        Assert.True(Waiting.Until(() => store.IsFailing, TimeSpan.FromSeconds(5)), "a write stuck for longer than the limit shows");
        // The flush gives up after 100 ms with the write still held, and that alone counts as one
        // failed save and logs one error.
        Assert.False(store.Flush(TimeSpan.FromMilliseconds(100)));
        Assert.Equal(1, store.FailedSaves);
        Assert.Contains("did not finish in time", Assert.Single(log.At(LogLevel.Error)));

        release.Set();
        // Failing is not permanent: it clears once the held write gets through, and the value 9 is
        // then found on disk.
        Assert.True(Waiting.Until(() => !store.IsFailing, TimeSpan.FromSeconds(5)));
        Assert.True(store.Flush());
        Assert.Equal(9, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_stuck_write_that_then_fails_counts_once()
    {
        using var release = new ManualResetEventSlim();
        using var store = PreferencesStore.Open(dir.Path);
        store.WriteStarting = () =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            // The timed-out flush has already counted this save, so the exception must not raise
            // FailedSaves to 2.
            throw new IOException("the disk gave up");
        };
        store.SetInt("GoldCurrent", 9);

        Assert.False(store.Flush(TimeSpan.FromMilliseconds(100)));
        release.Set();
        // Later writes run without the hook, so a retry can succeed.
        store.WriteStarting = null;
        // A flush may still report the failed write, so it is repeated until one gets through.
        Assert.True(Waiting.Until(() => store.Flush(), TimeSpan.FromSeconds(10)));

        Assert.Equal(1, store.FailedSaves);
        Assert.Equal(9, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_write_within_the_limit_is_not_taken_for_a_stuck_one()
    {
        using var store = PreferencesStore.Open(dir.Path);
        store.StallLimit = TimeSpan.FromSeconds(30);
        // The write takes 300 ms and is looked at after about 100, so it is normally still
        // running, yet far below the 30 second limit.
        store.WriteStarting = () => Thread.Sleep(300);
        store.SetInt("GoldCurrent", 9);

        store.Save();
        Thread.Sleep(100);

        Assert.False(store.IsFailing);
        Assert.True(store.Flush());
        Assert.Equal(0, store.FailedSaves);
    }

    private void WriteEverything(int gold)
    {
        using (var store = PreferencesStore.Open(dir.Path))
        {
            // Two saves: the second copies the first into the last good copy through its temporary name.
            store.SetInt("GoldCurrent", gold - 1);
            // Flushing between the two values makes them separate writes. With gold 7, the first
            // puts 6 on disk and the second copies that aside before writing 7.
            Assert.True(store.Flush());
            store.SetInt("GoldCurrent", gold);
            Assert.True(store.Flush());
        }
        AppSettings.DataDirectory = dir.Path;
        Assert.True(AppSettings.Set("music_volume", "0.5"));
    }

    private string? ReadSetting()
    {
        // Reloading drops the value that Set left in memory, so what is returned comes from the
        // file.
        AppSettings.ReloadFile();
        return AppSettings.Get("music_volume");
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        // If no pipe was made, the test would pass without having tried anything.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
