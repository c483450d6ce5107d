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
            lock (threads) threads.Add(Thread.CurrentThread.Name);
        });
        Directory.CreateDirectory(dir.File(PreferencesStore.FileName + ".tmp"));
        using var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 1);

        store.Save();
        Assert.False(store.Flush());

        lock (threads) Assert.Equal(new[] { "Preferences writer" }, threads);
        Assert.True(store.IsFailing);
        Assert.False(store.Save());
    }

    [Fact]
    public void A_burst_of_saves_ends_with_the_latest_values_on_disk_and_a_good_copy_of_an_earlier_save()
    {
        using var store = PreferencesStore.Open(dir.Path);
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
        Assert.InRange(PreferencesStore.Open(dir.File("copy")).GetInt("GoldCurrent", -1), 0, 499);
    }

    [Fact]
    public void Disposing_finishes_the_saves_asked_for_and_replacing_the_current_store_does_too()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 7);
        store.Save();
        store.Dispose();
        Assert.Equal(7, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));

        Preferences.Open(dir.Path);
        Preferences.SetInt("GoldCurrent", 8);
        Preferences.Save();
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
        Assert.False(store.Flush());
        Assert.Equal(2, store.FailedSaves);
        Assert.Single(log.At(LogLevel.Error));

        Directory.Delete(blocker);
        Assert.True(store.Flush());
        Assert.False(store.IsFailing);
        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(3, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }
}
