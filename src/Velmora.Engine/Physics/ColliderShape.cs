using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>The physics library's shape for one collider; knows its registration so pairs map back at once.</summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public ShapeSupport Support;

    public ColliderShape(ColliderSlot slot) => Slot = slot;

    /// <summary>
    /// Older registrations first. The library's tree hands shapes over in an order that changes from process to
    /// process (its layout follows pairs it hashes with a per-process seed), so whatever walks them in turn sorts first.
    /// </summary>
    public static readonly Comparison<ColliderShape> ByRegistration = static (a, b) => a.Slot.Id.CompareTo(b.Slot.Id);

    public ColliderSlot Slot { get; }

    public override void SupportMap(in JVector direction, out JVector result) => Support.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => point = Support.Offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
        Support.Bounds(orientation, position, out box);

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // Unit density; the body scales the total to its own mass afterwards.
        JVector e = Support.Extents;
        // The inertia is first taken about the shape's own centre. For a sphere the radius is X,
        // so radius 1 gives mass 4.19 and inertia 1.68 on each axis.
        float ixx, iyy, izz;
        switch (Support.Kind)
        {
            case ShapeKind.Sphere:
                mass = 4f / 3f * MathF.PI * e.X * e.X * e.X;
                ixx = iyy = izz = 0.4f * mass * e.X * e.X;
                break;
            case ShapeKind.Capsule:
            {
                // Y is half the straight part, without the caps. Radius 0.5 and Y 0.5 give a
                // straight part of 1 and a full height of 2; the inertia treats that height as a
                // solid cylinder.
                float r = e.X, straight = 2f * e.Y;
                mass = MathF.PI * r * r * straight + 4f / 3f * MathF.PI * r * r * r;
                float h = straight + 2f * r;
                ixx = izz = mass / 12f * (3f * r * r + h * h);
                iyy = 0.5f * mass * r * r;
                break;
            }
            default:
            {
                float x = 2f * e.X, y = 2f * e.Y, z = 2f * e.Z;
                mass = x * y * z;
                ixx = mass / 12f * (y * y + z * z);
                iyy = mass / 12f * (x * x + z * z);
                izz = mass / 12f * (x * x + y * y);
                break;
            }
        }
        com = Support.Offset;
        // Parallel axes: the body's origin is the reference point.
        float d2 = com.LengthSquared();
        // An offset of (0, 2, 0) adds 4 times the mass to the X and Z terms and nothing to Y.
        inertia = new JSymmetricMatrix(
            ixx + mass * (d2 - com.X * com.X), -mass * com.X * com.Y, -mass * com.X * com.Z,
            iyy + mass * (d2 - com.Y * com.Y), -mass * com.Y * com.Z,
            izz + mass * (d2 - com.Z * com.Z));
    }
}
