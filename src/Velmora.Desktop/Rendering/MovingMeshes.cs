using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The frame's posed parts of moving models merged into a few world-space meshes, refilled every frame: for the main
/// pass one per texture and see-through kind and chunk of models, for the shadow pass one of bare positions per chunk. Every
/// draw call costs the software renderer as much as a hundred vertices, and a walker is a dozen small parts; a chunk
/// of a few thousand corners lets the rasteriser work on one while the next is submitted. Each chunk of models fills
/// streams of its own, so that several threads can fill chunks at once; the card's meshes then take the chunks'
/// streams in chunk order, so they come out the same whichever thread filled which chunk.
/// </summary>
internal sealed class MovingMeshes : IDisposable
{
    private readonly List<Lane> chunks = new();
    private int chunkCount;
    private readonly List<Merged> litMeshes = new();
    private readonly List<Merged> shadowMeshes = new();
    private readonly List<(Merged Mesh, Texture2D? Texture, bool Opaque)> litUsed = new();
    private int shadowUsed;

    /// <summary>Chunks of this frame.</summary>
    public int ChunkCount => chunkCount;

    /// <summary>The streams of chunk <paramref name="index"/>.</summary>
    public Lane this[int index] => chunks[index];

    /// <summary>Empties every mesh for a new frame (their buffers are kept).</summary>
    public void Clear()
    {
        for (int i = 0; i < chunkCount; i++) chunks[i].Clear();
        chunkCount = 0;
        litUsed.Clear();
        shadowUsed = 0;
    }

    /// <summary>Readies <paramref name="count"/> empty chunks for the frame (on the calling thread, before any is filled).</summary>
    public void Begin(int count)
    {
        for (int i = 0; i < chunkCount; i++) chunks[i].Clear();
        while (chunks.Count < count) chunks.Add(new Lane());
        chunkCount = count;
    }

