/*
 * Copies an engine mesh into arrays allocated for a Raylib Mesh, sends them to the card and hands
 * the result to the caller. No record is kept, so each uploaded mesh has to come back through
 * Release.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Uploads engine meshes to the graphics card and frees them again.</summary>
internal static class GpuMeshes
{
    /// <summary>Uploads a mesh the caller owns and frees with <see cref="Release"/>.</summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var c = mesh.ColorsAs<byte>();
        // The attributes are flat arrays with 3, 3, 2 and 4 values a vertex: vertex 2 fills
        // positions 6 to 8, texture coordinates 4 and 5, colour bytes 8 to 11.
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = p.Z;
            var q = data.Normals[i];
            n[i * 3] = q.X;
            n[i * 3 + 1] = q.Y;
            n[i * 3 + 2] = q.Z;
            var uv = data.TexCoords[i];
            t[i * 2] = uv.X;
            t[i * 2 + 1] = uv.Y;
            var col = data.Colors[i];
            c[i * 4] = col.R;
            c[i * 4 + 1] = col.G;
            c[i * 4 + 2] = col.B;
            c[i * 4 + 3] = col.A;
        }
        // Indices are 16-bit, so a mesh can address vertices 0 to 65535.
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static void Release(Mesh mesh) => Raylib.UnloadMesh(mesh);
}
