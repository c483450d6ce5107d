using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The world drawn smaller than the window and stretched over it, for machines that cannot fill every pixel: the
/// software rasteriser's cost follows the pixels drawn. At full size it is not used and costs nothing.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;
    private bool active;

    /// <summary>The framebuffer the world is being drawn into (the window's while not scaled).</summary>
    public uint Framebuffer => active ? target.Id : FramebufferCopy.Screen;

    /// <summary>
    /// Starts drawing a <paramref name="width"/> × <paramref name="height"/> window's world at <paramref name="scale"/>
    /// of its size and returns the size drawn at; at 1 (or when no target can be made) the window itself.
    /// </summary>
    public (int Width, int Height) Begin(int width, int height, float scale)
    {
        active = false;
        if (!(scale < 0.999f) || width <= 0 || height <= 0) return (width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            if (target.Id == 0) return (width, height);
            // Stretched smoothly: a blocky picture reads worse than a soft one at the same cost.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        active = true;
        return (w, h);
    }

    /// <summary>Ends the smaller picture and lays it over the whole window, replacing what was there; nothing at full size.</summary>
    public void EndAndShow(int width, int height)
    {
        if (!active) return;
        active = false;
        Raylib.EndTextureMode();
        using var state = GpuState.Unblended();
        // The texture holds the picture bottom row first; a negative height turns it the right way up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
