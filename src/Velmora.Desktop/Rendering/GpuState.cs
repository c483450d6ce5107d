using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// A scoped change of the card's drawing state, undone when the scope ends, so that a fault in the middle of a pass
/// (caught by the frame loop) cannot leave blending, the depth mask, culling or a shader set for the next one.
/// Between scopes the state is Raylib's rest state: blending, depth writes and back-face culling on, default shader.
/// Each change flushes the batched 2D geometry first, which was meant for the state before it.
/// </summary>
internal readonly struct GpuState : IDisposable
{
    [Flags]
    private enum Change
    {
        None = 0,
        Blend = 1,
        DepthMask = 2,
        Culling = 4,
        Shader = 8,
    }

    private readonly Change changed;

    private GpuState(Change changed) => this.changed = changed;

    /// <summary>Unblended drawing: blending reads every pixel back, which opaque things need not pay for.</summary>
    public static GpuState Unblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        return new GpuState(Change.Blend);
    }

    /// <summary>Drawing that writes no depth and shows both faces (sky, particles, overlays).</summary>
    public static GpuState Overlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        return new GpuState(Change.DepthMask | Change.Culling);
    }

    /// <summary>Drawing that shows both faces (the sun's depth picture of thin walls).</summary>
    public static GpuState BothFaces()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        return new GpuState(Change.Culling);
    }

    /// <summary>Drawing with <paramref name="shader"/> instead of the default one.</summary>
    public static GpuState With(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        return new GpuState(Change.Shader);
    }

    /// <summary><see cref="Overlay"/> drawn with <paramref name="shader"/>.</summary>
    public static GpuState OverlayWith(Shader shader)
    {
        var overlay = Overlay();
        Raylib.BeginShaderMode(shader);
        return new GpuState(overlay.changed | Change.Shader);
    }

    public void Dispose()
    {
        if (changed == Change.None) return;
        Rlgl.DrawRenderBatchActive();
        if ((changed & Change.Shader) != 0) Raylib.EndShaderMode();
        if ((changed & Change.Blend) != 0) Rlgl.EnableColorBlend();
        if ((changed & Change.DepthMask) != 0) Rlgl.EnableDepthMask();
        if ((changed & Change.Culling) != 0) Rlgl.EnableBackfaceCulling();
    }
}
