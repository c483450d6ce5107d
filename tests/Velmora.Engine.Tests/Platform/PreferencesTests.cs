/*
 * Checks that building a GameRunner swaps the static Preferences for an empty store with no
 * directory, and that saved values wait on disk until that directory is opened again. Each test
 * works in its own temporary directory and reads it back to see what was really written. Dispose
 * resets the process-wide state before it deletes the directory, so the next test does not inherit
 * the open store.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose()
    {
        ProcessState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void A_new_runner_starts_with_an_empty_store_that_writes_nowhere()
    {
        Preferences.Open(dir.Path);
        Preferences.SetInt("GoldCurrent", 40);
        Preferences.Save();

        _ = new GameRunner();

        Assert.False(Preferences.HasKey("GoldCurrent"));
        Assert.Null(Preferences.Current.Directory);
        // Without a directory Save still returns true, and the 40 already on disk must survive the
        // 1 set here.
        Preferences.SetInt("GoldCurrent", 1);
        Assert.True(Preferences.Save());
        Assert.Equal(40, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void Progress_saved_before_a_relaunch_is_there_after_reopening_the_same_directory()
    {
        _ = new GameRunner();
        Preferences.Open(dir.Path);
        Preferences.SetInt("Attak2lvl", 3);
        Preferences.SetInt("Attak3lvl", 1);
        Preferences.Save();

        _ = new GameRunner();
        Preferences.Open(dir.Path);

        Assert.Equal(3, Preferences.GetInt("Attak2lvl"));
        Assert.Equal(1, Preferences.GetInt("Attak3lvl"));
    }

    [Fact]
    public void Clearing_every_key_and_saving_again_writes_the_new_values_only()
    {
        Preferences.Open(dir.Path);
        Preferences.SetInt("GoldCurrent", 9);
        Preferences.SetInt("Help", 1);
        Preferences.Save();

        Preferences.DeleteAll();
        Preferences.SetInt("GoldCurrent", 10);
        Assert.True(Preferences.Flush());

        // A separate store sees only what reached the file, so Help must be gone rather than
        // merged in from the earlier save.
        var reopened = PreferencesStore.Open(dir.Path);
        Assert.Equal(10, reopened.GetInt("GoldCurrent"));
        Assert.False(reopened.HasKey("Help"));
    }
}
