using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Collects vertices and triangles into a <see cref="MeshData"/>; triangles are turned to face their vertices' normals.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> texCoords = new();
    private readonly List<Rgba> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index; throws past <see cref="MeshData.MaxVertices"/>.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => Vertex(position, normal, uv, Rgba.White);

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        if (positions.Count >= MeshData.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices.");
        positions.Add(position);
        normals.Add(normal);
        texCoords.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds triangle (a, b, c), wound so that it faces the way its vertex normals point. Degenerate triangles
    /// (two corners in one place, as at a sphere's poles) are dropped.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var n = normals[a] + normals[b] + normals[c];
        indices.Add((ushort)a);
        if (Vector3.Dot(face, n) >= 0f)
        {
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
        else
        {
            indices.Add((ushort)c);
            indices.Add((ushort)b);
        }
    }

    /// <summary>Two triangles over the quad a-b-c-d (corners in order around it).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>The mesh built so far.</summary>
    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), texCoords.ToArray(), colors.ToArray(), indices.ToArray());
}
