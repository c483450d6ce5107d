using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The motion blur: the last shown picture of the world is kept in a texture and laid over each new frame with the
/// camera's share, then the blended picture becomes the kept one. One full-screen copy and one textured quad a
/// frame, and nothing at all while the effect is off.
/// </summary>
internal sealed class MotionTrail : IDisposable
{
    private RenderTexture2D history;
    private bool hasHistory;
    private Shader shader;

    /// <summary>Whether the last call blended an old picture in (false on the first frame after switching on).</summary>
    public bool Blended { get; private set; }

    /// <summary>
    /// Blends the world just drawn into <paramref name="framebuffer"/> with the kept picture by <paramref name="amount"/>
    /// (0 switches the effect off and forgets the picture); <paramref name="framebuffer"/> stays the one drawn into.
    /// </summary>
    public void Apply(float amount, int width, int height, uint framebuffer = FramebufferCopy.Screen)
    {
        Blended = false;
        if (!(amount > 0f) || width <= 0 || height <= 0)
        {
            hasHistory = false;
            return;
        }
        if (history.Id == 0 || history.Texture.Width != width || history.Texture.Height != height)
        {
            Release();
            history = Raylib.LoadRenderTexture(width, height);
            if (history.Id == 0) return;
        }
        if (hasHistory)
        {
            // The texture holds the picture bottom row first; a negative height turns it the right way up.
            var tint = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(amount * 255f));
            if (shader.Id == 0) shader = Raylib.LoadShaderFromMemory(null, Shaders.TrailFragment);
            using var state = GpuState.With(shader);
            Raylib.DrawTexturePro(history.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
            Blended = true;
        }
        FramebufferCopy.Begin(framebuffer, history.Id);
        FramebufferCopy.Copy(0, 0, width, height, FramebufferCopy.ColorBit);
        FramebufferCopy.End();
        if (framebuffer != FramebufferCopy.Screen) Rlgl.EnableFramebuffer(framebuffer);
        hasHistory = true;
    }

    private void Release()
    {
        if (history.Id != 0) Raylib.UnloadRenderTexture(history);
        history = default;
        hasHistory = false;
    }

    public void Dispose()
    {
        Release();
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
