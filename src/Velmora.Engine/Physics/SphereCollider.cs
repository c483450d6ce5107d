using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A sphere shape of <see cref="Radius"/> around <see cref="Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;
}
