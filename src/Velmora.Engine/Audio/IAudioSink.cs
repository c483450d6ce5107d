namespace Velmora.Engine.Audio;

/// <summary>Where the mixer's samples go: the sound device, nothing, or a file.</summary>
public interface IAudioSink
{
    /// <summary>
    /// Takes mixed sound at <see cref="AudioMixer.SampleRate"/> frames per second, two floats (left, right) per
    /// frame, each in -1..1. Called on the main thread at the end of every frame; the span is only valid during the call.
    /// </summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
