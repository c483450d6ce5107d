/*
 * Records real WAV files into a temporary folder and reads them back byte by byte. The first test
 * drives the whole path from a looping source through the runner's mixer into the sink; the others
 * write samples to the sink directly. A sink has to be closed or disposed before its file is read,
 * and the folder is removed after each test.
 */
using System.Buffers.Binary;
using System.Text;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Audio;

public sealed class WavFileAudioSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own. Only the name
    /// is made here: the recording tests leave creating the folder to the sink.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_recording_of_n_seconds_is_a_stereo_16_bit_wav_of_exactly_that_length(int seconds)
    {
        string path = Path.Combine(folder, "mix.wav");
        // 1/64 s frames are exact in binary but leave a fraction of a sample frame each time.
        var scene = new AudioScene(frameTime: 1f / 64f);
        var sink = new WavFileAudioSink(path);
        scene.Runner.AudioSink = sink;
        var source = scene.Source(AudioScene.Constant("tone", 0.5f, 100), loop: true);
        source.Play();

        // A frame of 1/64 s is 689.0625 sample frames. Dropping the fraction each time would give
        // 64 * 689 = 44,096 a second instead of 44,100, so the exact length shows that it is
        // carried over.
        scene.Runner.Run(64 * seconds);
        sink.Dispose();

        byte[] file = File.ReadAllBytes(path);
        // One sample frame is two channels of two bytes, so three seconds take 529,200 bytes after
        // the 44-byte header.
        int dataBytes = seconds * 44_100 * 4;
        Assert.Equal(44 + dataBytes, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(44_100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(176_400, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        // 0.5 * 32,767 is 16,383.5, which rounds to 16,384. The first left and last right samples
        // are checked, so the tone fills the file to its end.
        Assert.Equal(16_384, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
        Assert.Equal(16_384, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(file.Length - 2)));
        Assert.Equal(seconds * 44_100L, sink.FramesWritten);
    }

    [Fact]
    public void Samples_become_16_bit_values_clamped_to_full_scale()
    {
        string path = Path.Combine(folder, "values.wav");
        using (var sink = new WavFileAudioSink(path))
        {
            sink.Write(new[] { 0f, 1f, -1f, 0.25f, 2f, -2f, -1.25f, float.NaN });
        }

        byte[] file = File.ReadAllBytes(path);
        short[] values = Enumerable.Range(0, 8).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i))).ToArray();
        // 0.25 scales to 8191.75 and must round to 8192, not be cut to 8191. Negative full scale
        // is -32,767, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32_767, -32_767, 8192, 32_767, -32_767, -32_767, 0 }, values);
    }

    [Fact]
    public void Closing_twice_and_writing_after_closing_change_nothing()
    {
        string path = Path.Combine(folder, "closed.wav");
        var sink = new WavFileAudioSink(path);
        sink.Write(new[] { 0.5f, 0.5f });
        sink.Close();

        sink.Write(new[] { 0.5f, 0.5f });
        sink.Dispose();

        Assert.False(sink.IsOpen);
        // The 44-byte header plus the single stereo frame written before Close.
        Assert.Equal(48, new FileInfo(path).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_made_is_reported_and_records_nothing()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            // The parent of this path is an ordinary file, so no folder can be made there.
            var sink = new WavFileAudioSink(Path.Combine(blocker, "mix.wav"));
            sink.Write(new[] { 0.5f, 0.5f });
            sink.Dispose();

            Assert.False(sink.IsOpen);
            Assert.Equal(0, sink.FramesWritten);
        }
        finally
        {
            // The log sink is static, so it is reset even when an assertion fails; otherwise later
            // log lines would still go to this list.
            Log.SetSink(null);
        }
        Assert.Single(lines, l => l.Contains("Cannot record sound"));
        Assert.Equal("x", File.ReadAllText(blocker));
    }
}
