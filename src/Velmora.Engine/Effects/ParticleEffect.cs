using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Effects;

/// <summary>
/// A particle effect: a burst at play, then a steady rate for <see cref="Duration"/> seconds (again and again when
/// looping). Particles start at the object's position at their emission and fly on in world space; they are
/// simulated on game time after the frame's Update hooks, in fixed-capacity storage that does not allocate per frame.
/// Switching the effect or its object off stops it and removes its particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private int maxParticles = 100;
    private float duration = 1f;
    private float startLifetime = 1f;
    private int burst;
    private float rate;
    private float startSpeedMin = 1f;
    private float startSpeedMax = 1f;
    private float startSize = 0.2f;
    private float shapeRadius;
    private float coneAngle = 25f;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (float.IsFinite(value)) duration = MathF.Max(0.01f, value);
        }
    }

    /// <summary>Start a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Play each time the effect becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once when a cycle starts (not negative).</summary>
    public int Burst
    {
        get => burst;
        set => burst = Math.Max(0, value);
    }

    /// <summary>Particles per second of game time while emitting (not negative).</summary>
    public float Rate
    {
        get => rate;
        set
        {
            if (float.IsFinite(value)) rate = MathF.Max(0f, value);
        }
    }

    /// <summary>Seconds a particle lives (at least 0.01).</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set
        {
            if (float.IsFinite(value)) startLifetime = MathF.Max(0.01f, value);
        }
    }

    /// <summary>One end of the start speed in units per second; each particle takes a uniform speed between the two ends. Non-finite values are ignored.</summary>
    public float StartSpeedMin
    {
        get => startSpeedMin;
        set
        {
            if (float.IsFinite(value)) startSpeedMin = value;
        }
    }

    /// <summary>The other end of the start speed.</summary>
    public float StartSpeedMax
    {
        get => startSpeedMax;
        set
        {
            if (float.IsFinite(value)) startSpeedMax = value;
        }
    }

    /// <summary>Diameter of every particle (not negative).</summary>
    public float StartSize
    {
        get => startSize;
        set
        {
            if (float.IsFinite(value)) startSize = MathF.Max(0f, value);
        }
    }

    /// <summary>Colour at emission.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at the end of life; particles fade linearly towards it.</summary>
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Acceleration of every particle in units per second squared, in world space (zero: they fly straight).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the ball or disc particles start from (not negative).</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set
        {
            if (float.IsFinite(value)) shapeRadius = MathF.Max(0f, value);
        }
    }

    /// <summary>Half-angle in degrees (0..180) of the cone around the object's up axis.</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set
        {
            if (float.IsFinite(value)) coneAngle = Math.Clamp(value, 0f, 180f);
        }
    }

    /// <summary>Most particles alive at once (1..100 000); emission beyond it is dropped. Lowering it drops the newest.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Clamp(value, 1, 100_000);
            count = Math.Min(count, maxParticles);
            if (particles.Length > maxParticles) Array.Resize(ref particles, maxParticles);
        }
    }

    /// <summary>The live particles, for drawing; valid until the next simulation or change.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>True between <see cref="Play"/> and the end of a cycle that does not loop, or <see cref="Stop"/>.</summary>
    public bool IsEmitting => emitting;

    /// <summary>
    /// Starts a cycle: emits the burst now, then the rate. Already emitting: nothing changes. On a switched-off
    /// effect nothing happens.
    /// </summary>
    public void Play()
    {
        if (emitting) return;
        if (!IsActiveAndEnabled)
        {
            Log.Dev($"{this}: Play ignored on a switched-off effect.");
            return;
        }
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        Emit(burst, GameObject.World.Effects.Random);
    }

    /// <summary>Stops emitting; the particles alive live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        GameObject.World.Effects.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GameObject.World.Effects.Remove(this);
        emitting = false;
        count = 0;
    }

    internal void Simulate(float deltaTime, RandomSource random)
    {
        var gravityStep = Gravity * deltaTime;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * deltaTime;
            p.Color = StartColor.Lerp(EndColor, p.Age / p.Lifetime);
            i++;
        }

        float left = deltaTime;
        while (emitting && left > 0f)
        {
            float untilEnd = duration - cycleTime;
            float span = MathF.Min(left, untilEnd);
            left -= span;
            cycleTime = span == untilEnd ? duration : cycleTime + span;
            rateCarry += rate * span;
            int due = (int)rateCarry;
            rateCarry -= due;
            Emit(due, random);
            if (cycleTime < duration) continue;
            if (Loop)
            {
                cycleTime = 0f;
                Emit(burst, random);
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Emit(int n, RandomSource random)
    {
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n; i++)
        {
            var (offset, direction) = Shape == ParticleShape.Cone ? ConePoint(random, rotation) : SpherePoint(random);
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * random.Range(startSpeedMin, startSpeedMax),
                Size = startSize,
                Color = StartColor,
                Age = 0f,
                Lifetime = startLifetime,
            };
        }
    }

    private (Vector3 Offset, Vector3 Direction) SpherePoint(RandomSource random)
    {
        var p = random.InsideUnitSphere();
        float length = p.Length();
        var direction = length > 1e-4f ? p / length : Vector3.UnitY;
        return (p * shapeRadius, direction);
    }

    private (Vector3 Offset, Vector3 Direction) ConePoint(RandomSource random, Quaternion rotation)
    {
        // Uniform over the cap of the cone: cos θ uniform between cos(angle) and 1.
        float cosAngle = MathF.Cos(coneAngle * (MathF.PI / 180f));
        float cosTheta = random.Range(cosAngle, 1f);
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Range(0f, MathF.Tau);
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var disc = random.InsideUnitCircle() * shapeRadius;
        return (Vector3.Transform(new Vector3(disc.X, 0f, disc.Y), rotation), Vector3.Transform(local, rotation));
    }
}
