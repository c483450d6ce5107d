using System.Reflection;

namespace Velmora.Engine.Hosting;

/// <summary>The build's version, as the project file sets it for every assembly of the game.</summary>
public static class BuildInfo
{
    private static readonly string Informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version players see ("1.0.0").</summary>
    public static string Version { get; } = Informational.Split('+')[0];

    /// <summary>The version with the source revision it was built from, when the build knew it ("1.0.0+3f2a…").</summary>
    public static string Build => Informational;

    /// <summary>The game's name and version, for the window title and the menu.</summary>
    public static string Title => "Velmora " + Version;
}
