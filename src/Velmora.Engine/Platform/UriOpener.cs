using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens URIs for the game (store pages, share and privacy pages). Only "market:" and "https:" URIs pass; anything
/// else (http:, file:, javascript:, relative or malformed text) is refused with a warning. The check happens here,
/// the opening in <see cref="Launcher"/>, which never goes through a shell. What could not be opened, whenever the
/// failure is known (at once, or when the opener program exits on its own thread), waits in
/// <see cref="TryTakeFailure"/> for the main thread, so the screen can say so.
/// </summary>
public static class UriOpener
{
    private const int LoggedLength = 200;

    // A player tapping a dead link again and again needs one notice, not a backlog.
    private const int MaxWaitingFailures = 8;

    private static readonly string[] AllowedSchemes = { "market", "https" };
    private static readonly ConcurrentQueue<string> Failures = new();

    static UriOpener() => ProcessState.OnReset(Reset);

    /// <summary>
    /// What opens checked URIs. A <see cref="RecordingUriLauncher"/> at start and after every process reset; the
    /// desktop sets a <see cref="DesktopUriLauncher"/>. Null restores a recording one.
    /// </summary>
    public static IUriLauncher Launcher
    {
        get;
        set => field = value ?? new RecordingUriLauncher();
    } = new RecordingUriLauncher();

    /// <summary>
    /// Opens <paramref name="uri"/> as it is when its scheme is allowed; returns whether it was handed over. Refused
    /// URIs and launcher failures are logged; nothing throws.
    /// </summary>
    public static bool Open(string uri)
    {
        if (!IsAllowed(uri, out string reason))
        {
            Log.Warning($"Refused to open \"{ForLog(uri)}\": {reason}.");
            ReportFailure(uri);
            return false;
        }
        bool handedOver;
        try
        {
            handedOver = Launcher.Launch(uri);
        }
        catch (Exception e)
        {
            Log.Error($"Could not open \"{ForLog(uri)}\": {e.Message}");
            handedOver = false;
        }
        if (!handedOver) ReportFailure(uri);
        return handedOver;
    }

    /// <summary>
    /// The oldest URI that could not be opened and was not taken yet (refused, not handed over, or given up by its
    /// opener later); false when there is none. Any thread may report; the main thread takes them at a frame.
    /// </summary>
    public static bool TryTakeFailure([MaybeNullWhen(false)] out string uri) => Failures.TryDequeue(out uri);

    /// <summary>Says that <paramref name="uri"/> could not be opened after all (an opener that failed when it exited); any thread.</summary>
    public static void ReportFailure(string? uri)
    {
        if (Failures.Count < MaxWaitingFailures) Failures.Enqueue(ForLog(uri));
    }

    /// <summary>Whether <see cref="Open"/> would hand <paramref name="uri"/> over; otherwise why not.</summary>
    public static bool IsAllowed(string? uri, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrEmpty(uri))
        {
            reason = "it is empty";
            return false;
        }
        foreach (char c in uri)
        {
            if (c <= ' ' || c == '\u007f')
            {
                reason = "it holds spaces or control characters";
                return false;
            }
        }
        int colon = uri.IndexOf(':');
        if (colon <= 0 || !Uri.TryCreate(uri, UriKind.Absolute, out var parsed)
            || !uri.AsSpan(0, colon).Equals(parsed.Scheme, StringComparison.OrdinalIgnoreCase))
        {
            reason = "it is not an absolute URI";
            return false;
        }
        if (Array.IndexOf(AllowedSchemes, parsed.Scheme) < 0)
        {
            reason = $"the scheme \"{parsed.Scheme}\" is not allowed";
            return false;
        }
        if (!uri.AsSpan(colon).StartsWith("://") || parsed.Host.Length == 0)
        {
            reason = "it names no host";
            return false;
        }
        return true;
    }

    private static void Reset()
    {
        Launcher = new RecordingUriLauncher();
        Failures.Clear();
    }

    private static string ForLog(string? uri)
    {
        if (uri == null) return string.Empty;
        var shown = uri.Length > LoggedLength ? uri[..LoggedLength] + "..." : uri;
        return string.Create(shown.Length, shown, static (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
