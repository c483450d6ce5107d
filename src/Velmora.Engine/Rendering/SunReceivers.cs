using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>What the sun's shadow asks of a triangle of static geometry, and so what each of its lit pixels must look up.</summary>
public enum SunReceiver
{
    /// <summary>Anything else: its pixels look the sun's shadow map up.</summary>
    Shadowed,

    /// <summary>
    /// Ground-level floor facing straight up (ground, roads, pavements): nothing lies over it at its own level, so its
    /// static shadow can be baked once into a top-down light map and read with one plain lookup.
    /// </summary>
    Ground,

    /// <summary>Turned away from the sun at every corner: no sunlight reaches it, so no shadow can darken it.</summary>
    FacingAway,
}

/// <summary>Splits merged static meshes by <see cref="SunReceiver"/>, so each part is drawn with the cheapest lookup that gives the same picture.</summary>
public static class SunReceivers
{
    /// <summary>Floors at most this high count as ground: kerbs and pavements, not benches or flower beds with things under them.</summary>
    public const float GroundTop = 0.2f;

    /// <summary>A normal this close to straight up counts as facing up.</summary>
    public const float UpFacing = 0.999f;

    /// <summary>
    /// How far a corner must face away (the cosine past a right angle) to count as unlit: a little margin, so a face
    /// the card's arithmetic would find grazing lit never loses its sunlight.
    /// </summary>
    public const float AwayMargin = 1e-4f;

    /// <summary>The receiver of the triangle with corner normals <paramref name="n0"/>..<paramref name="n2"/> and heights <paramref name="y0"/>..<paramref name="y2"/> under a sun travelling along <paramref name="sunDirection"/>.</summary>
    public static SunReceiver Classify(Vector3 sunDirection, Vector3 n0, Vector3 n1, Vector3 n2, float y0, float y1, float y2)
    {
        if (n0.Y >= UpFacing && n1.Y >= UpFacing && n2.Y >= UpFacing && y0 <= GroundTop && y1 <= GroundTop && y2 <= GroundTop)
        {
            return SunReceiver.Ground;
        }
        var toSun = -sunDirection;
        if (Vector3.Dot(n0, toSun) <= -AwayMargin && Vector3.Dot(n1, toSun) <= -AwayMargin && Vector3.Dot(n2, toSun) <= -AwayMargin)
        {
            return SunReceiver.FacingAway;
        }
        return SunReceiver.Shadowed;
    }

    /// <summary>
    /// The triangles of <paramref name="mesh"/> of each receiver as meshes of their own (null where there are none),
    /// indexed by <see cref="SunReceiver"/>; triangles keep their order, and vertices are copied into each mesh that
    /// uses them.
    /// </summary>
    public static MeshData?[] Split(MeshData mesh, Vector3 sunDirection)
    {
        var parts = new Part[3];
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var kind = Classify(sunDirection, n[a], n[b], n[c], p[a].Y, p[b].Y, p[c].Y);
            (parts[(int)kind] ??= new Part(mesh)).Add(a, b, c);
        }
        var result = new MeshData?[3];
        for (int i = 0; i < 3; i++) result[i] = parts[i]?.ToMesh();
        return result;
    }

    private sealed class Part
    {
        private readonly MeshData mesh;
        private readonly int[] remap;
        private readonly List<int> sources = new();
        private readonly List<ushort> indices = new();

        public Part(MeshData mesh)
        {
            this.mesh = mesh;
            remap = new int[mesh.VertexCount];
            Array.Fill(remap, -1);
        }

        public void Add(int a, int b, int c)
        {
            indices.Add(Map(a));
            indices.Add(Map(b));
            indices.Add(Map(c));
        }

        private ushort Map(int v)
        {
            if (remap[v] < 0)
            {
                remap[v] = sources.Count;
                sources.Add(v);
            }
            return (ushort)remap[v];
        }

        public MeshData ToMesh()
        {
            int count = sources.Count;
            var positions = new Vector3[count];
            var normals = new Vector3[count];
            var uvs = new Vector2[count];
            var colors = new Rgba[count];
            for (int i = 0; i < count; i++)
            {
                int s = sources[i];
                positions[i] = mesh.Positions[s];
                normals[i] = mesh.Normals[s];
                uvs[i] = mesh.TexCoords[s];
                colors[i] = mesh.Colors[s];
            }
            return new MeshData(positions, normals, uvs, colors, indices.ToArray());
        }
    }
}
