using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>One mesh to draw in the main pass this frame: where (Raylib layout), in what colour and texture, and whether it can be seen through.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Rgba Color;
    public Texture2D? Texture;
    public Vector2 Tiling;
    public Vector3 Centre;
    public float Radius;

    /// <summary>Nothing of it is see-through: drawn without blending, before the sky.</summary>
    public bool Opaque;

    /// <summary>It may lie in the moving casters' square, so its pixels look their shadow map up too.</summary>
    public bool MovingShadows;

    /// <summary>What the sun's shadow asks of it (moving models: <see cref="SunReceiver.Shadowed"/>).</summary>
    public SunReceiver Receiver;

    /// <summary>Drawing order of the frame: by group, then by key (smaller first); see <see cref="DrawOrder"/>.</summary>
    public int SortGroup;

    public float SortKey;
}
