using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>Colour helpers for the painters.</summary>
public static class Shade
{
    /// <summary>The colour made lighter (amount &gt; 0) or darker (amount &lt; 0), keeping its alpha.</summary>
    public static Rgba Tone(Rgba c, float amount) =>
        amount >= 0 ? c.Lerp(Rgba.White.WithAlpha(c.Af), amount) : c.Lerp(Rgba.Black.WithAlpha(c.Af), -amount);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over rows y0..y1.</summary>
    public static Func<float, float, Rgba> Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        (_, y) => top.Lerp(bottom, (y - y0) / (y1 - y0));

    /// <summary>Radial gradient from <paramref name="centre"/> colour out to <paramref name="edge"/> colour at radius r.</summary>
    public static Func<float, float, Rgba> Radial(Rgba centre, Rgba edge, float cx, float cy, float r) =>
        (x, y) => centre.Lerp(edge, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);
}
