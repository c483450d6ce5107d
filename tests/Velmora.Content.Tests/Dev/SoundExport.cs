/*
 * Generates each sound in the bank, writes it as a WAV file and adds its length and peak to
 * sounds.txt.
 */
using Velmora.Content.Sounds;

namespace Velmora.Content.Tests.Dev;

public class SoundExport
{
    [DevExportFact]
    public void Every_sound_can_be_written_out_to_listen_to()
    {
        string directory = DevExportFactAttribute.Directory();
        using var summary = new StreamWriter(Path.Combine(directory, "sounds.txt"));
        foreach (string name in SoundBank.Names)
        {
            var samples = SoundBank.Generate(name)!;
            string path = Path.Combine(directory, name + ".wav");
            WaveFile.Write(path, samples, SoundBuffer.SampleRate);
            // The peak is the largest absolute sample; WaveFile clamps whatever goes above 1, so a
            // higher figure means clipping.
            summary.WriteLine($"{name,-12} {samples.Length / (double)SoundBuffer.SampleRate,6:0.000} s  peak {samples.Max(MathF.Abs):0.000}");
            // The WAV header alone is 44 bytes, so a longer file holds at least some sound.
            Assert.True(new FileInfo(path).Length > 44);
        }
    }
}
