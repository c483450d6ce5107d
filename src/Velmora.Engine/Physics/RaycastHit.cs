using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>What a ray or sweep met: where, how far along, the surface normal there and the collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>
    /// A hit of <paramref name="collider"/> at <paramref name="point"/>, <paramref name="distance"/> along the ray.
    /// </summary>
    public RaycastHit(Vector3 point, float distance, Vector3 normal, Collider collider)
    {
        Point = point;
        Distance = distance;
        Normal = normal;
        Collider = collider;
    }

    /// <summary>World point of the hit (for sweeps: the touching point on the collider).</summary>
    public Vector3 Point { get; }

    /// <summary>Distance from the origin along the normalised direction.</summary>
    public float Distance { get; }

    /// <summary>Unit surface normal at the hit, facing back towards the origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>The collider hit; null only in a default (no-hit) value.</summary>
    public Collider? Collider { get; }

    /// <summary>The placement of the collider's object, or null.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The rigid body the hit collider moves with, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
