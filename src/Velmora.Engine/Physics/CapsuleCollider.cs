using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>An upright capsule: total <see cref="Height"/> (caps included) and <see cref="Radius"/> around <see cref="Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius, scaled by the larger horizontal axis of the object's scale; bad values are refused with a log line.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = CheckedSize(value, "radius");
            ShapeChanged();
        }
    }

    /// <summary>Total height along the object's up axis; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = CheckedSize(value, "height");
            ShapeChanged();
        }
    }

    internal override void Describe(Vector3 scale, out ShapeKind kind, out Vector3 extents) =>
        CapsuleExtents(radius, height, scale, out kind, out extents);

    internal static void CapsuleExtents(float radius, float height, Vector3 scale, out ShapeKind kind, out Vector3 extents)
    {
        kind = ShapeKind.Capsule;
        float r = Extent(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float half = MathF.Max(0f, Extent(height * MathF.Abs(scale.Y)) * 0.5f - r);
        extents = new Vector3(r, half, 0f);
    }
}
