using System.Globalization;
using System.Security;

namespace Velmora.Engine.Platform;

public sealed partial class PreferencesStore
{
    /// <summary>Suffix of the last good copy beside the file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix of a file that could not be read, followed by the UTC time it was found ("-20261223-064200").</summary>
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/> (made on the first save if missing). A file that cannot
    /// be read or parsed is renamed aside (<c>preferences.json.corrupt-yyyyMMdd-HHmmss</c>, with a counter when that
    /// name is taken) and the last good copy is used instead, with a warning; without a good copy the store starts
    /// empty, with a warning. A missing file with a good copy beside it also uses the copy. An empty or unusable
    /// <paramref name="directory"/> gives an in-memory store, with a warning.
    /// </summary>
    public static PreferencesStore Open(string directory) => Open(directory, DateTime.UtcNow);

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/> only to read it: the best copy there is used, nothing in
    /// the folder is moved or written, and every save counts as failed for <paramref name="reason"/> (a folder this
    /// process could not lock, where another copy of the game may be writing).
    /// </summary>
    public static PreferencesStore OpenReadOnly(string directory, string reason) => Open(directory, DateTime.UtcNow, reason);

    internal static PreferencesStore Open(string directory, DateTime now, string? readOnlyReason = null)
    {
        string full;
        try
        {
            if (string.IsNullOrWhiteSpace(directory)) throw new ArgumentException("the directory name is empty");
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or SecurityException)
        {
            Log.Warning($"Preferences directory \"{directory}\" is unusable ({e.Message}); preferences stay in memory.");
            return InMemory();
        }

        // A store replaced while its writer was still busy finishes that write before this one reads the file.
        lock (FileGate) return readOnlyReason == null ? OpenFile(full, now) : OpenUnchanged(full, readOnlyReason);
    }

    private static PreferencesStore OpenUnchanged(string full, string reason)
    {
        string path = Path.Combine(full, FileName);
        var values = TryLoad(path, out var loaded, out _) ? loaded : LastGoodValues(path) ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        return new PreferencesStore(full, values, false, false, reason);
    }

    /// <summary>
    /// The newest values that read back besides the file itself: a complete temporary file (a write that was
    /// flushed but not yet renamed into place is newer than the last good copy), else the last good copy.
    /// </summary>
    private static Dictionary<string, PreferenceValue>? LastGoodValues(string path)
    {
        if (TryLoad(path + PlayerFiles.TemporarySuffix, out var newest, out _)) return newest;
        return TryLoad(path + BackupSuffix, out var copy, out _) ? copy : null;
    }

    private static PreferencesStore OpenFile(string full, DateTime now)
    {
        string path = Path.Combine(full, FileName);
        string backup = path + BackupSuffix;
        string temporary = path + PlayerFiles.TemporarySuffix;
        var empty = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

        if (PlayerFiles.IsSpecial(path))
        {
            // Not ours to read, move or replace: refuse it and keep the player's progress from the last good copy
            // in memory, with every save counted as failed until the name is freed.
            string reason = $"\"{path}\" is not a regular file";
            var fallback = LastGoodValues(path) ?? empty;
            Log.Error($"Preferences file {reason}; it is left untouched and nothing will be saved{(fallback.Count > 0 ? " (the last good copy is used)" : string.Empty)}.");
            return new PreferencesStore(full, fallback, false, false, reason);
        }

        if (File.Exists(path))
        {
            if (TryLoad(path, out var loaded, out string why)) return new PreferencesStore(full, loaded, false, true);
            if (!TrySetAside(path, now, out string aside))
            {
                Log.Error($"Preferences file \"{path}\" could not be read ({why}) nor set aside; it is left untouched and nothing will be saved.");
                return new PreferencesStore(full, LastGoodValues(path) ?? empty, false, false);
            }
            var (recovered, source, kept) = Recover(path, now);
            if (recovered != null)
            {
                Log.Warning($"Preferences file \"{path}\" could not be read ({why}); it was kept as \"{aside}\" and the last good copy \"{source}\" is used.");
                return new PreferencesStore(full, recovered, true, kept);
            }
            Log.Warning($"Preferences file \"{path}\" could not be read ({why}); it was kept as \"{aside}\". There is no good copy: starting with empty preferences.");
            return new PreferencesStore(full, empty, false, kept);
        }

        bool hadBackup = File.Exists(backup) || System.IO.Directory.Exists(backup);
        if (hadBackup || File.Exists(temporary))
        {
            var (recovered, source, kept) = Recover(path, now);
            if (recovered != null)
            {
                Log.Warning($"Preferences file \"{path}\" is missing; the last good copy \"{source}\" is used.");
                return new PreferencesStore(full, recovered, true, kept);
            }
            // Only a temporary file cut short (or something else at its name) beside nothing: a first launch.
            if (hadBackup)
            {
                Log.Warning($"Preferences file \"{path}\" is missing and its last good copy could not be read: starting with empty preferences.");
            }
            return new PreferencesStore(full, empty, false, kept);
        }

        return new PreferencesStore(full, empty, false, true);
    }

