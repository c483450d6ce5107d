namespace Velmora.Engine.Platform;

public enum LogLevel
{
    Development,
    Info,
    Warning,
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

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Development && level < MinimumLevel) return;
        lock (SinkLock) sink(level, message);
    }

    internal static void Reset()
    {
        sink = DefaultSink;
        DevelopmentBuild = false;
        MinimumLevel = LogLevel.Info;
    }

    private static void DefaultSink(LogLevel level, string message) =>
        Console.Error.WriteLine(level switch
        {
            LogLevel.Development => "[dev] " + message,
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        });
}
