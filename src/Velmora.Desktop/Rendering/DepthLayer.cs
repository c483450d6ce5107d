using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>A square depth-only framebuffer whose depth texture the lit shader samples as a shadow map.</summary>
internal sealed class DepthLayer : IDisposable
{
    private RenderTexture2D target;

    public DepthLayer(int resolution)
    {
        Resolution = resolution;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture.Width = resolution;
        target.Texture.Height = resolution;
        target.Depth.Id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        target.Depth.Width = resolution;
        target.Depth.Height = resolution;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        ComparesInSampler = IsReady && DepthCompare.TryEnable(target.Depth.Id);
    }

    public int Resolution { get; }

    public bool IsReady { get; }

    /// <summary>Whether lookups compare depths and blend the four results in the sampler.</summary>
    public bool ComparesInSampler { get; }

    public uint TextureId => IsReady ? target.Depth.Id : 0;

    /// <summary>Starts drawing depths seen through <paramref name="view"/> and <paramref name="projection"/> (Raylib layout); end with <see cref="End"/>.</summary>
    public void Begin(System.Numerics.Matrix4x4 view, System.Numerics.Matrix4x4 projection, bool clear)
    {
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        if (clear)
        {
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // Thin walls and planes shade from either side.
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
        target = default;
    }
}
