using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>The town's particle effects.</summary>
public static class ParticlePresets
{
    /// <summary>A wrecked vehicle, a ram or a landing: a short orange puff that rises; scaled for bigger blasts.</summary>
    public static readonly ParticlePreset Burst = new(
        Duration: 0.5f, Burst: 40, Rate: 0f, MaxParticles: 48, Lifetime: 0.7f, SpeedMin: 2f, SpeedMax: 7f, Size: 0.8f,
        ShapeRadius: 0.8f, Gravity: new Vector3(0, 2f, 0), StartColor: new Rgba(255, 196, 80), EndColor: new Rgba(70, 60, 60, 0));

    /// <summary>The zebra's yellow stream: a thin cone that falls.</summary>
    public static readonly ParticlePreset PeeStream = new(
        Duration: 1f, Burst: 0, Rate: 90f, MaxParticles: 120, Lifetime: 0.5f, SpeedMin: 2.5f, SpeedMax: 3.5f, Size: 0.16f,
        ShapeRadius: 0.04f, Gravity: new Vector3(0, -9.8f, 0), StartColor: new Rgba(250, 222, 70), EndColor: new Rgba(240, 200, 40, 60),
        Loop: true, Shape: ParticleShape.Cone, ConeAngle: 6f);

    /// <summary>A petrol pump going up: a big ball of fire, played by the blast.</summary>
    public static readonly ParticlePreset PumpFireball = new(
        Duration: 1.2f, Burst: 70, Rate: 30f, MaxParticles: 140, Lifetime: 0.9f, SpeedMin: 3f, SpeedMax: 9f, Size: 0.9f,
        ShapeRadius: 1f, Gravity: new Vector3(0, 3f, 0), StartColor: new Rgba(255, 214, 90), EndColor: new Rgba(90, 40, 20, 0),
        PlayOnAwake: false);

    /// <summary>The flames a blown pump leaves for a while.</summary>
    public static readonly ParticlePreset PumpFire = new(
        Duration: 1f, Burst: 0, Rate: 45f, MaxParticles: 60, Lifetime: 0.8f, SpeedMin: 1.5f, SpeedMax: 3f, Size: 0.6f,
        ShapeRadius: 0.6f, Gravity: Vector3.Zero, StartColor: new Rgba(255, 150, 40), EndColor: new Rgba(60, 50, 50, 0),
        Loop: true, Shape: ParticleShape.Cone, ConeAngle: 18f);
}
