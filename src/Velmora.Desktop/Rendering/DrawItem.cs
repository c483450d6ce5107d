using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>One mesh to draw this frame: where (Raylib layout), in what colour and texture, and whether it casts a shadow.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Rgba Color;
    public Texture2D? Texture;
    public Vector2 Tiling;
    public Vector3 Centre;
    public float Radius;
    public bool CastsShadow;

    /// <summary>Nothing of it is see-through: drawn without blending, before the sky.</summary>
    public bool Opaque;

    /// <summary>Drawing order of the frame (smaller first).</summary>
    public float SortKey;

    /// <summary>A merged static chunk: its shadow lives in the cached static layer.</summary>
    public bool IsStatic;
}
