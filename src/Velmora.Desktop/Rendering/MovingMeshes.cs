using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The frame's posed parts of moving models merged into a few world-space meshes, refilled every frame: one per
/// texture and see-through kind for the main pass, and one of bare positions for the shadow pass. Every draw call
/// costs the software renderer as much as a hundred vertices, and a walker is a dozen small parts.
/// </summary>
internal sealed class MovingMeshes : IDisposable
{
    private readonly Dictionary<(uint Texture, bool Opaque), List<Stream>> lit = new();
    private readonly List<Stream> shadow = new();
    private readonly List<(Stream Stream, Texture2D? Texture, bool Opaque)> litUsed = new();

    /// <summary>Empties every mesh for a new frame (their buffers are kept).</summary>
    public void Clear()
    {
        foreach (var list in lit.Values)
        {
            foreach (var s in list) s.Clear();
        }
        foreach (var s in shadow) s.Clear();
        litUsed.Clear();
    }

    /// <summary>
    /// Adds <paramref name="data"/> placed by <paramref name="world"/> (engine layout) to the main pass, coloured and
    /// tiled, without the faces turned away from <paramref name="seenFrom"/>.
    /// </summary>
    public void AddLit(MeshData data, in Matrix4x4 world, Rgba color, Texture2D? texture, bool opaque, Vector2 tiling, in Facing seenFrom)
    {
        var key = (texture?.Id ?? 0u, opaque);
        if (!lit.TryGetValue(key, out var list)) lit[key] = list = new List<Stream>();
        var stream = Pick(list, data.VertexCount, full: true);
        if (stream.VertexCount == 0) litUsed.Add((stream, texture, opaque));
        stream.Add(data, world, color, tiling, withSurface: true, seenFrom);
    }

    /// <summary>Adds <paramref name="data"/> placed by <paramref name="world"/> to the shadow pass, without the faces turned away from <paramref name="sun"/>.</summary>
    public void AddShadow(MeshData data, in Matrix4x4 world, in Facing sun) =>
        Pick(shadow, data.VertexCount, full: false).Add(data, world, Rgba.White, Vector2.One, withSurface: false, sun);

    /// <summary>Whether any shadow caster was added this frame.</summary>
    public bool HasShadow => shadow.Count > 0 && shadow[0].VertexCount > 0;

    /// <summary>The main pass meshes filled this frame, uploaded and ready to draw.</summary>
    public IReadOnlyList<(Stream Stream, Texture2D? Texture, bool Opaque)> UploadLit()
    {
        foreach (var (s, _, _) in litUsed) s.Upload();
        return litUsed;
    }

    /// <summary>Uploads the shadow pass meshes and draws the filled ones with <paramref name="material"/>; returns the vertices drawn.</summary>
    public int DrawShadow(Material material)
    {
        int vertices = 0;
        foreach (var s in shadow)
        {
            if (s.VertexCount == 0) continue;
            s.Upload();
            Raylib.DrawMesh(s.Mesh, material, Matrix4x4.Identity);
            vertices += s.VertexCount;
        }
        return vertices;
    }

    private static Stream Pick(List<Stream> list, int vertices, bool full)
    {
        foreach (var s in list)
        {
            if (s.Fits(vertices)) return s;
        }
        var made = new Stream(full);
        list.Add(made);
        return made;
    }

    public void Dispose()
    {
        foreach (var list in lit.Values)
        {
            foreach (var s in list) s.Dispose();
        }
        foreach (var s in shadow) s.Dispose();
        lit.Clear();
        shadow.Clear();
    }

    /// <summary>One growing mesh: its vertices in managed arrays, copied into the card's buffers on upload.</summary>
    internal sealed class Stream : IDisposable
    {
        /// <summary>Indices are 16-bit.</summary>
        private const int MaxVertices = ushort.MaxValue;

        private readonly bool full;
        private float[] positions = new float[3 * 256];
        private float[] normals;
        private float[] uvs;
        private byte[] colors;
        private ushort[] indices = new ushort[384];
        private int indexCount;
        private int uploadedVertices = -1;
        private int uploadedIndices = -1;
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);
        private Mesh mesh;
        // One part's corners in world space and where each lands in the merged mesh (-1: only on faces turned away).
        private Vector3[] placed = new Vector3[64];
        private int[] remap = new int[64];
        private bool[] turnedTo = new bool[64];

        public Stream(bool full)
        {
            this.full = full;
            normals = full ? new float[3 * 256] : Array.Empty<float>();
            uvs = full ? new float[2 * 256] : Array.Empty<float>();
            colors = full ? new byte[4 * 256] : Array.Empty<byte>();
        }

        public int VertexCount { get; private set; }

        public Mesh Mesh => mesh;

        public Vector3 Centre => (min + max) * 0.5f;

        public float Radius => (max - min).Length() * 0.5f;

        public bool Fits(int vertices) => VertexCount + vertices <= MaxVertices;

        /// <summary>Filled positions, three floats a vertex, in world space.</summary>
        public ReadOnlySpan<float> Positions => positions.AsSpan(0, VertexCount * 3);

        /// <summary>Filled normals, three floats a vertex (empty for a shadow mesh).</summary>
        public ReadOnlySpan<float> Normals => full ? normals.AsSpan(0, VertexCount * 3) : ReadOnlySpan<float>.Empty;

        public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

        public void Clear()
        {
            VertexCount = 0;
            indexCount = 0;
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
        }