    /// <summary>
    /// The values to use when the file is unreadable or missing: a complete temporary file (a write flushed in full
    /// but cut off before its rename is newer than the last good copy), else the last good copy. A temporary file
    /// that does not read back is only a write cut short and is left for the next write to replace.
    /// </summary>
    private static (Dictionary<string, PreferenceValue>? Values, string Source, bool Kept) Recover(string path, DateTime now)
    {
        string temporary = path + PlayerFiles.TemporarySuffix;
        if (TryLoad(temporary, out var newest, out _))
        {
            // Finished now: renamed into place, the values are on disk under their own name again, and the next
            // write's temporary file cannot replace the only copy of them.
            TryMove(temporary, path);
            return (newest, temporary, true);
        }
        string backup = path + BackupSuffix;
        var (values, kept) = RecoverBackup(backup, now);
        return (values, backup, kept);
    }

    /// <summary>
    /// Reads the last good copy. One that cannot be read is set aside like the file, so a later save never writes
    /// over it; <c>kept</c> is false when that failed and the store must not write.
    /// </summary>
    private static (Dictionary<string, PreferenceValue>? Values, bool Kept) RecoverBackup(string backup, DateTime now)
    {
        if (!File.Exists(backup)) return (null, true);
        if (TryLoad(backup, out var values, out string why)) return (values, true);
        if (TrySetAside(backup, now, out string aside))
        {
            Log.Warning($"The last good copy \"{backup}\" could not be read either ({why}); it was kept as \"{aside}\".");
            return (null, true);
        }
        Log.Error($"The last good copy \"{backup}\" could not be read ({why}) nor set aside; nothing will be saved.");
        return (null, false);
    }

    private static bool TryLoad(string path, out Dictionary<string, PreferenceValue> values, out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PlayerFiles.TryRead(path, MaxFileBytes, out var bytes, out error, out _)) return false;
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return false;
        }
        return PreferencesFile.TryParse(bytes, out values, out error);
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            // The values are used from memory and written by the next save.
        }
    }

    /// <summary>Renames <paramref name="path"/> to a corrupt-file name not yet taken; never replaces an existing file.</summary>
    private static bool TrySetAside(string path, DateTime now, out string aside)
    {
        string stem = path + CorruptSuffix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            aside = attempt == 0 ? stem : $"{stem}-{attempt}";
            if (File.Exists(aside) || System.IO.Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
            {
                break;
            }
        }
        aside = string.Empty;
        return false;
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> on disk (on the writer's thread). The file's current content becomes the last
    /// good copy only when it reads back as a preferences file, and the copy is replaced by a rename, so a good copy
    /// is present at every instant; a current file that does not read back is set aside first, never overwritten.
    /// </summary>
    private bool WriteFile(byte[] bytes, out string error)
    {
        error = string.Empty;
        string path = FilePath!;
        string temporary = path + PlayerFiles.TemporarySuffix;
        string backup = path + BackupSuffix;
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            if (PlayerFiles.IsSpecial(path) || PlayerFiles.IsSpecial(backup))
            {
                error = $"Preferences not saved: \"{path}\" or its last good copy is not a regular file. The values stay in memory.";
                return false;
            }
            PlayerFiles.WriteDurably(temporary, bytes);
            if (File.Exists(path))
            {
                if (PlayerFiles.TryRead(path, MaxFileBytes, out var current, out _, out _)
                    && current.Length > 0
                    && PreferencesFile.TryParse(current, out _, out _))
                {
                    string backupTemporary = backup + PlayerFiles.TemporarySuffix;
                    PlayerFiles.WriteDurably(backupTemporary, current);
                    File.Move(backupTemporary, backup, overwrite: true);
                }
                else if (!TrySetAside(path, DateTime.UtcNow, out string aside))
                {
                    error = $"Preferences not saved: \"{path}\" changed into something unreadable and could not be set aside. The values stay in memory.";
                    PlayerFiles.TryDelete(temporary);
                    return false;
                }
                else
                {
                    Log.Warning($"Preferences file \"{path}\" changed into something unreadable; it was kept as \"{aside}\".");
                }
            }
            File.Move(temporary, path, overwrite: true);
            PlayerFiles.SyncFolder(Directory!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            error = $"Preferences not saved to \"{path}\": {e.Message} The values stay in memory.";
            PlayerFiles.TryDelete(temporary);
            return false;
        }
    }
}
