/*
 * Exercises the building blocks beneath the sounds: oscillator, low-pass filter, seeded noise and
 * mixing buffer. Each test renders a short signal and measures one property of it, such as cycles,
 * level or placement, instead of comparing stored samples.
 */
using Velmora.Content.Sounds;

namespace Velmora.Content.Tests.Sounds;

public class SynthesisToolkitTests
{
    [Theory]
    [InlineData(Waveform.Sine, 441)]
    [InlineData(Waveform.Square, 441)]
    [InlineData(Waveform.Saw, 220.5)]
    [InlineData(Waveform.Triangle, 882)]
    public void An_oscillator_completes_as_many_cycles_as_its_frequency_says(Waveform shape, double hertz)
    {
        var wave = Oscillator.Render(shape, hertz, 1.0);

        // A cycle crosses zero upwards once, so over one second the count equals the frequency,
        // give or take a cycle cut at either end.
        int rising = 0;
        for (int i = 1; i < wave.Length; i++)
        {
            if (wave[i - 1] < 0 && wave[i] >= 0) rising++;
        }
        Assert.InRange(rising, hertz - 2, hertz + 2);
    }

    [Fact]
    public void A_low_pass_keeps_a_low_tone_and_silences_a_high_one()
    {
        float low = Rms(Filter.LowPass(Oscillator.Render(Waveform.Sine, 200, 0.5), 1000));
        float high = Rms(Filter.LowPass(Oscillator.Render(Waveform.Sine, 8000, 0.5), 1000));

        Assert.True(low > 0.6f, $"low tone fell to {low}");
        Assert.True(high < 0.05f, $"high tone kept {high}");
    }

    [Fact]
    public void Noise_with_the_same_seed_repeats_and_another_seed_differs()
    {
        Assert.Equal(new Noise(5).White(0.01), new Noise(5).White(0.01));
        Assert.NotEqual(new Noise(5).White(0.01), new Noise(6).White(0.01));
        Assert.All(new Noise(0).White(0.1), s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Finishing_scales_to_the_headroom_even_when_asked_for_more()
    {
        var buffer = new SoundBuffer(0.1).Mix(Oscillator.Render(Waveform.Sine, 300, 0.1), 0, 5f);

        Assert.Equal(SoundBuffer.Headroom, buffer.Finish(2f).Max(MathF.Abs), 3);
    }

    [Fact]
    public void A_looping_buffer_wraps_a_part_that_runs_past_its_end_to_the_start()
    {
        var loop = new SoundBuffer(0.01, looping: true);
        var part = Enumerable.Repeat(1f, loop.Length).ToArray();

        // The part is as long as the loop and starts halfway, so its second half must fill the
        // first half of the buffer and leave one constant level.
        loop.Mix(part, loop.Seconds / 2);

        Assert.All(loop.Finish(), s => Assert.Equal(SoundBuffer.Headroom, s, 4));
    }

    [Fact]
    public void A_one_shot_buffer_drops_what_runs_past_its_end()
    {
        var shot = new SoundBuffer(0.1);
        shot.Mix(Enumerable.Repeat(1f, shot.Length).ToArray(), shot.Seconds / 2);

        var samples = shot.Finish();
        Assert.Equal(0f, samples[shot.Length / 4]);
        Assert.Equal(SoundBuffer.Headroom, samples[shot.Length * 3 / 4], 4);
    }

    /// <summary>
    /// Skips the first 2000 samples, where the filter is still settling, and multiplies by √2 so
    /// that a full-scale sine measures 1. The input must be longer than 2000 samples.
    /// </summary>
    private static float Rms(float[] samples) =>
        MathF.Sqrt(samples.Skip(2000).Sum(s => s * s) / (samples.Length - 2000)) * MathF.Sqrt(2f);
}
