namespace Velmora.Engine.Tests.Platform;

/// <summary>A table of cases about Unix desktops; skipped with a reason on Windows.</summary>
public sealed class UnixOnlyTheoryAttribute : TheoryAttribute
{
    public UnixOnlyTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Needs a Unix desktop.";
    }
}
