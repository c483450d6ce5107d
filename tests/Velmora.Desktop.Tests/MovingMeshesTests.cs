/*
 * Checks how MovingMeshes.Stream merges transformed parts into one mesh with shared vertices,
 * indices and bounds. Each test adds the same unit box under a chosen matrix and reads the result
 * back through the stream's spans. A stream is disposable, so each test owns one for its own
 * duration.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public class MovingMeshesTests
{
    private static readonly MeshData Box = PrimitiveMeshes.Get(PrimitiveKind.Box, Vector3.One);

    /// <summary>
    /// Positions and normals are packed as three floats per vertex, so vertex 2 starts at float 6.
    /// </summary>
    private static Vector3 At(ReadOnlySpan<float> xyz, int vertex) => new(xyz[vertex * 3], xyz[vertex * 3 + 1], xyz[vertex * 3 + 2]);

    [Fact]
    public void A_second_part_merged_into_a_mesh_keeps_its_own_corners_and_place()
    {
        using var stream = new MovingMeshes.Stream(full: true);
        stream.Add(Box, Matrix4x4.Identity, Rgba.White, Vector2.One, withSurface: true);
        stream.Add(Box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Rgba.White, Vector2.One, withSurface: true);

        Assert.Equal(Box.VertexCount * 2, stream.VertexCount);
        Assert.Equal(Box.Indices.Length * 2, stream.Indices.Length);
        // The second box's indices must be shifted by the first box's vertex count, or its
        // triangles would draw the first box again.
        for (int i = Box.Indices.Length; i < stream.Indices.Length; i++) Assert.InRange(stream.Indices[i], Box.VertexCount, stream.VertexCount - 1);
        Assert.Equal(Box.Positions[0] + new Vector3(10f, 0f, 0f), At(stream.Positions, Box.VertexCount));
        // Unit boxes centred at 0 and 10 span -0.5 to 10.5 on X, which puts the middle at 5.
        Assert.Equal(5f, stream.Centre.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Merged_faces_look_outwards_even_when_the_part_is_mirrored(float mirror)
    {
        using var stream = new MovingMeshes.Stream(full: true);
        // A scale of -1 on one axis reverses the turn of each triangle, so Add has to make up for
        // it in the index order.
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
            Assert.Equal(expected, MathF.Sign(Vector3.Dot(turn, At(normals, indices[t]))));
        }
    }

    [Fact]
    public void A_cleared_mesh_starts_empty_and_forgets_its_bounds()
    {
        using var stream = new MovingMeshes.Stream(full: false);
        stream.Add(Box, Matrix4x4.CreateTranslation(50f, 0f, 0f), Rgba.White, Vector2.One, withSurface: false);
        stream.Clear();
        stream.Add(Box, Matrix4x4.Identity, Rgba.White, Vector2.One, withSurface: false);

        Assert.Equal(Box.VertexCount, stream.VertexCount);
        Assert.True(stream.Normals.IsEmpty);
        // Bounds left over from the box at 50 would pull the centre to 25.
        Assert.Equal(0f, stream.Centre.X, 3);
        // The half diagonal of a unit box is √0.75, about 0.866.
        Assert.InRange(stream.Radius, 0.8f, 0.9f);
    }
}
