using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>An upright capsule: total <see cref="Height"/> (caps included) and <see cref="Radius"/> around <see cref="Center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;
}
