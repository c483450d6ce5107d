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
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path) && e is not PathTooLongException)
        {
            refusal = Refusal.InUse;
            error = $"another copy of the game is using it ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            error = e.Message;
            return null;
        }

        try
        {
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

    /// <summary>Releases the lock; the file stays.</summary>
    public void Dispose() => stream.Dispose();
}
