using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders: a solid shape or a trigger volume on an object. A collider takes
/// part in physics while it is enabled and its object is active; it moves with the nearest <see cref="Rigidbody"/>
/// on its object or a parent, or else stands as a static shape that follows its object's placement.
/// Size changes take effect at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given; smaller or non-finite sizes are raised to it.</summary>
    public const float MinimumExtent = 1e-3f;

    private bool isTrigger;
    private Vector3 center;

    internal ColliderSlot? Slot;

    /// <summary>Trigger volumes report overlaps and never push. Changing it at run time starts the collider's overlaps afresh.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (LiveSlot != null) GameObject.World.Physics.Reregister(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (LiveSlot is { } s) return s.Body?.Rigidbody;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb != null && rb.Enabled) return rb;
            }
            return null;
        }
    }

    internal ColliderSlot? LiveSlot => Slot != null && Slot.Collider == this && Slot.Live ? Slot : null;

    /// <summary>
    /// Centre of the shape in the object's local space, before scale; a non-finite centre is refused with a log line
    /// and the object's origin used. The change takes effect at the next physics step.
    /// </summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = CheckedCenter(value);
            ShapeChanged();
        }
    }

    /// <summary>The primitive and its extents under <paramref name="scale"/>: half sizes, or radius (X) and half straight part (Y).</summary>
    internal abstract void Describe(Vector3 scale, out ShapeKind kind, out Vector3 extents);

    /// <summary>Called by size setters: the shape is rebuilt at the next physics step.</summary>
    private protected void ShapeChanged()
    {
        if (LiveSlot is { } s) GameObject.World.Physics.MarkShapeDirty(s);
    }

    private protected float CheckedSize(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"{this}: {what} {value} is not a size; using {MinimumExtent}.");
        return MinimumExtent;
    }

    private Vector3 CheckedCenter(Vector3 value)
    {
        if (PhysicsWorld.IsFinite(value)) return value;
        Log.Warning($"{this}: centre {value} is not finite; using the object's origin.");
        return Vector3.Zero;
    }

    private protected static float Extent(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumExtent) : MinimumExtent;
}
