using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Support mapping of a collider's primitive, placed at an offset (and turned) inside its body's frame.
/// A struct so that the narrow phase is specialised for it instead of calling through the shape class.
/// </summary>
internal struct ShapeSupport : ISupportMappable
{
    public ShapeKind Kind;

    /// <summary>Box: half extents. Sphere: X is the radius. Capsule: X is the radius, Y half the straight part.</summary>
    public JVector Extents;

    public JVector Offset;

    public JQuaternion Rotation;

    public bool Rotated;

    public void SupportMap(in JVector direction, out JVector result)
    {
        JVector d = Rotated ? JVector.ConjugatedTransform(direction, Rotation) : direction;
        JVector local;
        switch (Kind)
        {
            case ShapeKind.Box:
                local = new JVector(
                    d.X >= 0f ? Extents.X : -Extents.X,
                    d.Y >= 0f ? Extents.Y : -Extents.Y,
                    d.Z >= 0f ? Extents.Z : -Extents.Z);
                break;
            case ShapeKind.Capsule:
                local = Scaled(d, Extents.X);
                local.Y += d.Y >= 0f ? Extents.Y : -Extents.Y;
                break;
            default:
                local = Scaled(d, Extents.X);
                break;
        }
        if (Rotated) local = JVector.Transform(local, Rotation);
        result = local + Offset;
    }

    public readonly void GetCenter(out JVector point) => point = Offset;

    /// <summary>World bounds of the primitive when its body stands at <paramref name="position"/> turned by <paramref name="orientation"/>.</summary>
    public readonly void Bounds(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JVector center = position + JVector.Transform(Offset, orientation);
        JVector half;
        if (Kind == ShapeKind.Sphere)
        {
            half = new JVector(Extents.X, Extents.X, Extents.X);
        }
        else
        {
            JQuaternion turn = Rotated ? orientation * Rotation : orientation;
            var m = JMatrix.CreateFromQuaternion(turn);
            JVector e = Kind == ShapeKind.Box ? Extents : new JVector(0f, Extents.Y, 0f);
            half = new JVector(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M12) * e.Y + MathF.Abs(m.M13) * e.Z,
                MathF.Abs(m.M21) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M23) * e.Z,
                MathF.Abs(m.M31) * e.X + MathF.Abs(m.M32) * e.Y + MathF.Abs(m.M33) * e.Z);
            if (Kind == ShapeKind.Capsule) half += new JVector(Extents.X, Extents.X, Extents.X);
        }
        box = new JBoundingBox(center - half, center + half);
    }

    private static JVector Scaled(JVector d, float radius)
    {
        float len2 = d.LengthSquared();
        if (len2 < 1e-24f) return new JVector(radius, 0f, 0f);
        return d * (radius / MathF.Sqrt(len2));
    }
}
