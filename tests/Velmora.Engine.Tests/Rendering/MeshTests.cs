/*
 * Checks the geometry of the unit shapes, the limits MeshData enforces and the merging of static
 * parts into batches. Shape tests fetch a mesh from PrimitiveMeshes and look at its counts,
 * normals, bounds and texture coordinates. Batching tests place objects with Crate, set any scale
 * or tint, and only then call StaticBatcher.Build on the world's renderers and inspect the merged
 * meshes. Both groups use AssertFacesOutwards, since winding can go wrong when a shape is made and
 * again when it is transformed.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row holds the kind, whether the far variant is asked for, and the most vertices
    /// allowed. A box with flat faces takes 6 faces of 4 corners, 24 vertices, because each face
    /// needs its own normals; its far row therefore has the same limit.
    /// </summary>
    public static TheoryData<PrimitiveKind, bool, int> Shapes => new()
    {
        { PrimitiveKind.Box, false, 24 },
        { PrimitiveKind.Sphere, false, 117 },
        { PrimitiveKind.Cylinder, false, 52 },
        { PrimitiveKind.Capsule, false, 130 },
        { PrimitiveKind.Cone, false, 49 },
        { PrimitiveKind.Plane, false, 4 },
        { PrimitiveKind.Box, true, 24 },
        { PrimitiveKind.Sphere, true, 35 },
        { PrimitiveKind.Cylinder, true, 28 },
        { PrimitiveKind.Capsule, true, 42 },
        { PrimitiveKind.Cone, true, 25 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_unit_shape_is_low_poly_and_faces_outwards(PrimitiveKind kind, bool far, int maxVertices)
    {
        // The size matters to the capsule, whose stretch here is 3 / 1 = 3. The mesh that comes
        // back is still a unit one, which the bounds below of half a unit each way confirm.
        var mesh = PrimitiveMeshes.Get(kind, new Vector3(1, 3, 1), far);
        Assert.InRange(mesh.VertexCount, 4, maxVertices);
        Assert.True(mesh.TriangleCount > 0);
        AssertFacesOutwards(mesh);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.Equal(1f, mesh.Normals[v].Length(), 3);
            // The shapes are centred on the origin, so an outward normal points to the same side
            // as its position and their dot product is positive. A plane has no inside to point
            // away from and is left out.
            if (kind != PrimitiveKind.Plane) Assert.True(Vector3.Dot(mesh.Normals[v], mesh.Positions[v]) > 0f, $"vertex {v} has an inward normal");
        }
        foreach (var p in mesh.Positions)
        {
            Assert.InRange(p.X, -0.5001f, 0.5001f);
            Assert.InRange(p.Y, -0.5001f, 0.5001f);
            Assert.InRange(p.Z, -0.5001f, 0.5001f);
        }
        // A texture spans each shape once: no coordinate reaches past its edges.
        foreach (var uv in mesh.TexCoords)
        {
            Assert.InRange(uv.X, -0.0001f, 1.0001f);
            Assert.InRange(uv.Y, -0.0001f, 1.0001f);
        }
    }

    [Fact]
    public void Shapes_are_made_once_and_shared()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveKind.Sphere, Vector3.One), PrimitiveMeshes.Get(PrimitiveKind.Sphere, new Vector3(2, 5, 1)));
        // Capsules are shared by proportion, not size: 2 / 1 and 1 / 0.5 both stretch by 2, while
        // 4 / 1 needs another mesh.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveKind.Capsule, new Vector3(1, 2, 1)), PrimitiveMeshes.Get(PrimitiveKind.Capsule, new Vector3(0.5f, 1, 0.5f)));
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveKind.Capsule, new Vector3(1, 2, 1)), PrimitiveMeshes.Get(PrimitiveKind.Capsule, new Vector3(1, 4, 1)));
        Assert.True(PrimitiveMeshes.Get(PrimitiveKind.Sphere, Vector3.One, far: true).VertexCount < PrimitiveMeshes.Get(PrimitiveKind.Sphere, Vector3.One).VertexCount);
    }

    /// <summary>
    /// 1.8 / 0.6 gives 3. A capsule lower than it is wide, 0.5 / 1, is held at 1, and 100 / 0.1 =
    /// 1000 is held at 8. Zero width must answer 1 and not an infinite stretch.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 2f)]
    [InlineData(0.6f, 1.8f, 0.6f, 3f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.1f, 100f, 0.1f, 8f)]
    public void A_capsule_stretch_follows_height_over_width_in_quarter_steps(float x, float y, float z, float expected) =>
        Assert.Equal(expected, PrimitiveMeshes.CapsuleStretch(new Vector3(x, y, z)));

    [Fact]
    public void A_mesh_past_sixteen_bit_indices_is_refused()
    {
        int n = MeshData.MaxVertices + 1;
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[n], new Vector3[n], new Vector2[n], new Rgba[n], Array.Empty<ushort>()));
        // Three vertices allow indices 0 to 2, so index 3 is refused even though the mesh is
        // small.
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new Vector3[3], new Vector2[3], new Rgba[3], new ushort[] { 0, 1, 3 }));
    }

    [Fact]
    public void Static_boxes_merge_per_chunk_into_meshes_under_the_index_limit()
    {
        var runner = TestWorld.New();
        var model = new Model("crate");
        model.Add(new ModelPart { Kind = PrimitiveKind.Box, Color = new Rgba(200, 100, 50) });
        runner.Build(() =>
        {
            // 3,000 boxes (72,000 vertices) in one chunk, one box far away, one moving box.
            for (int i = 0; i < 3000; i++) Crate(model, new Vector3(i % 20, 1, i / 20 * 0.1f), isStatic: true);
            Crate(model, new Vector3(500, 1, 500), isStatic: true);
            Crate(model, new Vector3(1, 1, 1), isStatic: false);
        });
        var batches = StaticBatcher.Build(runner.World.Rendering.Renderers);
        // The crowded chunk's 72,000 vertices are more than sixteen-bit indices can reach, so it
        // takes two meshes, and the far box takes a third. The moving box is not batched, which is
        // why the total below counts 3001 boxes and not 3002.
        Assert.Equal(3, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= MeshData.MaxVertices));
        Assert.Equal(3001 * 24, batches.Sum(b => b.Mesh.VertexCount));
        var far = Assert.Single(batches, b => b.Center.X > 400);
        Assert.Equal(24, far.Mesh.VertexCount);
        // Positions are baked in world space: a unit box centred at (500, 1, 500) starts half a
        // unit lower on each axis.
        Assert.Equal(new Vector3(499.5f, 0.5f, 499.5f), far.BoundsMin);
        Assert.All(far.Mesh.Colors, c => Assert.Equal(new Rgba(200, 100, 50), c));
    }

    [Fact]
    public void A_box_standing_on_the_ground_loses_its_unseen_bottom()
    {
        var runner = TestWorld.New();
        var model = new Model("crate");
        model.Add(new ModelPart { Kind = PrimitiveKind.Box });
        runner.Build(() =>
        {
            Crate(model, new Vector3(0, 0.5f, 0), isStatic: true);
            Crate(model, new Vector3(3, 2f, 0), isStatic: true);
        });
        var mesh = Assert.Single(StaticBatcher.Build(runner.World.Rendering.Renderers)).Mesh;
        // The first box is centred at 0.5, so its bottom lies at height 0 and is dropped: 4
        // vertices and 2 triangles fewer, leaving 20 and 10. The second box's bottom is at 1.5 and
        // can be seen from below, so it keeps 24 and 12.
        Assert.Equal(24 + 20, mesh.VertexCount);
        Assert.Equal((12 + 10) * 3, mesh.Indices.Length);
        AssertFacesOutwards(mesh);
    }

    [Fact]
    public void A_mirrored_static_part_still_faces_outwards_and_takes_the_tint()
    {
        var runner = TestWorld.New();
        var model = new Model("ball");
        model.Add(new ModelPart { Kind = PrimitiveKind.Sphere, Color = new Rgba(255, 255, 255) });
        runner.Build(() =>
        {
            var r = Crate(model, new Vector3(3, 1, 2), isStatic: true);
            // A negative scale on one axis mirrors the mesh and reverses its winding, so the
            // batcher has to turn the triangles back or they would be culled from outside.
            r.Transform.LocalScale = new Vector3(-2, 1, 1);
            r.Tint = new Rgba(255, 0, 0);
        });
        var batch = Assert.Single(StaticBatcher.Build(runner.World.Rendering.Renderers));
        AssertFacesOutwards(batch.Mesh);
        Assert.All(batch.Mesh.Colors, c => Assert.Equal(new Rgba(255, 0, 0), c));
    }

    /// <summary>
    /// Returns the renderer so a caller can still change its scale or tint before the batches are
    /// built.
    /// </summary>
    private static ModelRenderer Crate(Model model, Vector3 at, bool isStatic)
    {
        var obj = new GameObject("crate");
        obj.Transform.Position = at;
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>Every triangle's winding normal agrees with its vertex normals (so it is not culled from outside).</summary>
    private static void AssertFacesOutwards(MeshData mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges gives the side the winding faces. A triangle without
            // area gives zero, which fails the strict test below as well.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {t / 3} faces inwards");
        }
    }
}
