/*
 * Checks how SunReceivers sorts triangles into ground, facing away and shadowed, one triangle at a
 * time through Classify and whole meshes through Split. Sun is the direction the light travels, so
 * -Sun is the way to the sun, and the sign of a normal's dot product with it tells lit from unlit.
 * Facing and Tipped make normals at chosen angles for the case table, while BoxOnGround and Merge
 * build a small town. Triangles turns a mesh into text keys, so parts can be matched with their
 * source although Split renumbers vertices.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class SunReceiverTests
{
    /// <summary>The town's sun: from above, a little from +x and -z.</summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.3957f, -0.788f, 0.4716f));

    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A unit normal whose cosine with the way to the sun is <paramref name="cosine"/>.</summary>
    private static Vector3 Facing(float cosine)
    {
        // The vector across is at right angles to the way to the sun, so cosine and sqrt(1 -
        // cosine²) are the two legs of a unit vector: 0.5 pairs with about 0.866. The cosine must
        // lie between -1 and 1, or the root is not a number.
        var toSun = -Sun;
        var across = Vector3.Normalize(Vector3.Cross(toSun, Vector3.UnitX));
        return Vector3.Normalize(toSun * cosine + across * MathF.Sqrt(1f - cosine * cosine));
    }

    /// <summary>A unit normal tipped from straight up until its height share is <paramref name="y"/>.</summary>
    private static Vector3 Tipped(float y) => new(MathF.Sqrt(1f - y * y), y, 0f);

    /// <summary>
    /// Each row holds three corner normals, three corner heights and the expected kind. Ground
    /// needs all corners flat and low: height 0.2 passes, but 0.2001 or a tilt of 0.998 at a single
    /// corner does not. FacingAway needs all corners turned away by more than AwayMargin, so 1.05
    /// times the margin passes and 0.95 times does not. Whatever meets neither rule is Shadowed,
    /// even if only one corner is lit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, float, float, SunReceiver> Cases => new()
    {
        { "ground", Up, Up, Up, 0f, 0f, 0f, SunReceiver.Ground },
        { "a kerb at the ground's top", Up, Up, Up, 0.2f, 0.2f, 0.2f, SunReceiver.Ground },
        { "one corner a step above the ground's top", Up, Up, Up, 0.2f, 0.2f, 0.2001f, SunReceiver.Shadowed },
        { "a bench seat", Up, Up, Up, 0.45f, 0.45f, 0.45f, SunReceiver.Shadowed },
        { "a floor just flat enough", Tipped(0.999f), Tipped(0.999f), Tipped(0.999f), 0f, 0f, 0f, SunReceiver.Ground },
        { "a slope just too steep", Up, Tipped(0.998f), Up, 0f, 0f, 0f, SunReceiver.Shadowed },
        { "a wall turned away", Facing(-0.4f), Facing(-0.4f), Facing(-0.4f), 0f, 3f, 3f, SunReceiver.FacingAway },
        { "turned away just past the margin", Facing(-SunReceivers.AwayMargin * 1.05f), Facing(-0.4f), Facing(-0.4f), 0f, 3f, 3f, SunReceiver.FacingAway },
        { "grazing just inside the margin", Facing(-SunReceivers.AwayMargin * 0.95f), Facing(-0.4f), Facing(-0.4f), 0f, 3f, 3f, SunReceiver.Shadowed },
        { "one corner lit on a round trunk", Facing(-0.4f), Facing(0.05f), Facing(-0.4f), 0f, 3f, 3f, SunReceiver.Shadowed },
        { "the underside of a bench", -Up, -Up, -Up, 0.4f, 0.4f, 0.4f, SunReceiver.FacingAway },
        { "a sunny wall", Facing(0.5f), Facing(0.5f), Facing(0.5f), 0f, 3f, 3f, SunReceiver.Shadowed },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_triangle_is_drawn_with_the_cheapest_lookup_that_keeps_its_shadow(string what, Vector3 n0, Vector3 n1, Vector3 n2, float y0, float y1, float y2, SunReceiver expected)
    {
        Assert.True(expected == SunReceivers.Classify(Sun, n0, n1, n2, y0, y1, y2), what);
    }

    /// <summary>The unit box stretched to <paramref name="size"/> and standing on the ground at <paramref name="x"/>, coloured by corner.</summary>
    private static MeshData BoxOnGround(Vector3 size, float x)
    {
        var unit = PrimitiveMeshes.Get(PrimitiveKind.Box, Vector3.One);
        // The unit box reaches half a unit each way, so lifting it by half its new height puts the
        // bottom at 0. The slab of height 0.15 is centred at 0.075 and its top lies at 0.15.
        var positions = unit.Positions.Select(p => p * size + new Vector3(x, size.Y * 0.5f, 0f)).ToArray();
        // The vertex number goes into red, so each of the 24 corners can be told apart and a
        // mixed-up colour shows in the keys.
        var colors = Enumerable.Range(0, unit.VertexCount).Select(i => new Rgba((byte)i, 0, 0)).ToArray();
        return new MeshData(positions, unit.Normals, unit.TexCoords, colors, unit.Indices);
    }

    /// <summary>
    /// The second mesh's vertices follow the first's, so its indices move up by a.VertexCount:
    /// index 0 of the house becomes 24. The merged count has to stay within what a ushort can
    /// index.
    /// </summary>
    private static MeshData Merge(MeshData a, MeshData b) => new(
        [.. a.Positions, .. b.Positions], [.. a.Normals, .. b.Normals], [.. a.TexCoords, .. b.TexCoords], [.. a.Colors, .. b.Colors],
        [.. a.Indices, .. b.Indices.Select(i => (ushort)(i + a.VertexCount))]);

    [Fact]
    public void A_paving_slab_and_a_house_split_into_ground_unlit_and_shadowed_faces_with_every_triangle_kept()
    {
        // Under this sun the +x, +z and bottom faces are turned away, -x and -z are lit; the slab's top is ground, the house's is not.
        var slab = BoxOnGround(new Vector3(2f, 0.15f, 2f), 0f);
        var house = BoxOnGround(new Vector3(6f, 8f, 6f), 10f);
        var town = Merge(slab, house);

        var parts = SunReceivers.Split(town, Sun);

        // Split answers an array indexed by the enum's value, with null for a kind that got no
        // triangles.
        var ground = parts[(int)SunReceiver.Ground]!;
        var away = parts[(int)SunReceiver.FacingAway]!;
        var shadowed = parts[(int)SunReceiver.Shadowed]!;
        Assert.Equal(2, ground.TriangleCount);
        // Two boxes have three unlit faces of two triangles each, 12 in all. The shadowed count is
        // two lit sides per box, 8 triangles, plus the 2 of the house's top; with the slab's top
        // that makes the full 24.
        Assert.Equal(2 * 3 * 2, away.TriangleCount);
        Assert.Equal(2 * 2 * 2 + 2, shadowed.TriangleCount);
        Assert.All(ground.Positions, p => Assert.Equal(0.15f, p.Y, 4));
        Assert.All(away.Normals, n => Assert.True(Vector3.Dot(n, -Sun) < 0f));
        // Each part's triangles are the source's own corners (position, normal, texture place and colour), in its order.
        var sourceTriangles = Triangles(town).ToList();
        var kept = parts.Where(p => p != null).SelectMany(p => Triangles(p!)).ToList();
        // The parts group triangles by kind, so the whole set can only be compared after sorting.
        // The next two checks do not sort, which also holds each part to the source's order; the
        // height limit of 1 there separates the slab's top from the house's at 8.
        Assert.Equal(sourceTriangles.OrderBy(t => t.Key).Select(t => t.Key), kept.OrderBy(t => t.Key).Select(t => t.Key));
        Assert.Equal(sourceTriangles.Where(t => t.Corners.All(c => c.N.Y > 0.99f && c.P.Y < 1f)).Select(t => t.Key), Triangles(ground).Select(t => t.Key));
        Assert.Equal(sourceTriangles.Where(t => t.Corners.All(c => Vector3.Dot(c.N, -Sun) < 0f)).Select(t => t.Key), Triangles(away).Select(t => t.Key));
    }

    [Fact]
    public void A_mesh_with_no_ground_has_no_ground_part_and_shared_corners_are_copied_to_each_part_using_them()
    {
        var sphere = PrimitiveMeshes.Get(PrimitiveKind.Sphere, Vector3.One);
        // The sphere becomes 4 across and is centred at height 5, so even its lowest point, near
        // 3, is well above the ground's top and its flat upper cap cannot count as ground.
        var lifted = new MeshData(sphere.Positions.Select(p => p * 4f + new Vector3(0f, 5f, 0f)).ToArray(), sphere.Normals, sphere.TexCoords, sphere.Colors, sphere.Indices);

        var parts = SunReceivers.Split(lifted, Sun);

        Assert.Null(parts[(int)SunReceiver.Ground]);
        var away = parts[(int)SunReceiver.FacingAway]!;
        var shadowed = parts[(int)SunReceiver.Shadowed]!;
        Assert.Equal(lifted.TriangleCount, away.TriangleCount + shadowed.TriangleCount);
        // The seam between the lit and unlit halves is held by both.
        Assert.True(away.VertexCount + shadowed.VertexCount > lifted.VertexCount);
        // Copying the full vertex array into both parts would pass the sum above but fail here: a
        // part carries only the corners its own triangles use.
        Assert.True(away.VertexCount < lifted.VertexCount && shadowed.VertexCount < lifted.VertexCount);
    }

    private readonly record struct Corner(Vector3 P, Vector3 N, Vector2 Uv, Rgba C);

    private static IEnumerable<(string Key, Corner[] Corners)> Triangles(MeshData m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var corners = new[] { m.Indices[t], m.Indices[t + 1], m.Indices[t + 2] }
                .Select(i => new Corner(m.Positions[i], m.Normals[i], m.TexCoords[i], m.Colors[i])).ToArray();
            // The key is made from the corners' printed values and not their indices, so it
            // survives renumbering. Corner order is part of it, so a reversed triangle would not
            // match.
            yield return (string.Join("|", corners), corners);
        }
    }
}
