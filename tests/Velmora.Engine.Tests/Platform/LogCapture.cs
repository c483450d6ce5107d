using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Collects log lines while alive; make it after the runner, whose process reset restores the default sink.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => Log.SetSink((level, message) =>
    {
        lock (lines) lines.Add((level, message));
    });

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public string All => string.Join("\n", Lines.Select(l => l.Message));

    public void Dispose() => Log.SetSink(null);
}
