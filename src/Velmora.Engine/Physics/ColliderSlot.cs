using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A collider's registration with the physics world: its shape, its body and its pair identity.</summary>
internal sealed class ColliderSlot
{
    public ColliderSlot(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>The shape while it is on the body; null while the collider is off.</summary>
    public ColliderShape? Shape;

    /// <summary>The collider's shape object, made once and put back on a body at every registration.</summary>
    public ColliderShape? Made;

    public BodySlot? Body;

    /// <summary>Fresh for every registration, 0 while unregistered: pairs that remember an old id are stale.</summary>
    public int Id;

    public bool IsTrigger;

    public bool IsMover;

    /// <summary>Transform stamp the shape was last placed from.</summary>
    public int Stamp;

    public Vector3 BuiltScale;

    public Vector3 BuiltOffset;

    public Quaternion BuiltRotation = Quaternion.Identity;

    public bool ShapeDirty;

    public bool Live => Id != 0;

    public int Layer => Collider.GameObject.Layer;

    public bool DetectsCollisions => Body != null && Body.DetectsCollisions;
}
