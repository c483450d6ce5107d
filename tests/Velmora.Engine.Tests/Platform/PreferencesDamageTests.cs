/*
 * Checks which file PreferencesStore takes its values from when the save, its temporary file or
 * both are broken, and what it leaves on disk afterwards. Most tests seed the directory with
 * SaveTwice, overwrite or delete files by hand, then open a store and look at one value. That
 * value names the source: 10 is the last good copy, 20 the save file and 30 the temporary file.
 * Captured log lines show whether the player's loss was reported, and opening a second store shows
 * what really reached the disk.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Files that are not a valid save for any reason, found at start or appearing mid-run.</summary>
public sealed class PreferencesDamageTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly LogCapture log;

    public PreferencesDamageTests()
    {
        // Reset comes before the capture so that nothing logged by the reset counts in a test's
        // log assertions.
        ProcessState.Reset();
        log = new LogCapture();
    }

    private string SaveFile => dir.File(PreferencesStore.FileName);

    private string Temporary => SaveFile + PlayerFiles.TemporarySuffix;

    public void Dispose()
    {
        log.Dispose();
        ProcessState.Reset();
        dir.Dispose();
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Overwrites the first byte of the marker with a raw value, giving byte sequences that
    /// encoding a string could not. For example G, 0x47, becomes 0xC7, which opens a two-byte UTF-8
    /// sequence that the following "o" cannot finish. The marker must occur in the text, otherwise
    /// the slice throws.
    /// </summary>
    private static byte[] WithByte(string text, string marker, byte value)
    {
        var bytes = Bytes(text).ToList();
        // Counts the bytes before the marker, since a character index differs from a byte index
        // once the text holds non-ASCII characters.
        int at = Encoding.UTF8.GetByteCount(text[..text.IndexOf(marker, StringComparison.Ordinal)]);
        bytes[at] = value;
        return bytes.ToArray();
    }

    /// <summary>
    /// The doubled backslashes put a JSON escape into the file, so those rows are valid UTF-8 and
    /// the lone surrogate appears when the string is unescaped. The remaining rows are well-formed
    /// JSON that breaks a rule of the save format: a format that is not a whole number, a repeated
    /// name, or a wrong check.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "a key's high bit flipped (not UTF-8)", WithByte("{\"format\": 1, \"ints\": {\"GoldCurrent\": 9}}", "Gold", 0xC7) },
        { "a Latin-1 byte in a string", WithByte("{\"format\": 1, \"strings\": {\"Name\": \"zXbre\"}}", "X", 0xE8) },
        { "an escaped lone surrogate in a key", Bytes("{\"format\": 1, \"ints\": {\"\\ud800\": 9}}") },
        { "an escaped lone surrogate in a string", Bytes("{\"format\": 1, \"strings\": {\"Name\": \"\\udc00\"}}") },
        { "a lone surrogate in a float's text", Bytes("{\"format\": 1, \"floats\": {\"Volume\": \"\\ud800\"}}") },
        { "format as text", Bytes("{\"format\": \"1\", \"ints\": {}}") },
        { "format null", Bytes("{\"format\": null}") },
        { "format true", Bytes("{\"format\": true}") },
        { "format an object", Bytes("{\"format\": {}}") },
        { "format an array", Bytes("{\"format\": [1]}") },
        { "format a fraction", Bytes("{\"format\": 1.5}") },
        { "a key written twice", Bytes("{\"format\": 1, \"ints\": {\"GoldCurrent\": 9, \"GoldCurrent\": 99999}}") },
        { "a key in two sections", Bytes("{\"format\": 1, \"ints\": {\"GoldCurrent\": 9}, \"strings\": {\"GoldCurrent\": \"9\"}}") },
        { "a section written twice", Bytes("{\"format\": 1, \"ints\": {}, \"ints\": {\"GoldCurrent\": 9}}") },
        { "a check that does not match", Bytes("{\"format\": 1, \"ints\": {\"GoldCurrent\": 9}, \"check\": \"0000000000000000\"}") },
        { "a check that is not text", Bytes("{\"format\": 1, \"ints\": {}, \"check\": 5}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_a_valid_save_is_set_aside_and_the_last_good_copy_used(string what, byte[] content)
    {
        // Leaves 20 in the save file and 10 in the last good copy; overwriting the save file then
        // makes 10 the newest value that can still be read.
        SaveTwice(first: 10, second: 20);
        File.WriteAllBytes(SaveFile, content);

        var store = PreferencesStore.Open(dir.Path);

        Assert.True(10 == store.GetInt("GoldCurrent"), what);
        Assert.Contains("last good copy", Assert.Single(log.At(LogLevel.Warning)));
        // Single demands exactly one set-aside file, and its bytes must be the damaged ones
        // unchanged, so nothing of the player's file is lost.
        Assert.Equal(content, File.ReadAllBytes(dir.File(dir.Names().Single(n => n.Contains(PreferencesStore.CorruptSuffix)))));
        // The recovered values must also be on disk after a flush, so the next launch does not
        // depend on the recovery again.
        Assert.True(store.Flush());
        Assert.Equal(10, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_file_written_before_the_check_existed_is_still_read()
    {
        // A missing check is accepted without a log line, whereas one that is present and wrong
        // counts as damage.
        File.WriteAllText(SaveFile, "{\"format\": 1, \"ints\": {\"GoldCurrent\": 42}}");

        Assert.Equal(42, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, byte[]> MidRunDamage => new()
    {
        { "format as text", Bytes("{\"format\":\"1\"}") },
        { "a lone surrogate", Bytes("{\"format\": 1, \"strings\": {\"\\ud800\": \"x\"}}") },
        { "not UTF-8", WithByte("{\"format\": 1, \"ints\": {\"Gold\": 1}}", "Gold", 0xFF) },
    };

    [Theory]
    [MemberData(nameof(MidRunDamage))]
    public void A_file_damaged_mid_run_is_set_aside_by_the_writer_which_goes_on_saving(string what, byte[] content)
    {
        using var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 1);
        Assert.True(store.Flush());
        // Damages the file behind an open store. The next flush meets it while writing, and has to
        // move it aside and still succeed; the save after that shows the writer is still running.
        File.WriteAllBytes(SaveFile, content);

        store.SetInt("GoldCurrent", 2);
        Assert.True(store.Flush(), what);
        store.SetInt("GoldCurrent", 3);
        Assert.True(store.Flush());

        Assert.Equal(3, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        Assert.Contains(dir.Names(), n => n.Contains(PreferencesStore.CorruptSuffix));
        // Setting a damaged file aside does not count as a failed save.
        Assert.Equal(0, store.FailedSaves);
    }

    [Fact]
    public void The_writer_outlives_any_fault_in_a_write_and_saves_the_next_time()
    {
        using var store = PreferencesStore.Open(dir.Path);
        int writes = 0;
        store.WriteStarting = () =>
        {
            // Not an I/O error, so a writer that survived just the expected disk faults would die
            // here. The counter lets later writes through.
            if (Interlocked.Increment(ref writes) == 1) throw new InvalidOperationException("a fault nobody expected");
        };
        store.SetInt("GoldCurrent", 5);

        Assert.False(store.Flush());
        Assert.Equal(1, store.FailedSaves);
        Assert.True(store.IsFailing);
        Assert.Contains("a fault nobody expected", Assert.Single(log.At(LogLevel.Error)));

        // No value is set in between: the 5 must have stayed marked as unsaved after the failure
        // for this flush to write it.
        Assert.True(store.Flush());
        Assert.False(store.IsFailing);
        Assert.Equal(5, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    public static TheoryData<string> FilesBesideACompleteTemporary => new() { "damaged", "missing" };

    [Theory]
    [MemberData(nameof(FilesBesideACompleteTemporary))]
    public void A_complete_temporary_file_is_newer_than_the_last_good_copy_and_is_used(string file)
    {
        SaveTwice(first: 10, second: 20);
        File.WriteAllText(Temporary, "{\"format\": 1, \"ints\": {\"GoldCurrent\": 30}}");
        if (file == "damaged") File.WriteAllText(SaveFile, "{\"format\":\"1\"}");
        else File.Delete(SaveFile);

        var store = PreferencesStore.Open(dir.Path);

        Assert.Equal(30, store.GetInt("GoldCurrent"));
        Assert.Contains(PreferencesStore.FileName + ".tmp", Assert.Single(log.At(LogLevel.Warning)));
        // Renamed into place at once: the next write's temporary file never replaces the only copy of the values.
        Assert.False(File.Exists(Temporary));
        // With the temporary file gone, reading 30 again proves that it became the save file.
        Assert.Equal(30, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        // The recovery must not push the damaged save file over the last good copy, which still
        // holds the first value.
        Assert.Equal(10, BackupGold());
    }

    [Theory]
    [InlineData("{\"format\": 1, \"ints\": {\"GoldCurrent\": 3")]
    [InlineData("")]
    public void A_temporary_file_cut_short_is_not_used_and_the_last_good_copy_is(string content)
    {
        SaveTwice(first: 10, second: 20);
        File.WriteAllText(Temporary, content);
        // The save file is broken too, so the choice is between the cut temporary file and the
        // good copy.
        File.WriteAllText(SaveFile, "{oops");

        Assert.Equal(10, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_temporary_file_cut_short_beside_nothing_is_a_quiet_first_launch()
    {
        // There is no save file and no good copy, so no earlier values can have been lost and no
        // warning is due.
        File.WriteAllText(Temporary, "{\"format\": 1, \"ints\": {");

        Assert.Equal(0, PreferencesStore.Open(dir.Path).Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_valid_file_is_used_whatever_temporary_file_lies_beside_it()
    {
        SaveTwice(first: 10, second: 20);
        // Complete and readable, yet it must lose to a valid save file: 20 is expected, not 30.
        File.WriteAllText(Temporary, "{\"format\": 1, \"ints\": {\"GoldCurrent\": 30}}");

        Assert.Equal(20, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reads the last good copy by placing it under the save file's name in a directory of its own,
    /// because a store is opened by directory. The default of -1 tells a missing value from a saved
    /// 0.
    /// </summary>
    private int BackupGold()
    {
        string copy = Directory.CreateDirectory(dir.File("copy")).FullName;
        File.Copy(SaveFile + PreferencesStore.BackupSuffix, Path.Combine(copy, PreferencesStore.FileName));
        return PreferencesStore.Open(copy).GetInt("GoldCurrent", -1);
    }

    /// <summary>
    /// The flush after each value forces two separate writes, and the second turns the first file
    /// into the last good copy. With a single flush at the end, the first value would never reach
    /// the disk. Disposing the store ends its work before a test tampers with the files.
    /// </summary>
    private void SaveTwice(int first, int second)
    {
        using var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", first);
        store.Flush();
        store.SetInt("GoldCurrent", second);
        store.Flush();
    }
}
