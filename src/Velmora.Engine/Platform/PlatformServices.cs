namespace Velmora.Engine.Platform;

/// <summary>
/// Switches the process from the headless defaults (in-memory preferences, a launcher that opens nothing, no data
/// directory) to the player's real services. Call it after making the runner, whose process reset puts the
/// defaults back.
/// </summary>
public static class PlatformServices
{
    /// <summary>
    /// Uses the data directory resolved from <paramref name="dataDirectory"/> (the command line's <c>--data-dir</c>,
    /// may be null; see <see cref="AppSettings.ResolveDataDirectory"/>), opens the preferences kept there, sets the
    /// development-build flag and opens URIs with the desktop's opener. Returns the data directory.
    /// </summary>
    public static string UseDesktop(string? dataDirectory, bool developmentBuild)
    {
        var directory = AppSettings.ResolveDataDirectory(dataDirectory);
        AppSettings.DataDirectory = directory;
        AppSettings.IsDevelopmentBuild = developmentBuild;
        Preferences.Open(directory);
        UriOpener.Launcher = new DesktopUriLauncher();
        return directory;
    }
}
