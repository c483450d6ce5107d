using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the square around the camera's focus; things outside it cast no shadow. Its texel
/// grid is pinned to the world so that shadows do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public ShadowMap(int resolution, float halfExtent)
    {
        Resolution = resolution;
        HalfExtent = halfExtent;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = resolution;
        target.Texture.Height = resolution;
        if (target.Id == 0) return;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        target.Depth.Width = resolution;
        target.Depth.Height = resolution;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
    }

    public int Resolution { get; }

    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public float HalfExtent { get; }

    public bool IsReady { get; }

    public uint DepthTextureId => IsReady ? target.Depth.Id : 0;

    /// <summary>Light view times projection (Raylib layout) of the last <see cref="Begin"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The centre of the shadowed square of the last <see cref="Begin"/>.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>Starts drawing depth from the sun (travelling along <paramref name="direction"/>) around <paramref name="focus"/>.</summary>
    public void Begin(Vector3 focus, Vector3 direction)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the focus to whole texels in the light's own plane.
        var right = Vector3.Normalize(Vector3.Cross(direction, up));
        var lightUp = Vector3.Cross(right, direction);
        float texel = 2f * HalfExtent / Resolution;
        float sx = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float sy = MathF.Round(Vector3.Dot(focus, lightUp) / texel) * texel;
        float sz = Vector3.Dot(focus, direction);
        Focus = right * sx + lightUp * sy + direction * sz;

        const float back = 120f;
        var view = Raymath.MatrixLookAt(Focus - direction * back, Focus, up);
        var projection = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 1.0, back + HalfExtent * 2f);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
    }
}
