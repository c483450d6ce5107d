namespace Velmora.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, on a machine without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplayReason();

    /// <summary>Why window tests are skipped here, or null when a display is set.</summary>
    public static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "No display (DISPLAY is empty): window tests run under xvfb-run." : null;
}
