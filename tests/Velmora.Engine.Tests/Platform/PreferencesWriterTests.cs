/*
 * Checks the background writer behind PreferencesStore: Save asks for a write, Flush waits for it
 * and tells whether it succeeded, and Dispose finishes or gives up what is pending. To test
 * overlaps, a WriteStarting hook signals one event when a write begins and blocks on another until
 * the test releases it, so order does not depend on disk speed. Results are read by opening a
 * fresh store on the same directory. Waits on events have a time limit, so a stuck writer fails
 * the test instead of hanging it. Process-wide state is reset around each test.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PreferencesWriterTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public PreferencesWriterTests() => ProcessState.Reset();

    public void Dispose()
    {
        ProcessState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void The_file_is_written_off_the_callers_thread()
    {
        var threads = new List<string?>();
        Log.SetSink((_, _) =>
        {
            // The sink runs on whichever thread logs, so the list is locked both here and where
            // the test reads it.
            lock (threads) threads.Add(Thread.CurrentThread.Name);
        });
        // A directory at the temporary file's path makes the write fail. The failure is logged,
        // and the thread that logs it is the one that tried to write.
        Directory.CreateDirectory(dir.File(PreferencesStore.FileName + ".tmp"));
        using var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 1);

        store.Save();
        Assert.False(store.Flush());

        // One entry, although a save and a flush were both asked for: the failure is reported
        // once, from the writer's thread.
        lock (threads) Assert.Equal(new[] { "Preferences writer" }, threads);
        Assert.True(store.IsFailing);
        Assert.False(store.Save());
    }

    [Fact]
    public void A_burst_of_saves_ends_with_the_latest_values_on_disk_and_a_good_copy_of_an_earlier_save()
    {
        using var store = PreferencesStore.Open(dir.Path);
        // Puts 0 on disk first, so that a good copy exists however few writes the burst is merged
        // into.
        store.SetInt("GoldCurrent", 0);
        Assert.True(store.Flush());
        for (int gold = 1; gold <= 500; gold++)
        {
            store.SetInt("GoldCurrent", gold);
            store.Save();
        }
        Assert.True(store.Flush());

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(500, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        File.Copy(dir.File("preferences.json.bak"), Path.Combine(Directory.CreateDirectory(dir.File("copy")).FullName, PreferencesStore.FileName));
        // Which earlier save became the good copy depends on timing, so 0 to 499 will do. The
        // latest value, 500, must not be there, and a missing value reads as -1 and fails.
        Assert.InRange(PreferencesStore.Open(dir.File("copy")).GetInt("GoldCurrent", -1), 0, 499);
    }

    [Fact]
    public void Saving_again_while_the_same_values_are_being_written_writes_them_once_and_keeps_the_save_before_as_the_good_copy()
    {
        using var store = PreferencesStore.Open(dir.Path);
        // This save should end up as the good copy. Were 650 written twice, the second write would
        // replace it there with 650.
        store.SetInt("GoldCurrent", 500);
        Assert.True(store.Flush());
        store.SetInt("GoldCurrent", 650);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        // Attached after the first flush, so the counter covers the writes of 650 alone.
        store.WriteStarting = () =>
        {
            Interlocked.Increment(ref writes);
            started.Set();
            release.Wait(TimeSpan.FromSeconds(30));
        };

        store.Save();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        // Nothing changed since the writer took the values: this save and the flush wait for that write.
        store.Save();
        release.Set();
        Assert.True(store.Flush());

        Assert.Equal(1, Volatile.Read(ref writes));
        Assert.Equal(650, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        File.Copy(dir.File("preferences.json.bak"), Path.Combine(Directory.CreateDirectory(dir.File("copy")).FullName, PreferencesStore.FileName));
        Assert.Equal(500, PreferencesStore.Open(dir.File("copy")).GetInt("GoldCurrent", -1));
    }

    [Fact]
    public void A_change_made_while_a_write_is_under_way_is_written_after_it()
    {
        using var store = PreferencesStore.Open(dir.Path);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        store.WriteStarting = () =>
        {
            // Later writes pass straight through; the first one is held so that the value can
            // change while it is under way.
            if (Interlocked.Increment(ref writes) > 1) return;
            started.Set();
            release.Wait(TimeSpan.FromSeconds(30));
        };
        store.SetInt("GoldCurrent", 1);
        store.Save();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        store.SetInt("GoldCurrent", 2);
        store.Save();
        release.Set();
        Assert.True(store.Flush());

        // One write for 1, already taken by the writer, and one for the 2 set meanwhile. Flush
        // must wait for both.
        Assert.Equal(2, Volatile.Read(ref writes));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_store_opened_while_the_replaced_stores_writer_is_still_busy_reads_the_file_after_that_write()
    {
        var old = PreferencesStore.Open(dir.Path);
        // Short enough that Dispose stops waiting while the test still holds the write, which
        // leaves the old writer busy when the next store opens.
        old.DisposeTimeout = TimeSpan.FromMilliseconds(50);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        old.WriteStarting = () =>
        {
            Interlocked.Increment(ref writes);
            started.Set();
            release.Wait(TimeSpan.FromSeconds(30));
        };
        old.SetInt("GoldCurrent", 7);
        old.Save();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        // Asked while the disk is slow; the store is replaced before the writer gets to it.
        old.SetInt("GoldCurrent", 8);
        old.Save();

        PreferencesStore? next = null;
        using var replaced = new ManualResetEventSlim();
        // Open is expected to block until the held write ends, so it runs on its own thread while
        // the test thread keeps the power to release the write. The test reads next after joining
        // the thread.
        var replacing = new Thread(() =>
        {
            old.Dispose();
            replaced.Set();
            next = PreferencesStore.Open(dir.Path);
        });
        replacing.Start();
        // The write is let go only once the old store has given up its waiting save: on a loaded machine the
        // replacing thread may not even have started by a fixed time.
        Assert.True(replaced.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(replacing.Join(TimeSpan.FromMilliseconds(300)), "the next store read the file in the middle of a write");
        release.Set();
        Assert.True(replacing.Join(TimeSpan.FromSeconds(30)));

        using (next)
        {
            // 7 was being written when the store was replaced. The 8 was still waiting and was
            // given up, so it must not appear.
            Assert.Equal(7, next!.GetInt("GoldCurrent"));
            next.SetInt("GoldCurrent", 9);
            Assert.True(next.Flush());
        }
        // The old writer gave up the save it had not started rather than write 8 over the new store's 9.
        old.Dispose();
        Assert.Equal(1, Volatile.Read(ref writes));
        Assert.Equal(9, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void Disposing_finishes_the_saves_asked_for_and_replacing_the_current_store_does_too()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 7);
        store.Save();
        // There is no Flush before this, so the value can be on disk just because Dispose waited
        // for the requested save.
        store.Dispose();
        Assert.Equal(7, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));

        Preferences.Open(dir.Path);
        Preferences.SetInt("GoldCurrent", 8);
        Preferences.Save();
        // Switching to memory replaces the file-backed store, which has to finish its save first.
        Preferences.UseInMemory();
        Assert.Equal(8, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_failed_write_is_counted_and_the_next_save_tries_again_with_the_values_kept()
    {
        string blocker = dir.File(PreferencesStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        using var log = new LogCapture();
        using var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 3);

        Assert.False(store.Flush());
        // The values are still unsaved, so this flush tries again and fails again. Both failures
        // are counted, but the repeated one is not logged a second time.
        Assert.False(store.Flush());
        Assert.Equal(2, store.FailedSaves);
        Assert.Single(log.At(LogLevel.Error));

        Directory.Delete(blocker);
        Assert.True(store.Flush());
        Assert.False(store.IsFailing);
        // FailedSaves is a running total that a success does not clear; IsFailing follows the
        // latest outcome.
        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(3, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }
}
