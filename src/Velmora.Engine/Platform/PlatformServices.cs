namespace Velmora.Engine.Platform;

/// <summary>
/// Switches the process from the headless defaults (in-memory preferences, a launcher that opens nothing, no data
/// directory) to the player's real services. Call it after making the runner, whose process reset puts the
/// defaults back.
/// </summary>
public static class PlatformServices
{
    private static DataFolderLock? folderLock;

    // Why the last folder claimed could not be locked (a default folder run without its lock); null when locked.
    private static string? unlockedReason;

    /// <summary>
    /// Locks the data directory resolved from <paramref name="dataDirectory"/> for this process (see
    /// <see cref="DataFolderLock"/>), so a second copy of the game cannot write over this one's progress. Returns
    /// null when the folder is ours, or the one line to refuse the start with: another process holds it, or it
    /// cannot be created or written and <paramref name="mustBeWritable"/> is set (an explicitly chosen folder).
    /// A default folder that cannot be locked is only a warning: the game runs, but nothing of the folder is
    /// written (saves count as failed), since without the lock another copy may be writing there.
    /// </summary>
    public static string? ClaimDataDirectory(string? dataDirectory, bool mustBeWritable)
    {
        var directory = AppSettings.ResolveDataDirectory(dataDirectory);
        if (folderLock != null && PathsEqual(folderLock.Directory, directory)) return null;
        var claimed = DataFolderLock.TryAcquire(directory, out var refusal, out string error);
        if (claimed != null)
        {
            folderLock?.Dispose();
            folderLock = claimed;
            unlockedReason = null;
            return null;
        }
        if (refusal == DataFolderLock.Refusal.InUse)
        {
            return $"The data folder \"{directory}\" is in use by another copy of the game; close it first or choose another folder with --data-dir.";
        }
        string line = $"The data folder \"{directory}\" cannot be created or written: {error.TrimEnd('.')}.";
        if (mustBeWritable) return line;
        Log.Warning(line + " Progress will not be saved.");
        folderLock?.Dispose();
        folderLock = null;
        unlockedReason = "the data folder could not be locked";
        return null;
    }

    /// <summary>
    /// Uses the data directory resolved from <paramref name="dataDirectory"/> (the command line's <c>--data-dir</c>,
    /// may be null; see <see cref="AppSettings.ResolveDataDirectory"/>), opens the preferences kept there, sets the
    /// development-build flag and opens URIs with the desktop's opener. Returns the data directory.
    /// </summary>
    public static string UseDesktop(string? dataDirectory, bool developmentBuild)
    {
        var directory = AppSettings.ResolveDataDirectory(dataDirectory);
        AppSettings.DataDirectory = directory;
        AppSettings.DataDirectoryReadOnly = unlockedReason != null;
        AppSettings.IsDevelopmentBuild = developmentBuild;
        if (unlockedReason != null) Preferences.OpenReadOnly(directory, unlockedReason);
        else Preferences.Open(directory);
        UriOpener.Launcher = new DesktopUriLauncher();
        return directory;
    }

    /// <summary>Releases the data folder's lock (at the end of a run).</summary>
    public static void ReleaseDataDirectory()
    {
        folderLock?.Dispose();
        folderLock = null;
        unlockedReason = null;
    }

    private static bool PathsEqual(string a, string b)
    {
        try
        {
            return string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
