using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>A bar drawn above its object, facing the camera, filled from the left by <see cref="Fill"/>.</summary>
public sealed class HealthBar : Component
{
    private float fill = 1f;

    /// <summary>Share of the bar that is filled, kept within 0..1 (non-finite counts as 0).</summary>
    public float Fill
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Colour of the filled part.</summary>
    public Rgba Color { get; set; } = new(220, 40, 40);

    /// <summary>Colour of the empty part.</summary>
    public Rgba BackColor { get; set; } = new(30, 30, 30, 200);

    /// <summary>Where the bar's centre sits, from the object's position, in world metres (not rotated with the object).</summary>
    public Vector3 Offset { get; set; } = new(0f, 2.2f, 0f);

    /// <summary>Width and height of the bar in world metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 0.12f);

    /// <summary>A hidden bar keeps its fill but is not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The world position of the bar's centre.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Rendering.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Rendering.Remove(this);
}
