namespace Velmora.Engine.Physics;

/// <summary>What a body stands for in the engine.</summary>
internal enum BodyKind
{
    /// <summary>Colliders without a rigid body above them: one static body each, moved only with its object.</summary>
    Static,

    /// <summary>A <see cref="Rigidbody"/> with every collider of its object and children.</summary>
    Rigid,

    /// <summary>A character mover's capsule: a kinematic presence that triggers and rays see, the solver never.</summary>
    Mover,
}
