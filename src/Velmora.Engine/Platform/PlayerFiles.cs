using System.Runtime.InteropServices;
using System.Security;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Platform;

/// <summary>
/// Careful reading and writing of the player's small files (preferences, settings). Only regular files are read:
/// a directory, a pipe or a device of that name is refused without being opened for reading in a way that could
/// block. Writes go to a temporary file that is flushed to disk, renamed over the target, and then the folder is
/// synced, so a power cut cannot undo a committed write. Safe from any thread.
/// </summary>
public static partial class PlayerFiles
{
    /// <summary>Temporary suffix of a file being written.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// Reads the whole regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> long, without a
    /// leading UTF-8 byte-order mark. False with a readable <paramref name="error"/> when it is missing, not a regular
    /// file, too large or unreadable; <paramref name="missing"/> tells a missing file apart.
    /// </summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string error, out bool missing)
    {
        bytes = Array.Empty<byte>();
        error = string.Empty;
        missing = false;
        try
        {
            if (Directory.Exists(path))
            {
                error = "it is a directory, not a regular file";
                return false;
            }
            if (!File.Exists(path))
            {
                missing = true;
                error = "the file is missing";
                return false;
            }
            using var stream = OpenForReading(path);
            if (!stream.CanSeek)
            {
                error = "it is not a regular file (a pipe, socket or device)";
                return false;
            }
            long length = stream.Length;
            if (length > maxBytes)
            {
                error = $"it is {length} bytes long, more than the {maxBytes} allowed";
                return false;
            }
            var buffer = new byte[length];
            stream.ReadExactly(buffer);
            bytes = WithoutByteOrderMark(buffer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Whether <paramref name="path"/> names something that is not a regular file (a directory, pipe, device).</summary>
    public static bool IsSpecial(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return false;
        try
        {
            using var stream = OpenForReading(path);
            return !stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically: a temporary file beside it, flushed to
    /// disk, renamed over the target, then the folder synced. Refuses to replace anything but a regular file. False
    /// with a readable <paramref name="error"/> on failure; the target is then unchanged.
    /// </summary>
    public static bool TryWriteAtomically(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        error = string.Empty;
        string temporary = path + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (IsSpecial(path))
            {
                error = $"\"{path}\" is not a regular file; it is left untouched.";
                return false;
            }
            WriteDurably(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) SyncFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException)
        {
            error = e.Message;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Writes a new file's bytes and flushes them to disk before returning. Whatever held the name is removed
    /// first and the file is created anew, failing if the name is taken again meanwhile: a link planted there is
    /// never written through, and a pipe there never blocks the open.
    /// </summary>
    internal static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Syncs a folder's entries to disk so renames in it survive a power cut. Only Unix folders can be opened for
    /// that; elsewhere the file system orders its own metadata and nothing is done.
    /// </summary>
    internal static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.Open(folder, Native.ReadOnly | Native.CloseOnExec);
        if (fd < 0) throw new IOException($"the folder \"{folder}\" could not be opened to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Native.Fsync(fd) != 0) throw new IOException($"the folder \"{folder}\" could not be synced (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Native.Close(fd);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is rewritten by the next write.
        }
    }

    /// <summary>
    /// Opens for reading without blocking on a pipe that has no writer: on Unix the file is opened non-blocking
    /// (which changes nothing for a regular file), and the stream's seekability then tells a regular file apart.
    /// </summary>
    private static FileStream OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = Native.Open(path, Native.ReadOnly | Native.NonBlocking | Native.CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno == Native.AccessDenied
                ? new UnauthorizedAccessException($"Access to \"{path}\" is denied.")
                : new IOException($"\"{path}\" could not be opened (error {errno}).");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    /// <summary>
    /// Opens an existing file to read and write it in place, without following a link at its name and without
    /// blocking on a pipe (Unix; elsewhere an ordinary open). Throws <see cref="IOException"/> saying which.
    /// </summary>
    internal static FileStream OpenInPlace(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        int fd = Native.Open(path, Native.ReadWrite | Native.NoFollow | Native.NonBlocking | Native.CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Native.AccessDenied => new UnauthorizedAccessException($"Access to \"{path}\" is denied."),
                _ when errno == Native.TooManyLinks => new IOException($"\"{path}\" is a link; it is not followed"),
                _ => new IOException($"\"{path}\" could not be opened (error {errno})."),
            };
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.ReadWrite, bufferSize: 1);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"\"{path}\" is not a regular file");
    }

    /// <summary>
    /// Takes the exclusive advisory lock of an open file without waiting (the one .NET takes for an unshared
    /// file on Unix, so older builds see it too); false when another open file holds it. Always true elsewhere,
    /// where the unshared open already is the lock.
    /// </summary>
    internal static bool TryLockExclusively(FileStream stream)
    {
        if (OperatingSystem.IsWindows()) return true;
        return Native.Flock(stream.SafeFileHandle, Native.LockExclusive | Native.LockNoWait) == 0;
    }

    private static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    /// <summary>The few Unix calls .NET does not offer: a non-blocking or no-follow open, syncing a folder, a lock.</summary>
    private static partial class Native
    {
        public const int ReadOnly = 0;
        public const int ReadWrite = 2;
        public const int AccessDenied = 13;
        public const int LockExclusive = 2;
        public const int LockNoWait = 4;

        public static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        public static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

        public static readonly int NoFollow = OperatingSystem.IsMacOS() ? 0x100
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

        // The error of an open that met a link it must not follow.
        public static readonly int TooManyLinks = OperatingSystem.IsMacOS() ? 62 : 40;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int Fsync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int Close(int fd);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static partial int Flock(SafeFileHandle fd, int operation);
    }
}
