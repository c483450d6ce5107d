using Jitter2.Dynamics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>One body of the physics library and the engine objects it follows or drives.</summary>
internal sealed class BodySlot
{
    public BodySlot(PhysicsWorld owner, RigidBody body, BodyKind kind, Transform transform)
    {
        Owner = owner;
        Body = body;
        Kind = kind;
        Transform = transform;
        body.Tag = this;
    }

    public PhysicsWorld Owner { get; }

    public RigidBody Body { get; }

    public BodyKind Kind { get; private set; }

    public Transform Transform { get; private set; }

    public Rigidbody? Rigidbody;

    public CharacterController? Mover;

    public readonly List<ColliderSlot> Colliders = new(1);

    /// <summary>Transform stamp after the body's pose was last pushed or written back.</summary>
    public int SyncedStamp = -1;

    /// <summary>Position in the world's body list, for swap removal.</summary>
    public int Index = -1;

    /// <summary>Position in the world's rigid-body list, for swap removal.</summary>
    public int RigidIndex = -1;

    public bool ShapesDirty;

    public bool DetectsCollisions => Rigidbody == null || Rigidbody.DetectCollisions;

    /// <summary>A spare body taken up again for another object.</summary>
    public void Reuse(BodyKind kind, Transform transform)
    {
        Kind = kind;
        Transform = transform;
        Rigidbody = null;
        Mover = null;
        Colliders.Clear();
        SyncedStamp = -1;
        Index = -1;
        RigidIndex = -1;
        ShapesDirty = false;
    }

    public bool IsDynamic => Kind == BodyKind.Rigid && Body.MotionType == MotionType.Dynamic;
}
