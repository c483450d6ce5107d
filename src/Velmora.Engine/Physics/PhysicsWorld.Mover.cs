using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ColliderShape> moverHits = new();
    private ColliderShape? blocker;
    private DynamicTree.SweepCastResult blockerAt;
    private DynamicTree.SweepCastFilterPre? moverPre;
    private DynamicTree.SweepCastFilterPost? moverPost;
    private Transform? moverOwner;
    private int moverLayer;
    private float moverRadius;
    private float moverHalf;
    private JVector moverStart;
    private JVector moverDirection;

    /// <summary>
    /// Sweeps a mover's upright capsule from <paramref name="center"/> along the unit <paramref name="direction"/>
    /// for up to <paramref name="distance"/>, against solid colliders that are not the mover's own. The normal
    /// faces the mover. Shapes the capsule already overlaps only block it when it moves further into them. Of shapes
    /// met at the same distance, the oldest registration blocks.
    /// </summary>
    internal bool SweepMover(Transform self, int layer, float radius, float half, Vector3 center, Vector3 direction, float distance,
        out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        SetMover(self, layer, radius, half);
        moverPre ??= MoverPre;
        moverPost ??= MoverPost;
        moverStart = JitterConvert.ToJitter(center);
        moverDirection = JitterConvert.ToJitter(direction);
        var q = JQuaternion.Identity;
        var pos = moverStart;
        var dir = moverDirection;
        blocker = null;
        // The filter turns every hit down and keeps the nearest itself: the tree would stop at the first of equally
        // near shapes it meets, in an order that is not the same in every process. A mover's sweep is short, so
        // looking at all of them costs little.
        world.DynamicTree.SweepCastCapsule(radius, half, in q, in pos, in dir, distance, moverPre, moverPost,
            out _, out _, out _, out _, out _);
        point = default;
        normal = Vector3.Zero;
        hitDistance = 0f;
        if (blocker == null) return false;
        hitDistance = blockerAt.Lambda;
        point = JitterConvert.ToNumerics(blockerAt.PointB);
        normal = -JitterConvert.ToNumerics(blockerAt.Normal);
        if (hitDistance <= 0f || normal.LengthSquared() < 0.5f)
        {
            // Touching at the start leaves the sweep without a normal; ask the shapes for their separation instead.
            TouchNormal(blocker, center, out normal, out _, out var touch);
            if (hitDistance <= 0f) point = touch;
        }
        return true;
    }

    /// <summary>Pushes a mover's capsule out of the solid colliders it sinks into; returns the corrected centre.</summary>
    internal Vector3 Depenetrate(Transform self, int layer, float radius, float half, Vector3 center, float skin)
    {
        SetMover(self, layer, radius, half);
        for (int pass = 0; pass < 4; pass++)
        {
            CollectMoverNeighbours(center, skin);
            bool moved = false;
            foreach (var shape in moverHits)
            {
                if (!TouchNormal(shape, center, out var n, out float penetration)) continue;
                if (penetration <= 0f) continue;
                center += n * (penetration + skin * 0.5f);
                moved = true;
            }
            moverHits.Clear();
            if (!moved) break;
        }
        return center;
    }

    private void SetMover(Transform self, int layer, float radius, float half)
    {
        moverOwner = self;
        moverLayer = layer;
        moverRadius = radius;
        moverHalf = half;
    }

    private void CollectMoverNeighbours(Vector3 center, float margin)
    {
        moverHits.Clear();
        queryHits.Clear();
        var c = JitterConvert.ToJitter(center);
        var reach = new JVector(moverRadius + margin, moverRadius + moverHalf + margin, moverRadius + margin);
        var box = new JBoundingBox(c - reach, c + reach);
        var sink = new ProxySink(queryHits);
        world.DynamicTree.Query(ref sink, in box);
        foreach (var shape in queryHits)
        {
            if (BlocksMover(shape)) moverHits.Add(shape);
        }
        queryHits.Clear();
        // Each push moves the capsule before the next shape is measured, so the order decides where it ends up.
        moverHits.Sort(ColliderShape.ByRegistration);
    }

    /// <summary>Separation of the capsule at <paramref name="center"/> from <paramref name="shape"/>: the normal faces the mover.</summary>
    private bool TouchNormal(ColliderShape shape, Vector3 center, out Vector3 normal, out float penetration) =>
        TouchNormal(shape, center, out normal, out penetration, out _);

    private bool TouchNormal(ColliderShape shape, Vector3 center, out Vector3 normal, out float penetration, out Vector3 point)
    {
        var capsule = SupportPrimitives.CreateCapsule(moverRadius, moverHalf);
        var body = shape.Slot.Body!.Body;
        JQuaternion qa = JQuaternion.Identity, qb = body.Orientation;
        JVector pa = JitterConvert.ToJitter(center), pb = body.Position;
        bool ok = NarrowPhase.Collision(in capsule, in shape.Support, in qa, in qb, in pa, in pb,
            out _, out var onShape, out var n, out penetration);
        normal = -JitterConvert.ToNumerics(n);
        point = JitterConvert.ToNumerics(onShape);
        if (!ok || !float.IsFinite(normal.X) || normal.LengthSquared() < 0.5f)
        {
            normal = Vector3.Zero;
            penetration = 0f;
            return false;
        }
        return true;
    }

    private bool BlocksMover(ColliderShape shape)
    {
        var slot = shape.Slot;
        if (!slot.Live || slot.IsTrigger) return false;
        if (!LayersCollide(moverLayer, slot.Layer)) return false;
        return !slot.Collider.Transform.IsChildOf(moverOwner!);
    }

    private bool MoverPre(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && BlocksMover(shape);

    private bool MoverPost(DynamicTree.SweepCastResult result)
    {
        var shape = (ColliderShape)result.Entity!;
        if (!(result.Lambda > 0f))
        {
            // Already touching: only a block if the move goes further in.
            if (!TouchNormal(shape, JitterConvert.ToNumerics(moverStart), out var n, out _)) return false;
            if (!(Vector3.Dot(n, JitterConvert.ToNumerics(moverDirection)) < -1e-3f)) return false;
            result.Lambda = 0f;
        }
        if (blocker == null || result.Lambda < blockerAt.Lambda || (result.Lambda == blockerAt.Lambda && shape.Slot.Id < blocker.Slot.Id))
        {
            blocker = shape;
            blockerAt = result;
        }
        return false;
    }
}
