using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles ready for the graphics card: per-vertex position, normal, texture coordinate and colour, and 16-bit
/// indices (so at most <see cref="MaxVertices"/> vertices). Front faces wind counter-clockwise about their outward
/// normal ((b − a) × (c − a) points out).
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices that 16-bit indices can reach.</summary>
    public const int MaxVertices = 65_535;

    /// <summary>A mesh of the given vertex arrays (one entry per vertex each) and triangle indices, three per triangle.</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, Rgba[] colors, ushort[] indices)
    {
        int n = positions.Length;
        if (n > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {n}.", nameof(positions));
        if (normals.Length != n || texCoords.Length != n || colors.Length != n)
        {
            throw new ArgumentException("Every vertex needs a position, a normal, a texture coordinate and a colour.", nameof(normals));
        }
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= n) throw new ArgumentException($"Index {i} is past the {n} vertices.", nameof(indices));
        }
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
        AllWhite = Array.TrueForAll(colors, static c => c == Rgba.White);
    }

    /// <summary>Whether every vertex colour was white when the mesh was made (the shared unit shapes): a tint then colours it all alike.</summary>
    public bool AllWhite { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals, one per position.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, one per position.</summary>
    public Vector2[] TexCoords { get; }

    /// <summary>Vertex colours, one per position.</summary>
    public Rgba[] Colors { get; }

    /// <summary>Triangle corners as 16-bit vertex indices, three per triangle.</summary>
    public ushort[] Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
}
