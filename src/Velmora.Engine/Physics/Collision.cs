using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>
/// What a contact-enter notification tells: the other collider, where and how hard. A value: each hook gets its own
/// copy, which may be kept, and contacts beginning every step make no garbage.
/// </summary>
public readonly struct Collision
{
    /// <summary>A contact with <paramref name="collider"/> at <paramref name="point"/> in world space.</summary>
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other party's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other party's placement.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider moves with, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal in world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other party relative to this one at the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
