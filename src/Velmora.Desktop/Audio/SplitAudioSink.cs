using Velmora.Engine.Audio;

namespace Velmora.Desktop.Audio;

/// <summary>Sends the same samples to several sinks (the device and a recording).</summary>
internal sealed class SplitAudioSink : IAudioSink
{
    private readonly IAudioSink[] sinks;

    public SplitAudioSink(params IAudioSink[] sinks) => this.sinks = sinks;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var s in sinks) s.Write(interleavedStereo);
    }
}