        /// <summary>
        /// Adds <paramref name="data"/> placed by <paramref name="world"/>, leaving out the triangles turned away from
        /// <paramref name="seenFrom"/> and the corners only they use: the card would cull them after paying for their
        /// corners, and corners are what the software renderer's vertex stage pays for. The bounds hold every corner.
        /// </summary>
        public void Add(MeshData data, in Matrix4x4 world, Rgba color, Vector2 tiling, bool withSurface, in Facing seenFrom = default)
        {
            int first = VertexCount;
            int count = data.VertexCount;
            var source = data.Indices;
            Scratch(count, source.Length / 3);
            // A mirroring scale turns the winding inside out; swap two corners to keep fronts outside.
            bool mirrored = world.GetDeterminant() < 0f;
            for (int i = 0; i < count; i++)
            {
                var p = Vector3.Transform(data.Positions[i], world);
                placed[i] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                remap[i] = -1;
            }
            int triangles = 0;
            for (int t = 0; t < source.Length; t += 3)
            {
                int a = source[t], b = source[t + (mirrored ? 2 : 1)], c = source[t + (mirrored ? 1 : 2)];
                bool kept = seenFrom.Sees(placed[a], placed[b], placed[c]);
                turnedTo[t / 3] = kept;
                if (!kept) continue;
                remap[a] = remap[b] = remap[c] = 0;
                triangles++;
            }
            int used = 0;
            for (int i = 0; i < count; i++)
            {
                if (remap[i] == 0) remap[i] = first + used++;
            }
            Grow(first + used, indexCount + triangles * 3);
            var normalMatrix = Matrix4x4.Identity;
            if (withSurface && Matrix4x4.Invert(world, out var inverse)) normalMatrix = Matrix4x4.Transpose(inverse);
            bool plain = data.AllWhite;
            for (int i = 0; i < count; i++)
            {
                int v = remap[i];
                if (v < 0) continue;
                var p = placed[i];
                positions[v * 3] = p.X;
                positions[v * 3 + 1] = p.Y;
                positions[v * 3 + 2] = p.Z;
                if (!withSurface) continue;
                var n = Vector3.TransformNormal(data.Normals[i], normalMatrix);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                normals[v * 3] = n.X;
                normals[v * 3 + 1] = n.Y;
                normals[v * 3 + 2] = n.Z;
                var uv = data.TexCoords[i] * tiling;
                uvs[v * 2] = uv.X;
                uvs[v * 2 + 1] = uv.Y;
                var c = plain ? color : StaticBatcher.Multiply(data.Colors[i], color);
                colors[v * 4] = c.R;
                colors[v * 4 + 1] = c.G;
                colors[v * 4 + 2] = c.B;
                colors[v * 4 + 3] = c.A;
            }
            for (int t = 0; t < source.Length; t += 3)
            {
                if (!turnedTo[t / 3]) continue;
                indices[indexCount++] = (ushort)remap[source[t]];
                indices[indexCount++] = (ushort)remap[source[t + (mirrored ? 2 : 1)]];
                indices[indexCount++] = (ushort)remap[source[t + (mirrored ? 1 : 2)]];
            }
            VertexCount += used;
        }

        private void Scratch(int vertices, int triangles)
        {
            if (vertices > placed.Length)
            {
                Array.Resize(ref placed, vertices);
                Array.Resize(ref remap, vertices);
            }
            if (triangles > turnedTo.Length) Array.Resize(ref turnedTo, triangles);
        }

        /// <summary>Copies the filled part into the card's buffers, making them larger first when they are too small.</summary>
        public unsafe void Upload()
        {
            if (VertexCount == 0) return;
            if (mesh.VaoId == 0 || uploadedVertices < positions.Length / 3 || uploadedIndices < indices.Length)
            {
                if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
                mesh = new Mesh(positions.Length / 3, indices.Length / 3);
                mesh.AllocVertices();
                if (full)
                {
                    mesh.AllocNormals();
                    mesh.AllocTexCoords();
                    mesh.AllocColors();
                }
                mesh.AllocIndices();
                Raylib.UploadMesh(ref mesh, true);
                uploadedVertices = positions.Length / 3;
                uploadedIndices = indices.Length;
            }
            fixed (float* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, VertexCount * 3 * sizeof(float), 0);
            if (full)
            {
                fixed (float* t = uvs) Raylib.UpdateMeshBuffer(mesh, 1, t, VertexCount * 2 * sizeof(float), 0);
                fixed (float* n = normals) Raylib.UpdateMeshBuffer(mesh, 2, n, VertexCount * 3 * sizeof(float), 0);
                fixed (byte* c = colors) Raylib.UpdateMeshBuffer(mesh, 3, c, VertexCount * 4, 0);
            }
            fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(mesh, 6, i, indexCount * sizeof(ushort), 0);
            mesh.VertexCount = VertexCount;
            mesh.TriangleCount = indexCount / 3;
        }

        private void Grow(int vertices, int indexTotal)
        {
            if (vertices * 3 > positions.Length)
            {
                int size = Math.Min(MaxVertices, Math.Max(vertices, positions.Length / 3 * 2));
                Array.Resize(ref positions, size * 3);
                if (full)
                {
                    Array.Resize(ref normals, size * 3);
                    Array.Resize(ref uvs, size * 2);
                    Array.Resize(ref colors, size * 4);
                }
            }
            if (indexTotal > indices.Length) Array.Resize(ref indices, Math.Max(indexTotal, indices.Length * 2));
        }

        public void Dispose()
        {
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }
}
