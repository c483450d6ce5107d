/*
 * Builds particle effects from the presets and compares the component's values with the preset's.
 * One test goes through BurstTemplate, which applies a scale; the other calls ApplyTo directly on
 * a bare object, with no scale. Both reset the process state before they create any object.
 */
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Effects;
using Velmora.Engine.Hosting;

namespace Velmora.Content.Tests.Tuning;

/// <summary>The particle presets reach the effects whole, and a scaled blast grows what a scale should grow.</summary>
public class ParticlePresetTests
{
    /// <summary>
    /// Scale 1 shows the preset coming through unchanged. At 2.5 counts, speeds and sizes grow 2.5
    /// times, but the lifetime only by the square root, about 1.58.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_burst_built_at_a_scale_carries_the_scaled_preset(float scale)
    {
        ProcessState.Reset();
        var effect = BurstTemplate.Create("test burst", scale).GetComponent<ParticleEffect>()!;
        var p = ParticlePresets.Burst;

        // The cast drops the fraction after multiplying: a count of 5 at scale 2.5 gives 12, not
        // 13.
        Assert.Equal((int)(p.Burst * scale), effect.Burst);
        Assert.Equal((int)(p.MaxParticles * scale), effect.MaxParticles);
        Assert.Equal(p.SpeedMin * scale, effect.StartSpeedMin, 4);
        Assert.Equal(p.SpeedMax * scale, effect.StartSpeedMax, 4);
        Assert.Equal(p.Size * scale, effect.StartSize, 4);
        Assert.Equal(p.ShapeRadius * scale, effect.ShapeRadius, 4);
        // A bigger blast lingers a little longer; its timing, colour and gravity do not grow with it.
        Assert.Equal(p.Lifetime * MathF.Sqrt(scale), effect.StartLifetime, 4);
        Assert.Equal((p.Duration, p.Rate), (effect.Duration, effect.Rate));
        Assert.Equal((p.Gravity, p.StartColor, p.EndColor), (effect.Gravity, effect.StartColor, effect.EndColor));
    }

    [Fact]
    public void Every_value_of_a_preset_reaches_the_effect()
    {
        ProcessState.Reset();
        var p = ParticlePresets.PeeStream;
        var effect = new Velmora.Engine.Scene.GameObject("pee").AddComponent<ParticleEffect>();
        p.ApplyTo(effect);

        // The values are listed by hand, so one added to the preset goes unchecked until it joins
        // a tuple here.
        Assert.Equal((p.Loop, p.PlayOnAwake, p.Shape, p.ConeAngle), (effect.Loop, effect.PlayOnAwake, effect.Shape, effect.ConeAngle));
        Assert.Equal((p.Duration, p.Burst, p.Rate, p.MaxParticles), (effect.Duration, effect.Burst, effect.Rate, effect.MaxParticles));
        Assert.Equal((p.Lifetime, p.SpeedMin, p.SpeedMax, p.Size, p.ShapeRadius), (effect.StartLifetime, effect.StartSpeedMin, effect.StartSpeedMax, effect.StartSize, effect.ShapeRadius));
        Assert.Equal((p.Gravity, p.StartColor, p.EndColor), (effect.Gravity, effect.StartColor, effect.EndColor));
    }
}
