using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The window's picture while a scene is built: the zebra's head, the game's name and version, a progress bar and
/// the step under way. It is drawn between the build's steps, so the window never stands black or frozen.
/// </summary>
internal sealed class LoadingScreen
{
    // Steps closer together than this share a frame: a swap waits for the display.
    private const double MinSecondsBetweenFrames = 1.0 / 30.0;

    /// <summary>The screen's background.</summary>
    public static readonly Color Background = new(24, 28, 40, 255);

    /// <summary>The filled part of the bar.</summary>
    public static readonly Color BarColour = new(242, 190, 70, 255);

    private readonly FontSet fonts;
    private readonly GpuTextures textures;
    private readonly Engine.Rendering.Picture icon = GameIcon.Paint(128);
    private readonly Stopwatch sinceLastFrame = new();
    private string lastStep = "Starting";

    public LoadingScreen(FontSet fonts, GpuTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Draws the screen for <paramref name="step"/> at <paramref name="fraction"/> of the load (skipped when the last frame is very recent, unless <paramref name="force"/>).</summary>
    public void Show(string step, float fraction, bool force = false)
    {
        lastStep = step;
        if (!force && sinceLastFrame.IsRunning && sinceLastFrame.Elapsed.TotalSeconds < MinSecondsBetweenFrames) return;
        sinceLastFrame.Restart();
        Raylib.BeginDrawing();
        Paint(step, fraction);
        Raylib.EndDrawing();
        FramesDrawn++;
    }

    /// <summary>
    /// Paints the finished load (the last step, the bar full) into the frame being drawn: the picture of a frame
    /// whose scene was built at its end, before any of that scene has run.
    /// </summary>
    public void PaintFinished() => Paint(lastStep, 1f);

    private void Paint(string step, float fraction)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float scale = Math.Clamp(height / 720f, 0.5f, 3f);
        var centre = new Vector2(width / 2f, height / 2f);
        Raylib.ClearBackground(Background);

        var texture = textures.Get(icon);
        float side = 128f * scale;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, icon.Width, icon.Height),
            new Rectangle(centre.X - side / 2f, centre.Y - 170f * scale, side, side), Vector2.Zero, 0f, Color.White);
        Text(BuildInfo.Title.Replace("Velmora", "VELMORA", StringComparison.Ordinal), centre + new Vector2(0, 20f * scale), 56f * scale, bold: true, Color.White);

        var bar = new Rectangle(centre.X - 300f * scale, centre.Y + 80f * scale, 600f * scale, 22f * scale);
        Raylib.DrawRectangleRounded(bar, 0.5f, 8, new Color(52, 58, 78, 255));
        var filled = bar with { Width = MathF.Max(bar.Height, bar.Width * fraction) };
        Raylib.DrawRectangleRounded(filled, 0.5f, 8, BarColour);
        Text(step + "…", centre + new Vector2(0, 135f * scale), 24f * scale, bold: false, new Color(200, 206, 220, 255));
    }

    private void Text(string text, Vector2 centre, float size, bool bold, Color colour)
    {
        var font = fonts.Pick(bold);
        var extent = fonts.Measure(text, size, bold);
        Raylib.DrawTextEx(font, text, centre - extent / 2f, size, FontSet.Spacing(size), colour);
    }
}
