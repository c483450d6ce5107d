namespace Velmora.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, on a machine without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is empty): window tests run under xvfb-run.";
        }
    }
}
