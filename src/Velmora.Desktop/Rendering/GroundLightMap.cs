using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The static sun shadow on the town's ground, baked from above into one plain texture when the static shadow map is
/// baked. The ground is most of the screen, and a plain texture lookup costs the software rasteriser far less per
/// pixel than the comparing shadow-map lookup with its edge fade; the baked value is that same lookup's result at
/// each texel, so the picture stays as it was. Only floors of the ground level go in (<see cref="SunReceiver.Ground"/>):
/// seen from above, the highest of them is the one in view at every place.
/// </summary>
internal sealed class GroundLightMap : IDisposable
{
    /// <summary>
    /// The map's side in texels: over the town's 480 m a texel is under 12 cm, finer than the shadow map's on the
    /// ground (about 17 by 22 cm there), so the map's own filtering adds no visible blur to the shadows' edges.
    /// </summary>
    public const int Resolution = 4096;

    /// <summary>Set to 0 or false to draw without the map (every lit pixel then compares against the shadow map).</summary>
    public const string EnvironmentVariable = "VELMORA_BAKED_LIGHT";

    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int ClampToEdge = 0x812F;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;

    private readonly LitMaterial bake;
    private RenderTexture2D target;

    public GroundLightMap(bool comparingSampler)
    {
        bake = new LitMaterial(comparingSampler, ShadowLookups.Static, bakesLight: true);
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return;
        unsafe
        {
            target.Texture.Id = Rlgl.LoadTexture(null, Resolution, Resolution, PixelFormat.UncompressedGrayscale, 1);
        }
        target.Texture.Width = Resolution;
        target.Texture.Height = Resolution;
        target.Texture.Mipmaps = 1;
        target.Texture.Format = PixelFormat.UncompressedGrayscale;
        Rlgl.TextureParameters(target.Texture.Id, WrapS, ClampToEdge);
        Rlgl.TextureParameters(target.Texture.Id, WrapT, ClampToEdge);
        Rlgl.TextureParameters(target.Texture.Id, MinFilter, Linear);
        Rlgl.TextureParameters(target.Texture.Id, MagFilter, Linear);
        // A depth buffer keeps the highest floor where two overlap (a road marking over the road).
        target.Depth.Id = Rlgl.LoadTextureDepth(Resolution, Resolution, true);
        target.Depth.Width = Resolution;
        target.Depth.Height = Resolution;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        IsReady = Rlgl.FramebufferComplete(target.Id) && bake.IsReady;
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The renderer's setting as the environment gives it: on unless set to 0 or false.</summary>
    public static bool EnabledByEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim().ToLowerInvariant() is not ("0" or "false" or "off");

    public bool IsReady { get; }

    public uint TextureId => target.Texture.Id;

    /// <summary>From a world x and z to the map's coordinates: (x, z) times (X, Y), plus (Z, W).</summary>
    public Vector4 Area { get; private set; }

    /// <summary>
    /// Bakes the static shadow of every <see cref="SunReceiver.Ground"/> piece of <paramref name="pieces"/> from
    /// <paramref name="shadows"/>' freshly baked static map under <paramref name="light"/>; returns the vertices drawn.
    /// Places beyond the pieces' bounds read the nearest edge of the map.
    /// </summary>
    public int Bake(IReadOnlyList<StaticPiece> pieces, SunShadows shadows, in SceneLight light)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var piece in pieces)
        {
            if (piece.Receiver != SunReceiver.Ground) continue;
            min = Vector3.Min(min, piece.Min);
            max = Vector3.Max(max, piece.Max);
        }
        if (min.X > max.X) return 0;
        var centre = (min + max) * 0.5f;
        float half = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f + 1f;
        // Looking straight down with the world's -z up the picture: the map's u runs with x and its v against z.
        Area = new Vector4(0.5f / half, -0.5f / half, 0.5f - centre.X * 0.5f / half, 0.5f + centre.Z * 0.5f / half);
        float above = max.Y + 10f;
        var view = Raymath.MatrixLookAt(new Vector3(centre.X, above, centre.Z), new Vector3(centre.X, min.Y, centre.Z), -Vector3.UnitZ);
        var projection = Raymath.MatrixOrtho(-half, half, -half, half, 1.0, above - min.Y + 10.0);
        bake.SetScene(light, new Vector3(centre.X, above, centre.Z), -Vector3.UnitY, Rgba.White, 0f, 1f, fogOn: false);
        bake.SetShadows(shadows);
        int vertices = 0;
        Raylib.BeginTextureMode(target);
        try
        {
            Rlgl.Viewport(0, 0, Resolution, Resolution);
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            using (GpuState.Unblended())
            using (GpuState.BothFaces())
            {
                foreach (var piece in pieces)
                {
                    if (piece.Receiver != SunReceiver.Ground) continue;
                    bake.Draw(piece.Mesh, Matrix4x4.Identity, Rgba.White, null, Vector2.One);
                    vertices += piece.Mesh.VertexCount;
                }
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
        }
        return vertices;
    }

    public void Dispose()
    {
        bake.Dispose();
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
