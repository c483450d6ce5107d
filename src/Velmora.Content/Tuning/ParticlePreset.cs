using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>How a particle effect looks and moves: the values a builder gives a <see cref="ParticleEffect"/>.</summary>
public sealed record ParticlePreset(
    float Duration,
    int Burst,
    float Rate,
    int MaxParticles,
    float Lifetime,
    float SpeedMin,
    float SpeedMax,
    float Size,
    float ShapeRadius,
    Vector3 Gravity,
    Rgba StartColor,
    Rgba EndColor,
    bool Loop = false,
    bool PlayOnAwake = true,
    ParticleShape Shape = ParticleShape.Sphere,
    float ConeAngle = 25f)
{
    /// <summary>
    /// The same effect <paramref name="scale"/> times as big: more particles, faster, larger, from a wider spot; a
    /// bigger blast also hangs in the air a little longer.
    /// </summary>
    public ParticlePreset Scaled(float scale) => this with
    {
        Lifetime = Lifetime * MathF.Sqrt(scale),
        Burst = (int)(Burst * scale),
        MaxParticles = (int)(MaxParticles * scale),
        SpeedMin = SpeedMin * scale,
        SpeedMax = SpeedMax * scale,
        Size = Size * scale,
        ShapeRadius = ShapeRadius * scale,
    };

    public void ApplyTo(ParticleEffect effect)
    {
        effect.Loop = Loop;
        effect.PlayOnAwake = PlayOnAwake;
        effect.Duration = Duration;
        effect.Burst = Burst;
        effect.Rate = Rate;
        effect.MaxParticles = MaxParticles;
        effect.StartLifetime = Lifetime;
        effect.StartSpeedMin = SpeedMin;
        effect.StartSpeedMax = SpeedMax;
        effect.StartSize = Size;
        effect.Shape = Shape;
        effect.ConeAngle = ConeAngle;
        effect.ShapeRadius = ShapeRadius;
        effect.Gravity = Gravity;
        effect.StartColor = StartColor;
        effect.EndColor = EndColor;
    }
}
