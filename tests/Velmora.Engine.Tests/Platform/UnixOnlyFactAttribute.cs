namespace Velmora.Engine.Tests.Platform;

/// <summary>A fact about Unix desktops (opener programs, home folders); skipped with a reason on Windows.</summary>
public sealed class UnixOnlyFactAttribute : FactAttribute
{
    public UnixOnlyFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Needs a Unix desktop.";
    }
}
