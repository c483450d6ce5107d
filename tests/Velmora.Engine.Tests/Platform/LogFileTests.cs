/*
 * Opens LogFile in a temporary folder, writes lines and reads the files back from disk. Opening a
 * log sets the one from the run before aside, so the first test opens two in turn. Where the log's
 * name is taken by a link or a folder, Open still returns an object: Problem holds the reason, and
 * Write can be called without throwing.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>The run's log file in the data folder: every line, the run before kept, a size limit, nothing followed.</summary>
public class LogFileTests
{
    [Fact]
    public void Every_level_is_written_with_its_mark_and_the_run_before_is_kept_aside()
    {
        using var dir = new TempDirectory();
        // Closed at once, so the next Open finds a finished log to keep under the previous name.
        using (var first = LogFile.Open(dir.Path)) first.Write(LogLevel.Info, "first run");

        using (var second = LogFile.Open(dir.Path))
        {
            second.Write(LogLevel.Development, "a");
            second.Write(LogLevel.Info, "b");
            second.Write(LogLevel.Warning, "c");
            second.Write(LogLevel.Error, "d");
            // Flushed as it comes: a crash right now keeps every line.
            Assert.Equal(new[] { "[dev] a", "b", "[warn] c", "[error] d" }, ReadShared(dir.File(LogFile.FileName)));
        }

        Assert.Equal(new[] { "first run" }, File.ReadAllLines(dir.File(LogFile.PreviousFileName)));
    }

    [Fact]
    public void The_log_stops_at_its_limit_with_one_line_saying_so()
    {
        using var dir = new TempDirectory();
        // With its newline each line takes 1024 bytes, so MaxBytes / 1024 of them fill the log
        // exactly; the loop tries ten more.
        string line = new('x', 1023);
        using (var log = LogFile.Open(dir.Path))
        {
            for (int i = 0; i < LogFile.MaxBytes / 1024 + 10; i++) log.Write(LogLevel.Info, line);
        }

        var lines = File.ReadAllLines(dir.File(LogFile.FileName));
        // One line is taken off for the closing notice, so the ten refused writes may add only
        // that one between them.
        Assert.Equal(LogFile.MaxBytes / 1024, lines.Length - 1);
        Assert.StartsWith("[warn] The log reached its size limit", lines[^1]);
        // The notice itself is written past the limit, hence the 100 bytes of slack.
        Assert.True(new FileInfo(dir.File(LogFile.FileName)).Length <= LogFile.MaxBytes + 100);
    }

    [UnixOnlyFact]
    public void A_link_in_the_logs_place_is_neither_followed_nor_moved()
    {
        using var dir = new TempDirectory();
        string target = dir.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(dir.File(LogFile.FileName), target);

        using var log = LogFile.Open(dir.Path);
        log.Write(LogLevel.Error, "lost");

        Assert.NotNull(log.Problem);
        Assert.Equal("keep me", File.ReadAllText(target));
        // File.Exists follows links and the target still exists, so this would be true had the
        // link been moved here.
        Assert.False(File.Exists(dir.File(LogFile.PreviousFileName)));
    }

    [Fact]
    public void A_folder_in_the_logs_place_leaves_the_console_only()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File(LogFile.FileName));

        using var log = LogFile.Open(dir.Path);
        log.Write(LogLevel.Info, "nowhere");

        Assert.Contains("cannot be written", log.Problem);
        Assert.True(Directory.Exists(dir.File(LogFile.FileName)));
    }

    private static string[] ReadShared(string path)
    {
        // The log still has the file open for writing, so the reader must allow that.
        // File.ReadAllLines does not, and Windows would refuse it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // The text ends in a newline, which would otherwise leave an empty last entry.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
