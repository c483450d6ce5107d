using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Base of the colliders shaped as an upright capsule: total <see cref="Height"/> (caps included) and
/// <see cref="Radius"/> around <see cref="Collider.Center"/>. The radius is scaled by the larger horizontal axis of the
/// object's scale and the height by its vertical one; a height below twice the radius makes a sphere.
/// </summary>
public abstract class UprightCapsule : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    private protected UprightCapsule()
    {
    }

    /// <summary>Radius in local units; negative or non-finite values are refused with a log line.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = CheckedSize(value, "radius");
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included; negative or non-finite values are refused with a log line.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = CheckedSize(value, "height");
            ShapeChanged();
        }
    }

    internal override void Describe(Vector3 scale, out ShapeKind kind, out Vector3 extents)
    {
        kind = ShapeKind.Capsule;
        float r = Extent(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float half = MathF.Max(0f, Extent(height * MathF.Abs(scale.Y)) * 0.5f - r);
        extents = new Vector3(r, half, 0f);
    }
}
