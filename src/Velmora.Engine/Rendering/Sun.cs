using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The directional light of a scene. Light travels along the object's forward; the sky lights from above with
/// <see cref="AmbientSky"/> and from below with <see cref="AmbientGround"/>.
/// </summary>
public sealed class Sun : Component
{
    private float intensity = 1f;

    /// <summary>Colour of the sunlight.</summary>
    public Rgba Color { get; set; } = new(255, 244, 224);

    /// <summary>Strength of the direct light; negative or non-finite values count as 0.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Ambient light from the sky (surfaces facing up).</summary>
    public Rgba AmbientSky { get; set; } = new(140, 160, 190);

    /// <summary>Ambient light bounced from the ground (surfaces facing down).</summary>
    public Rgba AmbientGround { get; set; } = new(90, 80, 70);

    /// <summary>Whether things cast shadows in this light.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The direction the light travels in, world space, unit length.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Rendering.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Rendering.Remove(this);
}
