using System.ComponentModel;
using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens URIs with the desktop's own opener program (<c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows), started directly with the URI as its single argument: no shell ever parses it.
/// Store URIs ("market:") are handed over as they are; where nothing handles them the opener's failure is logged
/// (to the log file: the player is told on the screen, through <see cref="UriOpener.ReportFailure"/>).
/// </summary>
public sealed class DesktopUriLauncher : IUriLauncher
{
    /// <summary>A launcher that starts this operating system's opener program.</summary>
    public DesktopUriLauncher()
        : this(DefaultProgram())
    {
    }

    /// <summary>A launcher that starts <paramref name="program"/> (looked up on the PATH) instead of the default.</summary>
    public DesktopUriLauncher(string program) => Program = program;

    /// <summary>The opener program started for each URI.</summary>
    public string Program { get; }

    /// <summary>The desktop's opener program for this operating system.</summary>
    public static string DefaultProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Starts the opener without waiting for it. False, with a log line, when it cannot be started (not installed);
    /// an opener that later exits with a failure code is logged and reported from its exit.
    /// </summary>
    public bool Launch(string uri)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(uri);
        try
        {
            var process = Process.Start(start);
            if (process == null)
            {
                Log.Info($"Could not open \"{uri}\": \"{Program}\" did not start.");
                return false;
            }
            WatchExit(process, uri);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"Could not open \"{uri}\": \"{Program}\" is not available ({e.Message}).");
            return false;
        }
    }

    private void WatchExit(Process process, string uri)
    {
        // The Windows opener reports failure codes even when it succeeded, so only the others are believed.
        bool believeExitCode = !OperatingSystem.IsWindows();
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            if (!believeExitCode || code == 0) return;
            Log.Info($"\"{Program}\" could not open \"{uri}\" (exit code {code}).");
            UriOpener.ReportFailure(uri);
        };
    }
}
