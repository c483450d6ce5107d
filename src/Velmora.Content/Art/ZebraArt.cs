using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>The zebra's own pictures: its striped hide, its mane, and the head used as an icon.</summary>
public static class ZebraArt
{
    /// <summary>
    /// Black and white stripes that run round the body (u) and wander organically along it (v); wraps both ways.
    /// Twelve stripes cross the picture.
    /// </summary>
    public static Picture Hide(string name)
    {
        var noise = new TileNoise(51);
        return new Canvas(256, 128).Fill((u, v) =>
        {
            float warp = (noise.Fractal(u, v, 3, 3) - 0.5f) * 1.6f + MathF.Sin(v * MathF.PI * 2f) * 0.35f;
            float stripe = MathF.Sin((u * 12f + warp) * MathF.PI * 2f);
            float width = 0.15f + (noise.Sample(u, v, 6) - 0.5f) * 0.5f;
            float black = Shade.SmoothStep(width - 0.12f, width + 0.12f, stripe);
            return Palette.ZebraWhite.Lerp(Palette.ZebraBlack, black);
        }).ToPicture(name, repeat: true);
    }

    /// <summary>Stiff upright mane: black and white tufts along u, ragged at the top (clear above the tips).</summary>
    public static Picture Mane(string name)
    {
        var noise = new TileNoise(52);
        var canvas = new Canvas(128, 64);
        canvas.Shape((x, y) =>
        {
            float u = x / 128f;
            float tips = 10 + MathF.Abs(MathF.Sin(u * MathF.PI * 16f)) * 10 + noise.Sample(u, 0, 16) * 6;
            return tips - y;
        }, (x, _) => MathF.Sin(x / 128f * MathF.PI * 8f) > 0.1f ? Palette.ZebraBlack : Palette.ZebraWhite, (0, 0, 128, 64));
        return canvas.ToPicture(name, repeat: true);
    }

    /// <summary>The zebra's head, front on, for the HUD and menus.</summary>
    public static Picture Head(string name) => Head(name, 128);

    /// <summary>
    /// The zebra's head, front on, <paramref name="size"/> pixels square: the HUD's icon and the program's icon.
    /// It is drawn on a 128-unit grid scaled to the size, so every size is painted sharp rather than resampled.
    /// </summary>
    public static Picture Head(string name, int size)
    {
        float k = size / 128f;
        var c = new Canvas(size, size);
        (float, float, float, float) Box(float x0, float y0, float x1, float y1) => (x0 * k, y0 * k, x1 * k, y1 * k);
        void Shape(Func<float, float, float> distance, Rgba colour, (float, float, float, float) bounds) =>
            c.Shape((x, y) => distance(x / k, y / k) * k, colour, bounds);
        void Ellipse(float cx, float cy, float rx, float ry, Rgba colour) => c.Ellipse(cx * k, cy * k, rx * k, ry * k, colour);
        void Circle(float cx, float cy, float r, Rgba colour) => c.Circle(cx * k, cy * k, r * k, colour);

        foreach (float side in new[] { -1f, 1f })
        {
            Shape((x, y) => Sdf.Ellipse(Rot(x - 64 - side * 26, y - 24, side * 0.45f).X, Rot(x - 64 - side * 26, y - 24, side * 0.45f).Y, 9, 20), Palette.Outline, Box(20, 0, 108, 50));
            Shape((x, y) => Sdf.Ellipse(Rot(x - 64 - side * 26, y - 25, side * 0.45f).X, Rot(x - 64 - side * 26, y - 25, side * 0.45f).Y, 5.5f, 15), Palette.ZebraWhite, Box(20, 0, 108, 50));
        }
        for (int t = 0; t < 5; t++) Ellipse(56 + t * 4, 14 + MathF.Abs(t - 2) * 3, 5, 10, Palette.ZebraBlack);
        float HeadShape(float x, float y) => MathF.Min(Sdf.Ellipse(x - 64, y - 54, 30, 34), Sdf.Ellipse(x - 64, y - 92, 22, 26));
        Shape((x, y) => HeadShape(x, y) - 3, Palette.Outline, Box(28, 16, 100, 124));
        c.Shape((x, y) => HeadShape(x / k, y / k) * k, (x, y) =>
        {
            float u = x / k, v = y / k;
            float stripe = MathF.Sin((v * 0.22f + MathF.Abs(u - 64) * 0.05f) * MathF.PI);
            return v > 78 ? Palette.ZebraWhite : stripe > 0.35f ? Palette.ZebraBlack : Palette.ZebraWhite;
        }, Box(30, 18, 98, 120));
        Ellipse(64, 98, 20, 18, Rgba.FromHex(0x3A3440));
        Ellipse(56, 100, 3.5f, 5, Rgba.FromHex(0x17131A));
        Ellipse(72, 100, 3.5f, 5, Rgba.FromHex(0x17131A));
        Ellipse(64, 90, 10, 3, Shade.Tone(Rgba.FromHex(0x3A3440), 0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            Circle(64 + side * 16, 60, 7, Palette.Outline);
            Circle(64 + side * 16, 60, 5.5f, Rgba.FromHex(0x2D1F17));
            Circle(64 + side * 16 - 1.8f, 57.8f, 2, Rgba.White);
        }
        return c.ToPicture(name);
    }

    private static (float X, float Y) Rot(float x, float y, float angle) =>
        (x * MathF.Cos(angle) - y * MathF.Sin(angle), x * MathF.Sin(angle) + y * MathF.Cos(angle));
}
