using System.Text;

namespace Velmora.Engine.Platform;

/// <summary>
/// The run's log in the data folder, <see cref="FileName"/>: every line the game logs, flushed as it comes so a crash
/// keeps what led to it. A run starts it afresh and keeps the run before as <see cref="PreviousFileName"/> (the run
/// that went wrong, when the player starts again to report it). Past <see cref="MaxBytes"/> it stops with one line
/// saying so. A log that cannot be written leaves the game running with the console only.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The log's name in the data folder.</summary>
    public const string FileName = "velmora.log";

    /// <summary>The name the run before's log is kept under.</summary>
    public const string PreviousFileName = "velmora.previous.log";

    /// <summary>The most a run writes to its log.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly StreamWriter? writer;
    private long written;
    private bool full;

    private LogFile(StreamWriter? writer, string? problem)
    {
        this.writer = writer;
        Problem = problem;
    }

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? Problem { get; }

    /// <summary>Opens the log in <paramref name="directory"/>, moving last run's aside.</summary>
    public static LogFile Open(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            // A link or a folder in the log's place is not followed or replaced.
            var existing = new FileInfo(path);
            if (existing.Exists && existing.LinkTarget == null) File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LogFile(null, $"The log file {path} cannot be written ({e.Message}); log lines go to the console only.");
        }
    }

    /// <summary>Appends one line with its level's mark; called under the log's lock.</summary>
    public void Write(LogLevel level, string message)
    {
        if (writer == null || full) return;
        string line = Mark(level) + message;
        written += Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (written > MaxBytes)
            {
                full = true;
                writer.WriteLine("[warn] The log reached its size limit; later lines are not kept.");
                return;
            }
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            full = true;
        }
    }

    /// <summary>The mark a line of <paramref name="level"/> starts with, in the file and on the console alike.</summary>
    public static string Mark(LogLevel level) => level switch
    {
        LogLevel.Development => "[dev] ",
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => string.Empty,
    };

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose() => writer?.Dispose();
}
