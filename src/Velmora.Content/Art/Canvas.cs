/*
 * Paints shapes into a float buffer and turns the result into a Picture at the end. The named
 * shapes each supply a signed distance, a colour and a bounding box to Shape, which works out the
 * coverage of every pixel and passes it to Blend. Colours are held premultiplied by alpha from
 * Fill or Blend until ToPicture divides it out again. Painting methods return the canvas for
 * chaining, and their order matters because later shapes cover earlier ones.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>
/// A picture being painted in floating point: shapes are given as signed distances (in pixels, negative inside),
/// so every edge comes out anti-aliased, and each shape is blended over what is already there. Coordinates are
/// pixels with y down, as in <see cref="Picture"/>.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Row by row, pixel (x, y) at y * Width + x, with channels from 0 to 1 already multiplied by
    /// the alpha in W.
    /// </summary>
    private readonly Vector4[] pixels;

    public Canvas(int width, int height, Rgba background = default)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
        // A new array is all zeros, which is already fully transparent, so a background without
        // alpha needs no fill.
        if (background.A > 0) Fill((_, _) => background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sets every pixel from <paramref name="shade"/>(u, v) with u, v in 0..1 across the picture.</summary>
    public Canvas Fill(Func<float, float, Rgba> shade)
    {
        // Replaces what is there instead of blending, so it wipes shapes painted earlier. Sampling
        // at pixel centres gives u of 0.125 to 0.875 on a canvas 4 wide, never exactly 0 or 1.
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) pixels[y * Width + x] = Premultiply(shade((x + 0.5f) / Width, (y + 0.5f) / Height));
        }
        return this;
    }

    /// <summary>
    /// Blends <paramref name="colour"/>(x, y) over the pixels where <paramref name="distance"/>(x, y) is below 0,
    /// fading over <paramref name="softness"/> pixels at the edge. Only pixels inside <paramref name="bounds"/>
    /// (x0, y0, x1, y1) are visited.
    /// </summary>
    public Canvas Shape(Func<float, float, float> distance, Func<float, float, Rgba> colour, (float X0, float Y0, float X1, float Y1) bounds, float softness = 1f)
    {
        // The box grows by the softness and one pixel so that the fading edge is not cut off, then
        // is clipped to the canvas. A shape wholly outside leaves an empty range and paints
        // nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X0 - softness - 1)), x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.X1 + softness + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Y0 - softness - 1)), y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.Y1 + softness + 1));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // With softness 1, a distance of -0.5 gives full coverage, 0 gives half and 0.5
                // gives none. Softness must be above 0, since it divides.
                float coverage = Math.Clamp(0.5f - distance(px, py) / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, colour(px, py), coverage);
            }
        }
        return this;
    }

    public Canvas Shape(Func<float, float, float> distance, Rgba colour, (float, float, float, float) bounds, float softness = 1f) =>
        Shape(distance, (_, _) => colour, bounds, softness);

    public Canvas Circle(float cx, float cy, float r, Rgba colour, float softness = 1f) =>
        Shape((x, y) => Sdf.Circle(x - cx, y - cy, r), colour, (cx - r, cy - r, cx + r, cy + r), softness);

    public Canvas Circle(float cx, float cy, float r, Func<float, float, Rgba> colour, float softness = 1f) =>
        Shape((x, y) => Sdf.Circle(x - cx, y - cy, r), colour, (cx - r, cy - r, cx + r, cy + r), softness);

    /// <summary>
    /// The absolute distance turns the circle's edge into a band centred on r: radius 10 and width
    /// 4 paint from 8 to 12.
    /// </summary>
    public Canvas Ring(float cx, float cy, float r, float width, Rgba colour, float softness = 1f) =>
        Shape((x, y) => MathF.Abs(Sdf.Circle(x - cx, y - cy, r)) - width / 2, colour, (cx - r - width, cy - r - width, cx + r + width, cy + r + width), softness);

    public Canvas Ellipse(float cx, float cy, float rx, float ry, Rgba colour, float softness = 1f) =>
        Shape((x, y) => Sdf.Ellipse(x - cx, y - cy, rx, ry), colour, (cx - rx, cy - ry, cx + rx, cy + ry), softness);

    /// <summary>
    /// Corners are turned into a centre and half sizes, so x0, y0 must be the smaller pair.
    /// </summary>
    public Canvas RoundedBox(float x0, float y0, float x1, float y1, float radius, Func<float, float, Rgba> colour, float softness = 1f) =>
        Shape((x, y) => Sdf.RoundedBox(x - (x0 + x1) / 2, y - (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, radius), colour, (x0, y0, x1, y1), softness);

    public Canvas RoundedBox(float x0, float y0, float x1, float y1, float radius, Rgba colour, float softness = 1f) =>
        RoundedBox(x0, y0, x1, y1, radius, (_, _) => colour, softness);

    public Canvas Capsule(float ax, float ay, float bx, float by, float r, Rgba colour, float softness = 1f) =>
        Capsule(ax, ay, bx, by, r, (_, _) => colour, softness);

    /// <summary>
    /// Distance to the segment less r gives round ends; the bounds take the lesser and greater
    /// coordinates, so the ends may come in either order.
    /// </summary>
    public Canvas Capsule(float ax, float ay, float bx, float by, float r, Func<float, float, Rgba> colour, float softness = 1f) =>
        Shape((x, y) => Sdf.Segment(x, y, ax, ay, bx, by) - r, colour, (MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r), softness);

    /// <summary>
    /// Needs at least one point, as Min and Max throw on an empty array.
    /// </summary>
    public Canvas Polygon(Vector2[] points, Rgba colour, float softness = 1f) =>
        Shape((x, y) => Sdf.Polygon(points, x, y), colour,
            (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y)), softness);

    public Picture ToPicture(string name, bool repeat = false)
    {
        var picture = new Picture(name, Width, Height) { Repeat = repeat };
        return picture.Paint((x, y) => Unpremultiply(pixels[y * Width + x]));
    }

    /// <summary>
    /// Source-over on premultiplied values. Opaque red at half coverage on opaque blue becomes
    /// (0.5, 0, 0, 0.5) + (0, 0, 1, 1) * 0.5 = (0.5, 0, 0.5, 1).
    /// </summary>
    private void Blend(int x, int y, Rgba colour, float coverage)
    {
        var source = Premultiply(colour) * coverage;
        ref var target = ref pixels[y * Width + x];
        target = source + target * (1f - source.W);
    }

    private static Vector4 Premultiply(Rgba c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    /// <summary>
    /// Near-zero alpha becomes clear, because dividing by it would fail or magnify rounding noise
    /// into a false colour.
    /// </summary>
    private static Rgba Unpremultiply(Vector4 p) =>
        p.W <= 0.0001f ? Rgba.Clear : Rgba.FromFloats(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
}
