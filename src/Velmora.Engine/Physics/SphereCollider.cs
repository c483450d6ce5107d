using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A sphere shape of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override void Describe(Vector3 scale, out ShapeKind kind, out Vector3 extents)
    {
        kind = ShapeKind.Sphere;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        extents = new Vector3(Extent(radius * s), 0f, 0f);
    }
}
