using System.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Platform;

namespace Velmora.Game.Tests.Monetisation;

/// <summary>
/// A runner for the store links and the banner: settings given as environment variables for the test's length (the
/// list address unset unless given), the log collected and the opened URIs recorded.
/// </summary>
internal sealed class LinkScene : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly EnvironmentScope environment = new();

    public LinkScene(params (string Key, string? Value)[] settings)
    {
        Runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Log.SetSink((level, line) => Logs.Add((level, line)));
        environment.Set(AppSettings.VariableName(monetisation.LinkSettings.CrossPromoListSetting), null);
        foreach (var (key, value) in settings) environment.Set(AppSettings.VariableName(key), value);
    }

    public GameRunner Runner { get; }

    public List<(LogLevel Level, string Line)> Logs { get; } = new();

    public IReadOnlyList<string> Opened => ((RecordingUriLauncher)UriOpener.Launcher).Opened;

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    /// <summary>
    /// Runs past a banner's short wait, then steps frames, giving background downloads real time, until no download
    /// is in flight or waiting.
    /// </summary>
    public void SettleDownloads()
    {
        Runner.RunSeconds(0.2f);
        var downloads = Runner.World.Downloads;
        var clock = Stopwatch.StartNew();
        do
        {
            Runner.Step();
            Thread.Sleep(2);
            Assert.True(clock.Elapsed < Patience, "the downloads did not finish in time");
        }
        while (downloads.InFlightCount > 0 || downloads.ReadyCount > 0);
    }

    public void Dispose() => environment.Dispose();
}