    /// <summary>Whether any shadow caster was added this frame.</summary>
    public bool HasShadow
    {
        get
        {
            for (int i = 0; i < chunkCount; i++)
            {
                if (chunks[i].HasShadow) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Gathers the chunks' streams into the card's meshes (on the calling thread, after every chunk is filled), in
    /// chunk order. An opaque or shadow stream (a chunk of the crowd) makes a mesh of its own, one the rasteriser can start
    /// on while the next is submitted; a see-through stream joins the last mesh of its kind while that has room, so
    /// see-through parts keep one blending order.
    /// </summary>
    public void Gather()
    {
        litUsed.Clear();
        shadowUsed = 0;
        int litTaken = 0;
        for (int c = 0; c < chunkCount; c++)
        {
            var lane = chunks[c];
            var used = lane.LitUsed;
            for (int u = 0; u < used.Count; u++)
            {
                var (stream, texture, opaque) = used[u];
                if (stream.VertexCount == 0) continue;
                int last = opaque ? -1 : LastOfKind(texture, opaque: false);
                if (last < 0 || !litUsed[last].Mesh.Fits(stream.VertexCount))
                {
                    litUsed.Add((Take(litMeshes, litTaken++, full: true), texture, opaque));
                    last = litUsed.Count - 1;
                }
                litUsed[last].Mesh.Append(stream);
            }
            var shadow = lane.Shadow;
            for (int u = 0; u < shadow.Count; u++)
            {
                var stream = shadow[u];
                if (stream.VertexCount > 0) Take(shadowMeshes, shadowUsed++, full: false).Append(stream);
            }
        }
        SortInKinds();
    }

    /// <summary>
    /// Gives every mesh of a kind the sort bounds of the whole kind, a millimetre more for each one after the first,
    /// so that near-first sorting keeps a kind's chunks together and in order, as one mesh would be drawn.
    /// </summary>
    private void SortInKinds()
    {
        for (int i = 0; i < litUsed.Count; i++)
        {
            var (mesh, texture, opaque) = litUsed[i];
            if (LastOfKind(texture, opaque, before: i) >= 0) continue;
            Vector3 min = mesh.Min, max = mesh.Max;
            for (int k = i + 1; k < litUsed.Count; k++)
            {
                if (!SameKind(litUsed[k], texture, opaque)) continue;
                min = Vector3.Min(min, litUsed[k].Mesh.Min);
                max = Vector3.Max(max, litUsed[k].Mesh.Max);
            }
            var centre = (min + max) * 0.5f;
            float radius = (max - min).Length() * 0.5f;
            int order = 0;
            for (int k = i; k < litUsed.Count; k++)
            {
                if (SameKind(litUsed[k], texture, opaque)) litUsed[k].Mesh.SortBy(centre, radius + order++ * KindStep);
            }
        }
    }

    /// <summary>
    /// How far apart a kind's meshes sort (metres): too little for another draw to fall between them but by a rare
    /// chance, and then only a tie in depth would show it.
    /// </summary>
    private const float KindStep = 1e-3f;

    private static bool SameKind(in (Merged Mesh, Texture2D? Texture, bool Opaque) entry, Texture2D? texture, bool opaque) =>
        entry.Opaque == opaque && (entry.Texture?.Id ?? 0u) == (texture?.Id ?? 0u);

    /// <summary>The index of the last gathered mesh of this kind (before <paramref name="before"/>), or -1.</summary>
    private int LastOfKind(Texture2D? texture, bool opaque, int before = int.MaxValue)
    {
        for (int i = Math.Min(before, litUsed.Count) - 1; i >= 0; i--)
        {
            if (SameKind(litUsed[i], texture, opaque)) return i;
        }
        return -1;
    }

    /// <summary>The main pass meshes gathered this frame (see <see cref="Gather"/>), with their texture and whether they are opaque.</summary>
    public IReadOnlyList<(Merged Mesh, Texture2D? Texture, bool Opaque)> Lit => litUsed;

    /// <summary>The main pass meshes gathered this frame, uploaded and ready to draw.</summary>
    public IReadOnlyList<(Merged Mesh, Texture2D? Texture, bool Opaque)> UploadLit()
    {
        foreach (var (m, _, _) in litUsed) m.Upload();
        return litUsed;
    }

    /// <summary>The shadow pass meshes gathered this frame.</summary>
    public ReadOnlySpan<Merged> ShadowMeshes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shadowMeshes)[..shadowUsed];

    /// <summary>
    /// Uploads the gathered shadow pass meshes and draws them with <paramref name="material"/>, handing the
    /// rasteriser each batch through <paramref name="flusher"/>; returns the vertices drawn.
    /// </summary>
    public int DrawShadow(Material material, RasterFlush flusher)
    {
        flusher.Reset();
        int vertices = 0;
        foreach (var m in ShadowMeshes)
        {
            m.Upload();
            Raylib.DrawMesh(m.Mesh, material, Matrix4x4.Identity);
            vertices += m.VertexCount;
            flusher.Submitted(m.VertexCount);
        }
        return vertices;
    }

    private static Merged Take(List<Merged> pool, int index, bool full)
    {
        if (index == pool.Count) pool.Add(new Merged(full));
        var m = pool[index];
        m.Reset();
        return m;
    }

    public void Dispose()
    {
        foreach (var m in litMeshes) m.Dispose();
        foreach (var m in shadowMeshes) m.Dispose();
        for (int i = 0; i < chunkCount; i++) chunks[i].Clear();
        chunkCount = 0;
        litMeshes.Clear();
        shadowMeshes.Clear();
        litUsed.Clear();
        shadowUsed = 0;
    }

    /// <summary>One chunk's streams: what its run of models adds, kept apart from the other chunks'.</summary>
    internal sealed class Lane
    {
        private readonly List<Stream> litMade = new();
        private int litTaken;
        private readonly List<((uint Texture, bool Opaque) Key, Stream Stream)> open = new();
        private readonly List<Stream> shadowMade = new();
        private readonly List<Stream> shadowUsed = new();
        private Stream? shadowOpen;
        private readonly List<(Stream Stream, Texture2D? Texture, bool Opaque)> litUsed = new();

        /// <summary>The main pass streams in the order they were started.</summary>
        public IReadOnlyList<(Stream Stream, Texture2D? Texture, bool Opaque)> LitUsed => litUsed;

        /// <summary>The shadow streams in the order they were started.</summary>
        public IReadOnlyList<Stream> Shadow => shadowUsed;

        public bool HasShadow
        {
            get
            {
                foreach (var s in shadowUsed)
                {
                    if (s.VertexCount > 0) return true;
                }
                return false;
            }
        }

        public void Clear()
        {
            litTaken = 0;
            open.Clear();
            shadowUsed.Clear();
            shadowOpen = null;
            litUsed.Clear();
        }

        /// <summary>
        /// Adds <paramref name="data"/> placed by <paramref name="world"/> (engine layout) to the main pass, coloured
        /// and tiled, without the faces turned away from <paramref name="seenFrom"/>.
        /// </summary>
        public void AddLit(MeshData data, in Matrix4x4 world, Rgba color, Texture2D? texture, bool opaque, Vector2 tiling, in Facing seenFrom)
        {
            var key = (texture?.Id ?? 0u, opaque);
            int at = -1;
            // A chunk holds a few kinds at most.
            for (int i = 0; i < open.Count && at < 0; i++)
            {
                if (open[i].Key == key) at = i;
            }
            if (at < 0 || !open[at].Stream.Fits(data.VertexCount))
            {
                if (litTaken == litMade.Count) litMade.Add(new Stream(full: true));
                var fresh = litMade[litTaken++];
                fresh.Clear();
                litUsed.Add((fresh, texture, opaque));
                if (at < 0)
                {
                    open.Add((key, fresh));
                    at = open.Count - 1;
                }
                else
                {
                    open[at] = (key, fresh);
                }
            }
            open[at].Stream.Add(data, world, color, tiling, withSurface: true, seenFrom);
        }

        /// <summary>Adds <paramref name="data"/> placed by <paramref name="world"/> to the shadow pass, without the faces turned away from <paramref name="sun"/>.</summary>
        public void AddShadow(MeshData data, in Matrix4x4 world, in Facing sun)
        {
            if (shadowOpen == null || !shadowOpen.Fits(data.VertexCount))
            {
                if (shadowUsed.Count == shadowMade.Count) shadowMade.Add(new Stream(full: false));
                shadowOpen = shadowMade[shadowUsed.Count];
                shadowOpen.Clear();
                shadowUsed.Add(shadowOpen);
            }
            shadowOpen.Add(data, world, Rgba.White, Vector2.One, withSurface: false, sun);
        }
    }

    /// <summary>
    /// A mesh on the card made of lane streams one after another: their vertices go up where they lie, their indices
    /// moved past the streams before them.
    /// </summary>
    internal sealed class Merged : IDisposable
    {
        private readonly bool full;
        private readonly List<Stream> sources = new();
        private ushort[] indices = new ushort[384];
        private int indexCount;
        private Vector3 min, max;
        private Mesh mesh;
        private int uploadedVertices;
        private int uploadedIndices;

        public Merged(bool full)
        {
            this.full = full;
            Reset();
        }

        public int VertexCount { get; private set; }

        public Mesh Mesh => mesh;

        public Vector3 Min => min;

        public Vector3 Max => max;

        public Vector3 Centre => (min + max) * 0.5f;

        public float Radius => (max - min).Length() * 0.5f;

        /// <summary>Where the mesh sorts among the frame's draws (see <see cref="SortInKinds"/>).</summary>
        public Vector3 SortCentre { get; private set; }

        public float SortRadius { get; private set; }

        public void SortBy(Vector3 centre, float radius)
        {
            SortCentre = centre;
            SortRadius = radius;
        }

        public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

        /// <summary>The streams taken, in order.</summary>
        public IReadOnlyList<Stream> Sources => sources;

        public bool Fits(int vertices) => VertexCount + vertices <= Stream.MaxVertices;

        public void Reset()
        {
            sources.Clear();
            VertexCount = 0;
            indexCount = 0;
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
        }

        /// <summary>Takes <paramref name="stream"/> after the streams taken so far.</summary>
        public void Append(Stream stream)
        {
            var from = stream.Indices;
            if (indexCount + from.Length > indices.Length) Array.Resize(ref indices, Math.Max(indexCount + from.Length, indices.Length * 2));
            int offset = VertexCount;
            for (int i = 0; i < from.Length; i++) indices[indexCount + i] = (ushort)(from[i] + offset);
            indexCount += from.Length;
            VertexCount += stream.VertexCount;
            min = Vector3.Min(min, stream.Min);
            max = Vector3.Max(max, stream.Max);
            sources.Add(stream);
        }

        /// <summary>Copies the taken streams into the card's buffers, making them larger first when they are too small.</summary>
        public unsafe void Upload()
        {
            if (VertexCount == 0) return;
            if (mesh.VaoId == 0 || uploadedVertices < VertexCount || uploadedIndices < indexCount)
            {
                if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
                int vertices = Math.Min(Stream.MaxVertices, Math.Max(VertexCount, uploadedVertices * 2));
                int indexRoom = Math.Max(indexCount, uploadedIndices * 2);
                indexRoom += (3 - indexRoom % 3) % 3;
                mesh = new Mesh(vertices, indexRoom / 3);
                mesh.AllocVertices();
                if (full)
                {
                    mesh.AllocNormals();
                    mesh.AllocTexCoords();
                    mesh.AllocColors();
                }
                mesh.AllocIndices();
                Raylib.UploadMesh(ref mesh, true);
                uploadedVertices = vertices;
                uploadedIndices = indexRoom;
            }
            int first = 0;
            foreach (var s in sources)
            {
                s.UploadInto(mesh, first, full);
                first += s.VertexCount;
            }
            fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(mesh, 6, i, indexCount * sizeof(ushort), 0);
            mesh.VertexCount = VertexCount;
            mesh.TriangleCount = indexCount / 3;
        }

        public void Dispose()
        {
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
            mesh = default;
            uploadedVertices = uploadedIndices = 0;
        }
    }

    /// <summary>One growing mesh in managed arrays, copied into a <see cref="Merged"/> mesh's buffers on upload.</summary>
    internal sealed class Stream
    {
        /// <summary>Indices are 16-bit.</summary>
        public const int MaxVertices = ushort.MaxValue;

        private readonly bool full;
        private float[] positions = new float[3 * 256];
        private float[] normals;
        private float[] uvs;
        private byte[] colors;
        private ushort[] indices = new ushort[384];
        private int indexCount;
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);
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

        /// <summary>The corner of the bounds of every corner added (culled ones too) nearest minus infinity.</summary>
        public Vector3 Min => min;

        public Vector3 Max => max;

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

        /// <summary>Copies the filled vertices into <paramref name="mesh"/>'s buffers from vertex <paramref name="first"/> on (positions only unless <paramref name="surface"/>).</summary>
        public unsafe void UploadInto(Mesh mesh, int first, bool surface)
        {
            if (VertexCount == 0) return;
            fixed (float* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, VertexCount * 3 * sizeof(float), first * 3 * sizeof(float));
            if (!surface || !full) return;
            fixed (float* t = uvs) Raylib.UpdateMeshBuffer(mesh, 1, t, VertexCount * 2 * sizeof(float), first * 2 * sizeof(float));
            fixed (float* n = normals) Raylib.UpdateMeshBuffer(mesh, 2, n, VertexCount * 3 * sizeof(float), first * 3 * sizeof(float));
            fixed (byte* c = colors) Raylib.UpdateMeshBuffer(mesh, 3, c, VertexCount * 4, first * 4);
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
    }
}
