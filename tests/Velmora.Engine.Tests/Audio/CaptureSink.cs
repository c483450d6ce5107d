/*
 * Collects interleaved stereo samples in one list, where frame n has its left sample at index 2n
 * and its right one at 2n + 1.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

/// <summary>Keeps everything the mixer writes, so tests can read the samples back.</summary>
internal sealed class CaptureSink : IAudioSink
{
    public List<float> Samples { get; } = new();

    public int LargestWrite { get; private set; }

    public int Frames => Samples.Count / 2;

    public float Left(int frame) => Samples[2 * frame];

    public float Right(int frame) => Samples[2 * frame + 1];

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        Samples.AddRange(interleavedStereo);
        LargestWrite = Math.Max(LargestWrite, interleavedStereo.Length / 2);
    }

    /// <summary>
    /// LargestWrite, counted in frames, keeps its maximum across a clear.
    /// </summary>
    public void Clear() => Samples.Clear();
}
