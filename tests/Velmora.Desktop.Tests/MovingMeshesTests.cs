/*
 * Checks how MovingMeshes.Stream merges transformed parts into shared positions, normals and
 * indices. Each test adds a unit box one or more times and reads the arrays back: indices must
 * point at their own part's corners, faces must keep their winding under mirroring, and faces
 * turned from a given viewer must be left out. The bounds are checked too, since they have to
 * cover whole parts and be forgotten on Clear.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public class MovingMeshesTests
{
    /// <summary>
    /// One unit on each side around the origin, so its faces lie at plus and minus 0.5; the
    /// expected counts, ranges and radii below all follow from that.
    /// </summary>
    private static readonly MeshData Box = PrimitiveMeshes.Get(PrimitiveKind.Box, Vector3.One);

    /// <summary>
    /// Positions and normals are flat arrays of three floats a corner: corner 2 is read from
    /// elements 6, 7 and 8.
    /// </summary>
    private static Vector3 At(ReadOnlySpan<float> xyz, int vertex) => new(xyz[vertex * 3], xyz[vertex * 3 + 1], xyz[vertex * 3 + 2]);

    [Fact]
    public void A_second_part_merged_into_a_mesh_keeps_its_own_corners_and_place()
    {
        var stream = new MovingMeshes.Stream(full: true);
        stream.Add(Box, Matrix4x4.Identity, Rgba.White, Vector2.One, withSurface: true);
        stream.Add(Box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Rgba.White, Vector2.One, withSurface: true);

        Assert.Equal(Box.VertexCount * 2, stream.VertexCount);
        Assert.Equal(Box.Indices.Length * 2, stream.Indices.Length);
        // The second part's indices must be shifted by the first part's corner count. Unshifted,
        // they would draw the first box twice and the second never.
        for (int i = Box.Indices.Length; i < stream.Indices.Length; i++) Assert.InRange(stream.Indices[i], Box.VertexCount, stream.VertexCount - 1);
        Assert.Equal(Box.Positions[0] + new Vector3(10f, 0f, 0f), At(stream.Positions, Box.VertexCount));
        // The two boxes together span X from -0.5 to 10.5, which puts the middle at 5.
        Assert.Equal(5f, stream.Centre.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Merged_faces_look_outwards_even_when_the_part_is_mirrored(float mirror)
    {
        var stream = new MovingMeshes.Stream(full: true);
        // Scaling X by -1 turns each triangle's winding round, so the merge has to make up for it
        // or the mirrored part would show its inside.
        stream.Add(Box, Matrix4x4.CreateScale(mirror, 1f, 1f), Rgba.White, Vector2.One, withSurface: true);

        var positions = stream.Positions;
        var normals = stream.Normals;
        var indices = stream.Indices;
        // The box's own winding, as the renderer expects it: each face's turn agrees with its normal the same way.
        var a0 = Box.Positions[Box.Indices[0]];
        float expected = MathF.Sign(Vector3.Dot(Vector3.Cross(Box.Positions[Box.Indices[1]] - a0, Box.Positions[Box.Indices[2]] - a0), Box.Normals[Box.Indices[0]]));
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = At(positions, indices[t]);
            var turn = Vector3.Cross(At(positions, indices[t + 1]) - a, At(positions, indices[t + 2]) - a);
            // Only the sign is compared: the cross product's length depends on the triangle's
            // size, while its side relative to the normal tells which way the triangle is wound.
            Assert.Equal(expected, MathF.Sign(Vector3.Dot(turn, At(normals, indices[t]))));
        }
    }

    /// <summary>
    /// Columns are a label for failure messages, a vector, 1 when that vector is an eye's position
    /// or 0 when it is the direction light travels, and the number of faces expected.
    /// </summary>
    public static TheoryData<string, Vector3, float, int> Viewers => new()
    {
        // Straight in front of a face, one face shows; off a corner, three; level with a face's plane, that face is edge-on.
        { "eye ahead of +Z", new Vector3(0f, 0f, 5f), 1f, 1 },
        { "eye off a corner", new Vector3(4f, 5f, 6f), 1f, 3 },
        { "eye level with the top", new Vector3(0f, 0.5f, 5f), 1f, 1 },
        { "eye just over the top", new Vector3(0f, 0.51f, 5f), 1f, 2 },
        { "sun straight down", new Vector3(0f, -1f, 0f), 0f, 1 },
        { "low sun from a corner", new Vector3(-1f, -0.3f, -1f), 0f, 3 },
    };

    [Theory]
    [MemberData(nameof(Viewers))]
    public void Only_the_faces_turned_to_the_viewer_are_merged_with_their_own_corners(string viewer, Vector3 at, float point, int faces)
    {
        var seenFrom = point > 0f ? Facing.FromPoint(at) : Facing.Along(at);
        foreach (float mirror in (ReadOnlySpan<float>)[1f, -1f])
        {
            var stream = new MovingMeshes.Stream(full: true);
            stream.Add(Box, Matrix4x4.CreateScale(mirror, 1f, 1f), Rgba.White, Vector2.One, withSurface: true, seenFrom);

            Assert.True(faces * 4 == stream.VertexCount, $"{viewer}, mirror {mirror}: {stream.VertexCount} corners");
            Assert.Equal(faces * 6, stream.Indices.Length);
            // A direction points away from its source, so it is negated to look back at it. In the
            // check below, multiplying by point drops the corner's position for a direction and
            // keeps it for an eye: with the eye at height 0.51, a top corner at 0.5 gives 0.01,
            // just enough to count as turned towards it.
            var toViewer = point > 0f ? at : -at;
            var normals = stream.Normals;
            for (int v = 0; v < stream.VertexCount; v++)
            {
                // Every merged corner belongs to a face that looks towards the viewer.
                var n = At(normals, v);
                Assert.True(Vector3.Dot(n, toViewer - At(stream.Positions, v) * point) > 0f, $"{viewer}, mirror {mirror}: corner {v} looks away");
            }
            foreach (ushort i in stream.Indices) Assert.InRange(i, 0, stream.VertexCount - 1);
            // Culling or not, the bounds hold the whole part: the renderer sorts and shadows by them.
            Assert.InRange(stream.Radius, 0.86f, 0.87f);
        }
    }

    [Fact]
    public void A_part_behind_a_culled_one_lands_on_its_own_corners()
    {
        var stream = new MovingMeshes.Stream(full: true);
        var eye = Facing.FromPoint(new Vector3(0f, 0f, 5f));
        stream.Add(Box, Matrix4x4.Identity, Rgba.White, Vector2.One, withSurface: true, eye);
        stream.Add(Box, Matrix4x4.CreateTranslation(3f, 0f, 0f), Rgba.White, Vector2.One, withSurface: true, eye);

        // The second box, off to the side, shows its front and its -X side.
        Assert.Equal(4 + 8, stream.VertexCount);
        // The first box leaves one face, 4 corners and 6 indices, so the second must start at
        // corner 4. Offsetting by the box's full corner count instead would point past the merged
        // corners.
        for (int i = 6; i < stream.Indices.Length; i++) Assert.InRange(stream.Indices[i], 4, 11);
        for (int v = 4; v < 12; v++) Assert.InRange(At(stream.Positions, v).X, 2.5f, 3.5f);
    }

    [Fact]
    public void A_cleared_mesh_starts_empty_and_forgets_its_bounds()
    {
        var stream = new MovingMeshes.Stream(full: false);
        stream.Add(Box, Matrix4x4.CreateTranslation(50f, 0f, 0f), Rgba.White, Vector2.One, withSurface: false);
        stream.Clear();
        stream.Add(Box, Matrix4x4.Identity, Rgba.White, Vector2.One, withSurface: false);

        Assert.Equal(Box.VertexCount, stream.VertexCount);
        // A stream made with full: false holds no normals, and its part is added without surface
        // data to match.
        Assert.True(stream.Normals.IsEmpty);
        // Had the bounds outlived Clear, they would still reach out to X = 50 and the centre would
        // sit near 25.
        Assert.Equal(0f, stream.Centre.X, 3);
        Assert.InRange(stream.Radius, 0.8f, 0.9f);
    }
}
