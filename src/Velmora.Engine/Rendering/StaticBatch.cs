using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One merged mesh of static parts: a town chunk's parts of one layer and texture, in world space.</summary>
public sealed class StaticBatch
{
    public StaticBatch(MeshData mesh, Picture? texture, int layer, bool castsShadow, Vector3 boundsMin, Vector3 boundsMax)
    {
        Mesh = mesh;
        Texture = texture;
        Layer = layer;
        CastsShadow = castsShadow;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    public MeshData Mesh { get; }

    public Picture? Texture { get; }

    public int Layer { get; }

    public bool CastsShadow { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 Center => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere about <see cref="Center"/> that holds the whole batch.</summary>
    public float Radius => (BoundsMax - BoundsMin).Length() * 0.5f;
}
