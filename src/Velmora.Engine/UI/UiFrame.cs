namespace Velmora.Engine.UI;

/// <summary>A laid-out rectangle in pixels with y up from the bottom of the screen, and its pixels per reference unit on each axis.</summary>
internal readonly record struct UiFrame(float MinX, float MinY, float Width, float Height, float ScaleX, float ScaleY)
{
    public static UiFrame Screen(int width, int height, float scale) => new(0f, 0f, width, height, scale, scale);

    public RectPx ToScreenRect(int screenHeight) => new(MinX, screenHeight - (MinY + Height), Width, Height);
}
