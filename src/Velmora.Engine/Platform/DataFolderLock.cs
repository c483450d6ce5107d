using System.Globalization;
using System.Security;
using System.Text;

namespace Velmora.Engine.Platform;

/// <summary>
/// An advisory lock on a data folder, so two copies of the game never write their own stale progress over each
/// other's. The lock is a file in the folder held open exclusively (on Unix an advisory lock that the system drops
/// when the process ends, even when it is killed); taking it also proves the folder can be created and written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "velmora.lock";

    private readonly FileStream stream;

    private DataFolderLock(string directory, FileStream stream)
    {
        Directory = directory;
        this.stream = stream;
    }

    /// <summary>The locked folder.</summary>
    public string Directory { get; }

    /// <summary>Why a folder could not be locked.</summary>
    public enum Refusal
    {
        /// <summary>Locked.</summary>
        None,

        /// <summary>Another process holds the lock.</summary>
        InUse,

        /// <summary>The folder cannot be created or written.</summary>
        Unwritable,
    }

    /// <summary>
    /// Makes <paramref name="directory"/> if needed and locks it; null with the reason and a readable
    /// <paramref name="error"/> when another process holds it or it cannot be created or written.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out Refusal refusal, out string error)
    {
        refusal = Refusal.Unwritable;
        error = string.Empty;
        string path;
        try
        {
            if (string.IsNullOrWhiteSpace(directory)) throw new ArgumentException("the folder name is empty");
            var full = Path.GetFullPath(directory);
            System.IO.Directory.CreateDirectory(full);
            path = Path.Combine(full, FileName);
            if (PlayerFiles.IsSpecial(path))
            {
                error = $"\"{path}\" is not a regular file";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException)
        {
            error = e.Message;
            return null;
        }

        FileStream stream;
        try
        {
            stream = OpenLockFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            error = e.Message;
            return null;
        }

        try
        {
            if (!PlayerFiles.TryLockExclusively(stream))
            {
                stream.Dispose();
                refusal = Refusal.InUse;
                error = "another copy of the game is using it";
                return null;
            }
            if (!HoldsOnlyAnOwner(stream))
            {
                // A file of someone else's at our name (a hard link planted there): never emptied or written.
                stream.Dispose();
                error = $"\"{path}\" holds something else than the game's lock; it is left untouched";
                return null;
            }
            // Writing the owner's process id also proves the disk takes writes.
            var owner = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(owner);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            error = e.Message;
            return null;
        }
        refusal = Refusal.None;
        return new DataFolderLock(Path.GetDirectoryName(path)!, stream);
    }

    /// <summary>
    /// Opens the lock file, made if missing, without following a link planted at its name or blocking on a pipe
    /// there: only a file created here anew or one already in the folder is opened. On Windows the unshared open
    /// is the lock itself.
    /// </summary>
    private static FileStream OpenLockFile(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        try
        {
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
            }
        }
        catch (IOException) when (File.Exists(path) || System.IO.Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            // Already there: opened below, as it is.
        }
        return PlayerFiles.OpenInPlace(path);
    }

    /// <summary>Whether the file is empty or holds a process id, as every lock the game writes does.</summary>
    private static bool HoldsOnlyAnOwner(FileStream stream)
    {
        if (stream.Length > 32) return false;
        var bytes = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(bytes);
        return bytes.All(b => b is (>= (byte)'0' and <= (byte)'9') or (byte)'\n');
    }

    /// <summary>Releases the lock; the file stays.</summary>
    public void Dispose() => stream.Dispose();
}
