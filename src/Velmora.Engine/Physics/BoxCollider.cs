using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A box shape: <see cref="Size"/> in local units around <see cref="Collider.Center"/>, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths; negative or non-finite ones are refused with a log line.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = new Vector3(CheckedSize(value.X, "size"), CheckedSize(value.Y, "size"), CheckedSize(value.Z, "size"));
            ShapeChanged();
        }
    }

    internal override void Describe(Vector3 scale, out ShapeKind kind, out Vector3 extents)
    {
        kind = ShapeKind.Box;
        extents = new Vector3(Extent(size.X * scale.X * 0.5f), Extent(size.Y * scale.Y * 0.5f), Extent(size.Z * scale.Z * 0.5f));
    }
}
