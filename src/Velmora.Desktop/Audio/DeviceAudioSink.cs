using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Audio;

/// <summary>
/// Plays the mixer's samples on the sound device through a Raylib audio stream. Without a device it stays silent
/// after one log line; it never fails the game.
/// </summary>
internal sealed unsafe class DeviceAudioSink : IAudioSink, IDisposable
{
    private const int BufferFrames = 2048;
    private const int MaxQueuedFrames = AudioMixer.SampleRate / 2;

    private readonly float[] queue = new float[MaxQueuedFrames * AudioMixer.Channels];
    private readonly float[] chunk = new float[BufferFrames * AudioMixer.Channels];
    private AudioStream stream;
    private int queued;
    private bool opened;

    private DeviceAudioSink()
    {
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Opens the device; a sink that only swallows samples when there is none.</summary>
    public static DeviceAudioSink Open()
    {
        var sink = new DeviceAudioSink();
        if (!MayHaveDevice())
        {
            Log.Info("No sound device: playing silently.");
            return sink;
        }
        Raylib.InitAudioDevice();
        sink.opened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: playing silently.");
            return sink;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        sink.stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        Raylib.PlayAudioStream(sink.stream);
        sink.IsPlaying = true;
        return sink;
    }

    /// <summary>
    /// On Linux, a machine with neither sound cards nor a sound server has nothing to open, and asking anyway fills
    /// the terminal with the sound library's complaints; elsewhere the device itself answers.
    /// </summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!IsPlaying) return;
        int room = queue.Length - queued;
        // Behind by more than half a second: drop the oldest sound rather than lag further.
        if (interleavedStereo.Length > room)
        {
            int drop = Math.Min(queued, interleavedStereo.Length - room);
            Array.Copy(queue, drop, queue, 0, queued - drop);
            queued -= drop;
        }
        var take = interleavedStereo[..Math.Min(interleavedStereo.Length, queue.Length - queued)];
        take.CopyTo(queue.AsSpan(queued));
        queued += take.Length;
        Pump();
    }

    /// <summary>Hands queued samples to the device whenever it has room for a buffer.</summary>
    public void Pump()
    {
        if (!IsPlaying) return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            int n = Math.Min(queued, chunk.Length);
            Array.Copy(queue, 0, chunk, 0, n);
            Array.Clear(chunk, n, chunk.Length - n);
            Array.Copy(queue, n, queue, 0, queued - n);
            queued -= n;
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (IsPlaying)
        {
            Raylib.UnloadAudioStream(stream);
            IsPlaying = false;
        }
        if (opened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
