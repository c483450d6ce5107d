namespace Velmora.Engine.Audio;

/// <summary>Drops every sample: headless runs and machines without a sound device.</summary>
public sealed class NullAudioSink : IAudioSink
{
    /// <summary>The shared instance.</summary>
    public static readonly NullAudioSink Instance = new();

    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
    }
}
