using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Merges static renderers into a few world-space meshes: one group per town chunk (a square of
/// <see cref="ChunkSize"/> metres, by the object's position), layer, texture and shadow flag, each group split into
/// meshes of at most <see cref="MeshData.MaxVertices"/> vertices. Part colours times the renderer's tint become
/// vertex colours and texture tiling is baked into the coordinates, so a chunk draws in one call per texture.
/// Faces that look straight down from the ground (the bottoms of boxes standing on it) are left out.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a town chunk in metres.</summary>
    public const float ChunkSize = 24f;

    /// <summary>The height of the ground: faces looking down from it are left out of the merged meshes.</summary>
    public const float GroundLevel = 0f;

    /// <summary>The merged meshes of every static renderer in <paramref name="renderers"/> that has a model; others are skipped.</summary>
    public static List<StaticBatch> Build(IEnumerable<ModelRenderer> renderers)
    {
        var groups = new Dictionary<(int X, int Z, int Layer, Picture? Texture, bool Shadow), List<(ModelPart Part, Matrix4x4 World, Rgba Tint)>>();
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.Model == null || r.Pose == null) continue;
            var pose = r.Pose;
            pose.Evaluate(null);
            var world = r.Transform.LocalToWorld;
            var position = r.Transform.Position;
            int cx = (int)MathF.Floor(position.X / ChunkSize), cz = (int)MathF.Floor(position.Z / ChunkSize);
            var parts = r.Model.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (!part.Visible) continue;
                // A flat plane lies on what it would shade; it never casts.
                var key = (cx, cz, r.GameObject.Layer, part.Texture, r.CastsShadow && part.CastsShadow && part.Kind != PrimitiveKind.Plane);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                list.Add((part, pose.Shapes[i] * world, r.Tint));
            }
        }

        var batches = new List<StaticBatch>();
        foreach (var (key, items) in groups)
        {
            var merger = new Merger(key.Texture, key.Layer, key.Shadow, batches);
            foreach (var (part, world, tint) in items) merger.Add(part, world, tint);
            merger.Flush();
        }
        return batches;
    }

    /// <summary>Multiplies two colours channel by channel.</summary>
    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private sealed class Merger
    {
        private readonly Picture? texture;
        private readonly int layer;
        private readonly bool shadow;
        private readonly List<StaticBatch> output;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Rgba> colors = new();
        private readonly List<ushort> indices = new();
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);
        private int[] remap = new int[256];

        public Merger(Picture? texture, int layer, bool shadow, List<StaticBatch> output)
        {
            this.texture = texture;
            this.layer = layer;
            this.shadow = shadow;
            this.output = output;
        }

        public void Add(ModelPart part, Matrix4x4 world, Rgba tint)
        {
            var mesh = PrimitiveMeshes.Get(part.Kind, part.Size);
            if (positions.Count + mesh.VertexCount > MeshData.MaxVertices) Flush();
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring scale turns the winding inside out; swap two corners to keep fronts outside.
            bool mirrored = world.GetDeterminant() < 0f;
            var color = Multiply(part.Color, tint);
            if (remap.Length < mesh.VertexCount) remap = new int[mesh.VertexCount];
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var p = Vector3.Transform(mesh.Positions[v], world);
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                // Faces that look straight down from ground level are never seen: leave them out.
                if (n.Y < -0.99f && p.Y <= GroundLevel + 0.01f)
                {
                    remap[v] = -1;
                    continue;
                }
                remap[v] = positions.Count;
                positions.Add(p);
                normals.Add(n);
                uvs.Add(mesh.TexCoords[v] * part.UvTiling);
                colors.Add(color);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var source = mesh.Indices;
            for (int t = 0; t < source.Length; t += 3)
            {
                int a = remap[source[t]], b = remap[source[t + (mirrored ? 2 : 1)]], c = remap[source[t + (mirrored ? 1 : 2)]];
                if (a < 0 || b < 0 || c < 0) continue;
                indices.Add((ushort)a);
                indices.Add((ushort)b);
                indices.Add((ushort)c);
            }
        }

        public void Flush()
        {
            if (positions.Count == 0) return;
            var mesh = new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());
            output.Add(new StaticBatch(mesh, texture, layer, shadow, min, max));
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            indices.Clear();
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
        }
    }
}
