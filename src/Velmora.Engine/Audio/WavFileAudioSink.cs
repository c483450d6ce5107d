using System.Buffers.Binary;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Audio;

/// <summary>
/// Records the mix to a 16-bit PCM stereo WAV file at <see cref="AudioMixer.SampleRate"/>. The header's sizes are
/// written when the sink is closed (or disposed); a file that cannot be opened is reported once and nothing is recorded.
/// </summary>
public sealed class WavFileAudioSink : IAudioSink, IDisposable
{
    private const int HeaderSize = 44;
    private const int BytesPerFrame = 4;

    private FileStream? stream;
    private byte[] buffer = new byte[4096 * BytesPerFrame];
    private long dataBytes;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>, making its folder if needed.</summary>
    public WavFileAudioSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            Span<byte> header = stackalloc byte[HeaderSize];
            WriteHeader(header, 0);
            stream.Write(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot record sound to \"{path}\": {e.Message}");
            stream?.Dispose();
            stream = null;
            Failed = true;
        }
    }

    /// <summary>The file recorded to.</summary>
    public string Path { get; }

    /// <summary>Whether the file is open for writing.</summary>
    public bool IsOpen => stream != null;

    /// <summary>Whether some of the sound did not reach the file (a full disk, a device that takes nothing).</summary>
    public bool Failed { get; private set; }

    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten => dataBytes / BytesPerFrame;

    /// <summary>Appends the samples as 16-bit PCM; ignored once closed or when the file could not be opened.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (stream == null) return;
        int frames = interleavedStereo.Length / 2;
        int bytes = frames * BytesPerFrame;
        if (buffer.Length < bytes) buffer = new byte[bytes];
        for (int i = 0; i < frames * 2; i++)
        {
            float s = interleavedStereo[i];
            if (!float.IsFinite(s)) s = 0f;
            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2, 2), v);
        }
        try
        {
            stream.Write(buffer, 0, bytes);
            dataBytes += bytes;
        }
        catch (IOException e)
        {
            Log.Error($"Recording sound to \"{Path}\" stopped: {e.Message}");
            Failed = true;
            Close();
        }
    }

    /// <summary>Writes the final sizes into the header and closes the file. Safe to call more than once.</summary>
    public void Close()
    {
        if (stream == null) return;
        var s = stream;
        stream = null;
        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            WriteHeader(header, dataBytes);
            s.Seek(0, SeekOrigin.Begin);
            s.Write(header);
            s.Flush();
        }
        catch (IOException e)
        {
            Log.Error($"Cannot finish the sound file \"{Path}\": {e.Message}");
            Failed = true;
        }
        catch (NotSupportedException)
        {
            // A pipe took the sound as it came; its header keeps the sizes of a stream of unknown length.
        }
        finally
        {
            try
            {
                s.Dispose();
            }
            catch (IOException)
            {
                // What was still buffered did not reach the file either.
                Failed = true;
            }
        }
    }

    /// <summary>Same as <see cref="Close"/>.</summary>
    public void Dispose() => Close();

    private static void WriteHeader(Span<byte> h, long dataBytes)
    {
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioMixer.SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
    }
}
