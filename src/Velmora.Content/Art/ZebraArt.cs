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
    public static Picture Head(string name)
    {
        var c = new Canvas(128, 128);
        foreach (float side in new[] { -1f, 1f })
        {
            c.Shape((x, y) => Sdf.Ellipse(Rot(x - 64 - side * 26, y - 24, side * 0.45f).X, Rot(x - 64 - side * 26, y - 24, side * 0.45f).Y, 9, 20), Palette.Outline, (20, 0, 108, 50));
            c.Shape((x, y) => Sdf.Ellipse(Rot(x - 64 - side * 26, y - 25, side * 0.45f).X, Rot(x - 64 - side * 26, y - 25, side * 0.45f).Y, 5.5f, 15), Palette.ZebraWhite, (20, 0, 108, 50));
        }
        for (int t = 0; t < 5; t++) c.Ellipse(56 + t * 4, 14 + MathF.Abs(t - 2) * 3, 5, 10, Palette.ZebraBlack);
        float Head(float x, float y) => MathF.Min(Sdf.Ellipse(x - 64, y - 54, 30, 34), Sdf.Ellipse(x - 64, y - 92, 22, 26));
        c.Shape((x, y) => Head(x, y) - 3, Palette.Outline, (28, 16, 100, 124));
        c.Shape(Head, (x, y) =>
        {
            float stripe = MathF.Sin((y * 0.22f + MathF.Abs(x - 64) * 0.05f) * MathF.PI);
            return y > 78 ? Palette.ZebraWhite : stripe > 0.35f ? Palette.ZebraBlack : Palette.ZebraWhite;
        }, (30, 18, 98, 120));
        c.Ellipse(64, 98, 20, 18, Rgba.FromHex(0x3A3440));
        c.Ellipse(56, 100, 3.5f, 5, Rgba.FromHex(0x17131A));
        c.Ellipse(72, 100, 3.5f, 5, Rgba.FromHex(0x17131A));
        c.Ellipse(64, 90, 10, 3, Shade.Tone(Rgba.FromHex(0x3A3440), 0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            c.Circle(64 + side * 16, 60, 7, Palette.Outline);
            c.Circle(64 + side * 16, 60, 5.5f, Rgba.FromHex(0x2D1F17));
            c.Circle(64 + side * 16 - 1.8f, 57.8f, 2, Rgba.White);
        }
        return c.ToPicture(name);
    }

    private static (float X, float Y) Rot(float x, float y, float angle) =>
        (x * MathF.Cos(angle) - y * MathF.Sin(angle), x * MathF.Sin(angle) + y * MathF.Cos(angle));
}
