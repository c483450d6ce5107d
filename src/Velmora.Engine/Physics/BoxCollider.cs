using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A box shape: <see cref="Size"/> in local units around <see cref="Center"/>, scaled by the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
