using Velmora.Engine.Platform;

namespace Velmora.Engine.Audio;

/// <summary>
/// The world's mixer: at the end of every frame it mixes every playing source into exactly as many stereo frames
/// as real time has passed (so sound ignores the time scale), runs the sum through the <see cref="Bus"/> (trims and a
/// peak limiter that keeps it under −1 dBFS) and hands it to <see cref="Sink"/>. Steady-state mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Frames per second of the mix.</summary>
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Interleaved channels per frame (left, right).</summary>
    public const int Channels = 2;

    /// <summary>Frames handed to the sink in one call at most.</summary>
    public const int BlockFrames = 1024;

    private readonly float[] block = new float[BlockFrames * Channels];
    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioListener> listeners = new(2);
    private IAudioSink sink = NullAudioSink.Instance;
    private double elapsedSeconds;

    /// <summary>Where the mix goes; null means nowhere. A sink that throws is reported and replaced by nowhere.</summary>
    public IAudioSink Sink
    {
        get => sink;
        set => sink = value ?? NullAudioSink.Instance;
    }

    /// <summary>The master bus: the groups' trims and the limiter.</summary>
    public MasterBus Bus { get; } = new();

    /// <summary>Stereo frames produced since the world started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Enabled sources on active objects.</summary>
    public int SourceCount => sources.Count;

    /// <summary>The listener heard from: the one enabled last, or null (spatial sources then play as plain ones).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>
    /// Mixes the frames that <paramref name="realSeconds"/> more of real time call for, carrying the fraction of a
    /// frame to the next call. Runs at the end of every frame; non-finite or negative times count as none.
    /// </summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        elapsedSeconds += realSeconds;
        long due = (long)Math.Floor(elapsedSeconds * SampleRate + 1e-6) - FramesMixed;
        while (due > 0)
        {
            int n = (int)Math.Min(due, BlockFrames);
            MixBlock(n);
            due -= n;
            FramesMixed += n;
        }
    }

    // Enable and disable come in pairs from the world, so a source is never listed twice.
    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private void MixBlock(int frames)
    {
        var mix = block.AsSpan(0, frames * Channels);
        mix.Clear();
        if (!AudioListener.Pause)
        {
            var listener = Listener;
            for (int i = 0; i < sources.Count; i++) sources[i].MixInto(mix, frames, listener, Bus);
            float master = AudioListener.Volume;
            for (int i = 0; i < mix.Length; i++) mix[i] *= master;
            Bus.Process(mix);
        }
        try
        {
            sink.Write(mix);
        }
        catch (Exception e)
        {
            Log.Error($"The sound output failed and is switched off: {e.Message}");
            sink = NullAudioSink.Instance;
        }
    }
}
