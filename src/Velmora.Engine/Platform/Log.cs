namespace Velmora.Engine.Platform;

/// <summary>How important a log line is.</summary>
public enum LogLevel
{
    /// <summary>Development detail: written only in development builds.</summary>
    Development,
    /// <summary>What happens in an ordinary run.</summary>
    Info,
    /// <summary>Something went wrong and the game went on (a bad setting, a file set aside).</summary>
    Warning,
    /// <summary>A fault or lost work (a failed save, a caught exception).</summary>
    Error,
}

/// <summary>
/// The process log. Development lines appear only in development builds. The sink defaults to standard error.
/// Lines may come from any thread (a launched program exiting); they reach the sink one at a time.
/// </summary>
public static class Log
{
    private static readonly Lock SinkLock = new();
    private static Action<LogLevel, string> sink = DefaultSink;

    /// <summary>Lines kept in memory for a bug report, whatever the sink does with them.</summary>
    public const int RecentCapacity = 2000;

    private static readonly Queue<string> RecentLines = new();

    /// <summary>Whether development lines are written (the development-build flag).</summary>
    public static bool DevelopmentBuild { get; set; }

    /// <summary>Lowest level written; lines below it are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Replaces the sink (tests collect lines; the desktop host adds a file). Null restores the default.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink ?? DefaultSink;

    /// <summary>A development log line: dropped outside development builds.</summary>
    public static void Dev(string message)
    {
        if (DevelopmentBuild) Write(LogLevel.Development, message);
    }

    /// <summary>A development log line from an interpolated string: outside development builds it is not even formatted.</summary>
    public static void Dev(ref DevLine message)
    {
        if (DevelopmentBuild) Write(LogLevel.Development, message.ToStringAndClear());
    }

    /// <summary>An ordinary log line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A warning: something went wrong and the game went on.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error: a fault or lost work.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes <paramref name="message"/> at <paramref name="level"/> unless it is below <see cref="MinimumLevel"/>;
    /// development lines follow the development-build flag. Safe from any thread.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Development && level < MinimumLevel) return;
        lock (SinkLock)
        {
            if (RecentLines.Count == RecentCapacity) RecentLines.Dequeue();
            RecentLines.Enqueue(LogFile.Mark(level) + message);
            sink(level, message);
        }
    }

    /// <summary>The last lines written (at most <see cref="RecentCapacity"/>), oldest first, marked with their level.</summary>
    public static string[] Recent()
    {
        lock (SinkLock) return RecentLines.ToArray();
    }

    internal static void Reset()
    {
        sink = DefaultSink;
        DevelopmentBuild = false;
        MinimumLevel = LogLevel.Info;
    }

    private static void DefaultSink(LogLevel level, string message) => Console.Error.WriteLine(LogFile.Mark(level) + message);

    /// <summary>
    /// Sends every line to <paramref name="file"/>, and to standard error those a player should see there: all of
    /// them with <paramref name="everyLineToConsole"/> (development runs), else warnings and errors only.
    /// </summary>
    public static void WriteTo(LogFile file, bool everyLineToConsole) => SetSink((level, message) =>
    {
        file.Write(level, message);
        if (everyLineToConsole || level >= LogLevel.Warning) DefaultSink(level, message);
    });
}
