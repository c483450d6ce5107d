using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The unit shapes of <see cref="PrimitiveKind"/>, low-poly (spheres 12 × 8, round things 12 sides; the far
/// versions 6 × 4 and 6 sides), made once per process and shared. Capsules come in a few stretches so that their
/// caps stay round when the part is tall.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Sides of round shapes.</summary>
    public const int Segments = 12;

    /// <summary>Rings of a sphere from pole to pole.</summary>
    public const int Rings = 8;

    /// <summary>Sides of round shapes seen from afar.</summary>
    public const int FarSegments = 6;

    /// <summary>Rings of a far sphere.</summary>
    public const int FarRings = 4;

    private static readonly object Gate = new();
    private static readonly Dictionary<(PrimitiveKind Kind, bool Far, int Stretch), MeshData> Meshes = new();

    /// <summary>
    /// The unit mesh for a part of <paramref name="kind"/> and <paramref name="size"/> (the size only picks the
    /// capsule's stretch); <paramref name="far"/> asks for the coarser version of round shapes.
    /// </summary>
    public static MeshData Get(PrimitiveKind kind, Vector3 size, bool far = false)
    {
        if (kind is PrimitiveKind.Box or PrimitiveKind.Plane) far = false;
        int stretch = kind == PrimitiveKind.Capsule ? (int)(CapsuleStretch(size) * 4f) : 0;
        var key = (kind, far, stretch);
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            int segments = far ? FarSegments : Segments, rings = far ? FarRings : Rings;
            mesh = kind switch
            {
                PrimitiveKind.Sphere => BuildSphere(segments, rings),
                PrimitiveKind.Cylinder => BuildCylinder(segments),
                PrimitiveKind.Plane => BuildPlane(),
                PrimitiveKind.Cone => BuildCone(segments),
                PrimitiveKind.Capsule => BuildCapsule(stretch / 4f, segments, far ? 2 : 4),
                _ => BuildBox(),
            };
            Meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>Capsule stretch (height over diameter) in quarter steps, at least 1 (a sphere).</summary>
    public static float CapsuleStretch(Vector3 size)
    {
        float d = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
        float h = MathF.Abs(size.Y);
        float a = d > 1e-6f && float.IsFinite(h / d) ? h / d : 1f;
        return Math.Clamp(MathF.Round(a * 4f) / 4f, 1f, 8f);
    }

    private static MeshData BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face, chosen so the picture stands upright on the walls.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var across = Vector3.Cross(up, n);
            var c = n * 0.5f;
            int v0 = b.Vertex(c - across * 0.5f + up * 0.5f, n, new Vector2(0, 0));
            int v1 = b.Vertex(c + across * 0.5f + up * 0.5f, n, new Vector2(1, 0));
            int v2 = b.Vertex(c + across * 0.5f - up * 0.5f, n, new Vector2(1, 1));
            int v3 = b.Vertex(c - across * 0.5f - up * 0.5f, n, new Vector2(0, 1));
            b.Quad(v0, v1, v2, v3);
        }
        return b.Build();
    }

    private static MeshData BuildPlane()
    {
        var b = new MeshBuilder();
        int v0 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 0));
        int v1 = b.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 0));
        int v2 = b.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 1));
        int v3 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 1));
        b.Quad(v0, v1, v2, v3);
        return b.Build();
    }

    private static MeshData BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        Lathe(b, segments, rings, ring =>
        {
            float phi = MathF.PI * ring / rings;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            return (n * 0.5f, n);
        });
        return b.Build();
    }

    private static MeshData BuildCapsule(float stretch, int segments, int capRings)
    {
        var b = new MeshBuilder();
        // In unit space the caps are half-ellipses; stretched by the part's size they come out round.
        float capY = 0.5f / stretch;
        float half = 0.5f - capY;
        Lathe(b, segments, capRings * 2 + 1, ring =>
        {
            bool top = ring <= capRings;
            int k = top ? ring : ring - 1;
            float phi = MathF.PI * k / (capRings * 2);
            float r = 0.5f * MathF.Sin(phi);
            float y = capY * MathF.Cos(phi) + (top ? half : -half);
            var n = Vector2.Normalize(new Vector2(MathF.Sin(phi) / 0.5f, MathF.Cos(phi) / capY));
            return (new Vector2(r, y), n);
        });
        return b.Build();
    }

    private static MeshData BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        Lathe(b, segments, 1, ring => (new Vector2(0.5f, ring == 0 ? 0.5f : -0.5f), Vector2.UnitX));
        Cap(b, segments, 0.5f, Vector3.UnitY);
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private static MeshData BuildCone(int segments)
    {
        var b = new MeshBuilder();
        // Side normals lean up by the slope of a cone of radius 0.5 and height 1.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        for (int s = 0; s < segments; s++)
        {
            float a0 = Angle(s, segments), a1 = Angle(s + 1, segments), am = (a0 + a1) * 0.5f;
            int apex = b.Vertex(new Vector3(0, 0.5f, 0), Around(am, slope), new Vector2((s + 0.5f) / segments, 0));
            int v0 = b.Vertex(Ring(a0, 0.5f, -0.5f), Around(a0, slope), new Vector2((float)s / segments, 1));
            int v1 = b.Vertex(Ring(a1, 0.5f, -0.5f), Around(a1, slope), new Vector2((float)(s + 1) / segments, 1));
            b.Triangle(apex, v0, v1);
        }
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>
    /// A surface of revolution about Y: <paramref name="profile"/>(ring) gives (radius, height) and the profile normal
    /// (outward, up) for rings 0..<paramref name="rings"/>, top first.
    /// </summary>
    private static void Lathe(MeshBuilder b, int segments, int rings, Func<int, (Vector2 Point, Vector2 Normal)> profile)
    {
        int start = b.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            var (p, n) = profile(ring);
            for (int s = 0; s <= segments; s++)
            {
                float a = Angle(s, segments);
                b.Vertex(Ring(a, p.X, p.Y), Around(a, n), new Vector2((float)s / segments, (float)ring / rings));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + ring * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private static void Cap(MeshBuilder b, int segments, float y, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = Angle(s, segments);
            b.Vertex(Ring(a, 0.5f, y), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + (s + 1) % segments);
    }

    private static float Angle(int segment, int segments) => 2f * MathF.PI * segment / segments;

    private static Vector3 Ring(float angle, float radius, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));

    private static Vector3 Around(float angle, Vector2 profileNormal) =>
        new(profileNormal.X * MathF.Cos(angle), profileNormal.Y, profileNormal.X * MathF.Sin(angle));
}
