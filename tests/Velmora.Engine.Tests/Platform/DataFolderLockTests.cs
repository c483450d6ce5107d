/*
 * Checks that one holder at a time can have a data folder, and what happens when the folder or its
 * lock cannot be had. The tests take the lock directly with DataFolderLock.TryAcquire or go
 * through PlatformServices.ClaimDataDirectory, which returns null when the game may go on and a
 * message when it may not. A claim lives in process-wide state, so Dispose gives it up before the
 * temporary folder is removed.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose()
    {
        PlatformServices.ReleaseDataDirectory();
        ProcessState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void A_second_lock_on_one_folder_is_refused_until_the_first_is_released()
    {
        // Neither "made" nor "here" exists yet, so taking the lock has to create both levels
        // first.
        string folder = Path.Combine(dir.Path, "made", "here");
        using (var first = DataFolderLock.TryAcquire(folder, out var refusal, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(DataFolderLock.Refusal.None, refusal);
            Assert.Null(DataFolderLock.TryAcquire(folder, out refusal, out string error));
            Assert.Equal(DataFolderLock.Refusal.InUse, refusal);
            Assert.Contains("another copy", error);
        }
        using var again = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_that_cannot_be_made_is_refused_when_chosen_and_only_warned_about_otherwise(bool chosen)
    {
        // A plain file stands where the parent folder would be, so making "Velmora" under it fails
        // whatever rights the user has.
        string file = dir.File("a-file");
        File.WriteAllText(file, "x");
        using var log = new LogCapture();

        string? refusal = PlatformServices.ClaimDataDirectory(Path.Combine(file, "Velmora"), mustBeWritable: chosen);

        // The flag doubles as the expected outcome: true requires a message, false requires null
        // and exactly one warning instead.
        Assert.Equal(chosen, refusal != null);
        if (chosen) Assert.Contains("cannot be created or written", refusal);
        else Assert.Contains("will not be saved", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void A_folder_claimed_by_this_process_can_be_claimed_again_and_one_held_elsewhere_is_refused()
    {
        Assert.Null(PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: true));
        Assert.Null(PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: true));
        // One release has to undo both claims. If the process still held the folder, the claim
        // below would pass as a repeat and return null.
        PlatformServices.ReleaseDataDirectory();

        using var other = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        // Even with mustBeWritable false this is refused: a folder in use stops the game, while
        // one that merely cannot be written only brings a warning.
        string? refusal = PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: false);

        Assert.Contains("in use by another copy of the game", refusal);
    }

    public static TheoryData<string> LockBlockers => OperatingSystem.IsWindows()
        ? new TheoryData<string> { "a directory" }
        : new TheoryData<string> { "a directory", "a pipe", "a link elsewhere" };

    [Theory]
    [MemberData(nameof(LockBlockers))]
    public void Without_its_lock_a_folder_is_never_written_whether_chosen_or_the_default(string blocker)
    {
        string lockPath = dir.File(DataFolderLock.FileName);
        // Each blocker sits on the lock's own name, so the other files in the folder stay readable
        // while the lock cannot be taken. The GUID makes the link point at nothing that exists.
        if (blocker == "a directory") Directory.CreateDirectory(lockPath);
        else if (blocker == "a pipe") System.Diagnostics.Process.Start("mkfifo", lockPath)!.WaitForExit();
        else File.CreateSymbolicLink(lockPath, Path.Combine(Path.GetTempPath(), "velmora-nowhere-" + Guid.NewGuid().ToString("N")));
        string save = "{\"format\": 1, \"ints\": {\"GoldCurrent\": 31}}";
        string settings = "{ \"music_volume\": \"0.2\" }";
        File.WriteAllText(dir.File(PreferencesStore.FileName), save);
        File.WriteAllText(dir.File(AppSettings.SettingsFileName), settings);
        // The runner comes before the capture because its process reset would put the default log
        // sink back.
        _ = new GameRunner();
        using var log = new LogCapture();

        Assert.Contains("cannot be created or written", PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: true));
        Assert.Null(PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: false));
        PlatformServices.UseDesktop(dir.Path, developmentBuild: false);

        // Reading still works without the lock: 31 and 0.2 come from the two files written above.
        Assert.Equal(31, Preferences.GetInt("GoldCurrent"));
        Assert.Equal("0.2", AppSettings.Get("music_volume"));
        Preferences.SetInt("GoldCurrent", 40);
        Assert.False(Preferences.Save());
        Assert.False(Preferences.Flush());
        Assert.True(Preferences.IsFailing);
        Assert.False(AppSettings.Set("music_volume", "0.9"));
        // The whole text is compared, so any rewrite shows, even one that kept the old values.
        Assert.Equal(save, File.ReadAllText(dir.File(PreferencesStore.FileName)));
        Assert.Equal(settings, File.ReadAllText(dir.File(AppSettings.SettingsFileName)));
        Assert.Contains("will not be saved", log.All);
    }
}
