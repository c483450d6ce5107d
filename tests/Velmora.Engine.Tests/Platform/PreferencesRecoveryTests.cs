/*
 * Checks what PreferencesStore does when its file is damaged, missing, replaced by something else
 * or cannot be written. Each test prepares a temporary directory, often with SaveTwice so that the
 * main file and its last good copy hold different values, then opens a store and inspects values,
 * files and log lines. Damaged files must be set aside unchanged under a time-stamped name, and
 * good values must survive failed saves. The log is captured per test, because how often a problem
 * is reported is part of what is checked.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// Passed to Open as the current time, so the name given to a file set aside can be known in
    /// advance.
    /// </summary>
    private static readonly DateTime FoundAt = new(2026, 12, 23, 6, 42, 0, DateTimeKind.Utc);
    private const string AsideName = "preferences.json.corrupt-20261223-064200";

    private readonly TempDirectory dir = new();
    private readonly LogCapture log;

    public PreferencesRecoveryTests()
    {
        // The reset restores the default log sink, so it has to come before the capture is
        // installed.
        ProcessState.Reset();
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Some of these parse as valid JSON objects. They still count as unreadable because the format
    /// number is missing or unknown, or an entry lies outside the known sections.
    /// </summary>
    public static TheoryData<string, string> UnreadableContents => new()
    {
        { "empty", "" },
        { "cut off", "{\"format\": 1, \"ints\": {\"GoldCurrent\": 2" },
        { "not an object", "[1, 2]" },
        { "wrong value type", "{\"ints\": {\"GoldCurrent\": \"many\"}}" },
        { "int out of range", "{\"ints\": {\"GoldCurrent\": 99999999999}}" },
        { "future format", "{\"format\": 7, \"ints\": {}}" },
        { "binary noise", "\u0001\u0002\u00ff\u0000garbage" },
        { "an empty object", "{}" },
        { "another program's object", "{\"gold\":5}" },
        { "our format with a foreign entry", "{\"format\": 1, \"gold\": 5}" },
        { "our sections without a format", "{\"ints\": {\"GoldCurrent\": 2}}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_kept_aside_and_progress_comes_back_from_the_last_good_copy(string what, string content)
    {
        // The main file now holds 20 and the last good copy 10, so reading 10 below shows that the
        // copy was used.
        SaveTwice(first: 10, second: 20);
        File.WriteAllText(dir.File(PreferencesStore.FileName), content);

        var store = PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal(10, store.GetInt("GoldCurrent"));
        Assert.Equal(content, File.ReadAllText(dir.File(AsideName)));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(AsideName, warning);
        Assert.Contains("last good copy", warning);
        // Opening moves the bad file away and writes no replacement; the main file returns with
        // the flush below.
        Assert.False(File.Exists(dir.File(PreferencesStore.FileName)), what);

        Assert.True(store.Flush());
        Assert.Equal(10, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        // Saving the recovered values must leave the file set aside as it was.
        Assert.Equal(content, File.ReadAllText(dir.File(AsideName)));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_is()
    {
        File.WriteAllText(dir.File(PreferencesStore.FileName), "{\"format\": 1, \"ints\": {\"GoldCurrent\": 42}}", new UTF8Encoding(true));
        // Makes sure the file really starts with the mark, otherwise the test would check nothing
        // special.
        Assert.Equal(0xEF, File.ReadAllBytes(dir.File(PreferencesStore.FileName))[0]);

        var store = PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal(42, store.GetInt("GoldCurrent"));
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { PreferencesStore.FileName }, dir.Names());
    }

    /// <summary>
    /// Windows has no mkfifo command, so the pipe case runs on other systems.
    /// </summary>
    public static TheoryData<string> SpecialFiles => OperatingSystem.IsWindows()
        ? new TheoryData<string> { "directory" }
        : new TheoryData<string> { "directory", "pipe" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task Something_that_is_not_a_regular_file_is_refused_untouched_and_every_save_counts_as_failed(string kind)
    {
        SaveTwice(first: 10, second: 20);
        string path = dir.File(PreferencesStore.FileName);
        // A directory or pipe takes the main file's name, while the last good copy with 10 stays
        // beside it.
        File.Delete(path);
        if (kind == "directory") Directory.CreateDirectory(path);
        else MakePipe(path);

        // Opening must not wait for a writer on the pipe.
        var store = await Task.Run(() => PreferencesStore.Open(dir.Path, FoundAt)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(10, store.GetInt("GoldCurrent"));
        // Values can be read from the copy, but the store refuses to write, as a save would have
        // to replace something that is not its file.
        Assert.False(store.CanWrite);
        Assert.True(store.IsFailing);
        Assert.Contains("not a regular file", Assert.Single(log.At(LogLevel.Error)));
        store.SetInt("GoldCurrent", 30);
        Assert.False(store.Save());
        Assert.False(store.Flush());
        // The failed Save and the failed Flush count one each.
        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(kind == "directory", Directory.Exists(path));
        // No set-aside or temporary file appears, and the last good copy is still there.
        Assert.Equal(new[] { PreferencesStore.FileName, "preferences.json.bak" }, dir.Names());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_file_without_a_good_copy_gives_an_empty_store_and_is_kept(bool unreadableCopyToo)
    {
        File.WriteAllText(dir.File(PreferencesStore.FileName), "{oops");
        if (unreadableCopyToo) File.WriteAllText(dir.File("preferences.json.bak"), "{also oops");

        var store = PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal(0, store.Count);
        Assert.Equal("{oops", File.ReadAllText(dir.File(AsideName)));
        // An unreadable copy is set aside as well, under its own name with the same time stamp.
        if (unreadableCopyToo) Assert.Equal("{also oops", File.ReadAllText(dir.File("preferences.json.bak.corrupt-20261223-064200")));
        Assert.Contains(log.At(LogLevel.Warning), w => w.Contains("empty preferences"));

        // Two saves are needed: the first writes a new main file, and the second turns that into
        // the last good copy. Neither may touch the files set aside.
        store.SetInt("GoldCurrent", 3);
        store.Flush();
        store.SetInt("GoldCurrent", 4);
        store.Flush();
        Assert.Equal("{oops", File.ReadAllText(dir.File(AsideName)));
        if (unreadableCopyToo) Assert.Equal("{also oops", File.ReadAllText(dir.File("preferences.json.bak.corrupt-20261223-064200")));
    }

    [Fact]
    public void An_unreadable_file_never_replaces_an_earlier_one_set_aside_at_the_same_time()
    {
        // The plain name and the one ending in -1 are both taken, so the new file must end up at
        // -2 rather than overwrite either.
        File.WriteAllText(dir.File(AsideName), "earlier");
        File.WriteAllText(dir.File(AsideName + "-1"), "earlier too");
        File.WriteAllText(dir.File(PreferencesStore.FileName), "{now");

        PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal("earlier", File.ReadAllText(dir.File(AsideName)));
        Assert.Equal("earlier too", File.ReadAllText(dir.File(AsideName + "-1")));
        Assert.Equal("{now", File.ReadAllText(dir.File(AsideName + "-2")));
        Assert.Contains(AsideName + "-2", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void A_missing_file_with_a_last_good_copy_beside_it_uses_the_copy()
    {
        SaveTwice(first: 10, second: 20);
        File.Delete(dir.File(PreferencesStore.FileName));

        var store = PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal(10, store.GetInt("GoldCurrent"));
        Assert.Contains("missing", Assert.Single(log.At(LogLevel.Warning)));
        // The recovered value is not in a main file yet, so the store counts it as a change to be
        // saved.
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_first_launch_opens_quietly()
    {
        var store = PreferencesStore.Open(dir.Path, FoundAt);

        Assert.Equal(0, store.Count);
        Assert.Empty(log.Lines);
        // Opening alone creates no file; the first save does that.
        Assert.Empty(dir.Names());
    }

    /// <summary>
    /// Two ways to make writing fail that need no change of permissions.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "the directory is a file", "the temporary name is a directory" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_save_that_cannot_write_logs_once_and_keeps_the_values_for_the_next_try(string blocker)
    {
        string target;
        string blockingPath;
        if (blocker == "the directory is a file")
        {
            blockingPath = dir.File("not-a-directory");
            File.WriteAllText(blockingPath, "x");
            // A directory cannot be created beneath a regular file, so the save fails before any
            // file is written.
            target = Path.Combine(blockingPath, "Velmora");
        }
        else
        {
            target = dir.Path;
            // A directory holding the temporary file's name prevents the save from creating that
            // file.
            blockingPath = dir.File("preferences.json.tmp");
            Directory.CreateDirectory(blockingPath);
        }
        var store = PreferencesStore.Open(target);
        store.SetInt("GoldCurrent", 77);

        Assert.False(store.Flush());
        store.SetInt("Attak1lvl", 2);
        Assert.False(store.Flush());

        // Two flushes failed, but the error is logged a single time, so repeated saves do not
        // flood the log.
        Assert.Contains("not saved", Assert.Single(log.At(LogLevel.Error)));
        Assert.Equal(77, store.GetInt("GoldCurrent"));
        Assert.True(store.HasUnsavedChanges);

        // Removes the obstacle, which is a file in one case and a directory in the other, so the
        // same store can try again.
        if (File.Exists(blockingPath)) File.Delete(blockingPath);
        else Directory.Delete(blockingPath);
        Assert.True(store.Flush());
        var reopened = PreferencesStore.Open(target);
        Assert.Equal(77, reopened.GetInt("GoldCurrent"));
        // This value was set between the two failed saves, so both changes must have been kept for
        // the retry.
        Assert.Equal(2, reopened.GetInt("Attak1lvl"));
    }

    [Fact]
    public void The_file_is_readable_json_with_ints_floats_and_strings_apart()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 5);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "zebra");
        store.Flush();

        var text = Encoding.UTF8.GetString(File.ReadAllBytes(dir.File(PreferencesStore.FileName)));

        // Parses the file without the store, so a change to the section names or value types shows
        // here even if the store could still read its own output.
        using var json = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal(5, json.RootElement.GetProperty("ints").GetProperty("GoldCurrent").GetInt32());
        Assert.Equal(0.5f, json.RootElement.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Equal("zebra", json.RootElement.GetProperty("strings").GetProperty("Name").GetString());
    }

    /// <summary>
    /// Leaves the second value in the main file and the first in the last good copy, because each
    /// save keeps the file it replaces. Callers use different numbers to tell which of the two was
    /// read.
    /// </summary>
    private void SaveTwice(int first, int second)
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", first);
        store.Flush();
        store.SetInt("GoldCurrent", second);
        store.Flush();
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // The pipe exists once the command has ended, and the exit code can be read only then.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
