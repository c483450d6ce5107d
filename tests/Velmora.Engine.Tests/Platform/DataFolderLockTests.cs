/*
 * Checks that one data folder is used by one holder at a time. DataFolderLock is tested directly,
 * and PlatformServices.ClaimDataDirectory through the refusal text it returns, where null means
 * the claim was accepted. The claim is process-wide, so Dispose releases it before it deletes the
 * temporary folder.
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
        // Neither "made" nor "here" exists yet, so acquiring the lock has to create the whole
        // path.
        string folder = Path.Combine(dir.Path, "made", "here");
        using (var first = DataFolderLock.TryAcquire(folder, out var refusal, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(DataFolderLock.Refusal.None, refusal);
            Assert.Null(DataFolderLock.TryAcquire(folder, out refusal, out string error));
            Assert.Equal(DataFolderLock.Refusal.InUse, refusal);
            Assert.Contains("another copy", error);
        }
        // The end of the using block above released the first lock, so this attempt must succeed.
        using var again = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// The wanted folder lies beneath an ordinary file, so it cannot be created. With
    /// mustBeWritable the claim returns a refusal; without it the result is null and one warning
    /// says that nothing will be saved.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_that_cannot_be_made_is_refused_when_chosen_and_only_warned_about_otherwise(bool chosen)
    {
        string file = dir.File("a-file");
        File.WriteAllText(file, "x");
        using var log = new LogCapture();

        string? refusal = PlatformServices.ClaimDataDirectory(Path.Combine(file, "Velmora"), mustBeWritable: chosen);

        Assert.Equal(chosen, refusal != null);
        if (chosen) Assert.Contains("cannot be created or written", refusal);
        else Assert.Contains("will not be saved", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void A_folder_claimed_by_this_process_can_be_claimed_again_and_one_held_elsewhere_is_refused()
    {
        Assert.Null(PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: true));
        Assert.Null(PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: true));
        // Without this release the claim above would still hold the folder, and the lock taken
        // next would come back null.
        PlatformServices.ReleaseDataDirectory();

        using var other = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        // A folder in use is refused even with mustBeWritable false, unlike one that cannot be
        // created, which then only gives a warning.
        string? refusal = PlatformServices.ClaimDataDirectory(dir.Path, mustBeWritable: false);

        Assert.Contains("in use by another copy of the game", refusal);
    }
}
