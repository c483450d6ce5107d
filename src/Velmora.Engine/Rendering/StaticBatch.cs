using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One merged mesh of static parts: a town chunk's parts of one layer and texture, in world space.</summary>
public sealed class StaticBatch
{
    /// <summary>A merged piece of static geometry with its texture, layer, shadow flag and world bounds.</summary>
    public StaticBatch(MeshData mesh, Picture? texture, int layer, bool castsShadow, Vector3 boundsMin, Vector3 boundsMax)
    {
        Mesh = mesh;
        Texture = texture;
        Layer = layer;
        CastsShadow = castsShadow;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>The merged mesh in world space.</summary>
    public MeshData Mesh { get; }

    /// <summary>The texture, or null for vertex colours only.</summary>
    public Picture? Texture { get; }

    /// <summary>The layer, for the camera's per-layer distances.</summary>
    public int Layer { get; }

    /// <summary>Whether the batch casts shadows.</summary>
    public bool CastsShadow { get; }

    /// <summary>Lowest corner of the world bounds.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Highest corner of the world bounds.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>Middle of the world bounds.</summary>
    public Vector3 Center => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere about <see cref="Center"/> that holds the whole batch.</summary>
    public float Radius => (BoundsMax - BoundsMin).Length() * 0.5f;
}
