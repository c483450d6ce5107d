using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// Whether two placed primitives overlap. A sphere against a sphere, a box or a capsule has a closed form, a few
/// multiplications against the general support-map search the library runs for every other pair; the trigger
/// pass asks this of every overlap that goes on, every step. The closed forms are exact, where the search counts
/// shapes less than about 1e-4 apart as touching.
/// </summary>
internal static class PrimitiveOverlap
{
    public static bool Test(in ShapeSupport a, in JQuaternion oa, in JVector pa, in ShapeSupport b, in JQuaternion ob, in JVector pb)
    {
        if (a.Kind == ShapeKind.Sphere) return SphereAgainst(in a, in oa, in pa, in b, in ob, in pb);
        if (b.Kind == ShapeKind.Sphere) return SphereAgainst(in b, in ob, in pb, in a, in oa, in pa);
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    private static bool SphereAgainst(in ShapeSupport sphere, in JQuaternion os, in JVector ps, in ShapeSupport other, in JQuaternion oo, in JVector po)
    {
        JVector center = ps + JVector.Transform(sphere.Offset, os);
        // The sphere's centre in the other primitive's own frame, where a box is axis-aligned and a capsule upright.
        JVector local = JVector.ConjugatedTransform(center - po, oo) - other.Offset;
        if (other.Rotated) local = JVector.ConjugatedTransform(local, other.Rotation);
        JVector e = other.Extents;
        float reach = sphere.Extents.X;
        JVector away;
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                away = local;
                reach += e.X;
                break;
            case ShapeKind.Capsule:
                away = new JVector(local.X, local.Y - Math.Clamp(local.Y, -e.Y, e.Y), local.Z);
                reach += e.X;
                break;
            default:
                away = new JVector(local.X - Math.Clamp(local.X, -e.X, e.X), local.Y - Math.Clamp(local.Y, -e.Y, e.Y), local.Z - Math.Clamp(local.Z, -e.Z, e.Z));
                break;
        }
        return away.LengthSquared() <= reach * reach;
    }
}
