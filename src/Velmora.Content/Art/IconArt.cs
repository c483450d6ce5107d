/*
 * Draws each icon in pixel coordinates with y growing downwards, on a 64 or 128 pixel canvas, and
 * converts it to a picture at the end. Shapes are painted back to front: a dark shape first, then
 * a slightly smaller coloured one, so the rim left showing is the outline. Round buttons start
 * from ButtonDisc, which returns a canvas still open for drawing; the other icons start from an
 * empty one. Irregular forms are built from the signed distances in Sdf, where subtracting a
 * number grows a shape by that many pixels.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>HUD and menu icons on clear backgrounds, with a dark outline so they read on any scene.</summary>
public static class IconArt
{
    public static Picture Heart(string name)
    {
        var c = new Canvas(64, 64);
        // Subtracting 2.5 from the distance grows the same heart by 2.5 pixels on all sides,
        // giving an even rim once the true heart is painted over it.
        c.Shape((x, y) => Sdf.Heart(x, y, 32, 30, 24) - 2.5f, Palette.Outline, (0, 0, 64, 64));
        c.Shape((x, y) => Sdf.Heart(x, y, 32, 30, 24), Shade.Vertical(Shade.Tone(Palette.HeartRed, 0.2f), Shade.Tone(Palette.HeartRed, -0.2f), 8, 60), (0, 0, 64, 64));
        c.Ellipse(21, 21, 6, 4, Rgba.White.WithAlpha(0.7f));
        return c.ToPicture(name);
    }

    public static Picture Coin(string name)
    {
        var c = new Canvas(64, 64);
        c.Circle(32, 32, 30, Palette.Outline);
        c.Circle(32, 32, 27.5f, Shade.Vertical(Shade.Tone(Palette.Gold, 0.3f), Palette.GoldDark, 5, 60));
        // This gradient runs dark to light, the reverse of the disc around it, so the middle looks
        // pressed in.
        c.Circle(32, 32, 20, Shade.Vertical(Palette.GoldDark, Shade.Tone(Palette.Gold, 0.2f), 12, 52));
        c.Polygon(Sdf.StarPoints(32, 33, 13), Shade.Tone(Palette.Gold, 0.25f));
        c.Ellipse(22, 18, 7, 4, Rgba.White.WithAlpha(0.55f));
        return c.ToPicture(name);
    }

    public static Picture Star(string name, bool lit)
    {
        var c = new Canvas(64, 64);
        var fill = lit ? Palette.Gold : Rgba.FromHex(0x6F7480);
        // The outline is a star of radius 30 grown by 2, so its top reaches row 2 and still fits
        // the canvas. The fill below has radius 28.
        c.Shape((x, y) => Sdf.Polygon(Sdf.StarPoints(32, 34, 30), x, y) - 2f, Palette.Outline, (0, 0, 64, 64));
        c.Polygon(Sdf.StarPoints(32, 34, 28), (lit ? Shade.Tone(fill, 0.15f) : fill));
        c.Polygon(Sdf.StarPoints(32, 34, 16), Shade.Tone(fill, lit ? 0.35f : 0.1f));
        return c.ToPicture(name);
    }

    public static Picture Padlock(string name)
    {
        var c = new Canvas(64, 64);
        // The absolute value turns the circle into a ring 9 pixels thick, and the maximum with y -
        // 30 keeps only the part above row 30. The cut ends are hidden by the body, which starts
        // at row 27 and so must be drawn afterwards.
        c.Shape((x, y) => MathF.Max(MathF.Abs(Sdf.Circle(x - 32, y - 26, 13)) - 4.5f, y - 30), Palette.Outline, (12, 6, 52, 32));
        c.Shape((x, y) => MathF.Max(MathF.Abs(Sdf.Circle(x - 32, y - 26, 13)) - 3f, y - 30), Rgba.FromHex(0xC9CED6), (14, 8, 50, 32));
        c.RoundedBox(10, 27, 54, 60, 7, Palette.Outline);
        c.RoundedBox(13, 30, 51, 57, 5, Shade.Vertical(Shade.Tone(Palette.Gold, 0.2f), Palette.GoldDark, 30, 57));
        c.Circle(32, 40, 5, Palette.Outline);
        c.Capsule(32, 41, 32, 50, 2.5f, Palette.Outline);
        return c.ToPicture(name);
    }

    public static Picture Check(string name)
    {
        var c = new Canvas(64, 64);
        // Both dark strokes come before both white ones. Finishing one stroke at a time would lay
        // the second outline across the white of the first where they meet at (26, 48).
        c.Capsule(12, 34, 26, 48, 8, Palette.Outline);
        c.Capsule(26, 48, 52, 16, 8, Palette.Outline);
        c.Capsule(12, 34, 26, 48, 5.5f, Rgba.White);
        c.Capsule(26, 48, 52, 16, 5.5f, Rgba.White);
        return c.ToPicture(name);
    }

    public static Picture Pause(string name)
    {
        var c = ButtonDisc(64, Palette.Navy);
        c.RoundedBox(20, 17, 28, 47, 3, Rgba.White);
        c.RoundedBox(36, 17, 44, 47, 3, Rgba.White);
        return c.ToPicture(name);
    }

    /// <summary>Up-chevron with speed lines: the jump button.</summary>
    public static Picture Jump(string name)
    {
        var c = ButtonDisc(128, Palette.Green);
        c.Polygon([new(64, 24), new(98, 62), new(78, 62), new(78, 90), new(50, 90), new(50, 62), new(30, 62)], Rgba.White);
        foreach (float x in new[] { 44f, 64f, 84f }) c.Capsule(x, 98, x, 106, 3, Rgba.White.WithAlpha(0.6f));
        return c.ToPicture(name);
    }

    /// <summary>A hoof print: the strike.</summary>
    public static Picture Hoof(string name)
    {
        var c = ButtonDisc(128, Palette.Orange);
        // The maximum of one distance and the negative of another cuts the second shape out of the
        // first. The inner ellipse reaches row 102, past the outer one's row 100, so the hoof is
        // open at the bottom.
        c.Shape((x, y) => MathF.Max(Sdf.Ellipse(x - 64, y - 66, 30, 34), -Sdf.Ellipse(x - 64, y - 84, 12, 18)), Palette.Outline, (30, 30, 98, 102));
        // The outer ellipse shrinks by 4 while the cut-out grows by 3, which leaves outline
        // showing along both the outer and inner edges.
        c.Shape((x, y) => MathF.Max(Sdf.Ellipse(x - 64, y - 66, 26, 30), -Sdf.Ellipse(x - 64, y - 84, 15, 21)), Rgba.FromHex(0x5A4A42), (30, 30, 98, 102));
        c.Ellipse(52, 50, 6, 4, Rgba.White.WithAlpha(0.35f));
        return c.ToPicture(name);
    }

    /// <summary>An open mouth with teeth: the bite (eat).</summary>
    public static Picture Bite(string name)
    {
        var c = ButtonDisc(128, Palette.HeartRed);
        c.Ellipse(64, 66, 38, 30, Palette.Outline);
        c.Ellipse(64, 66, 35, 27, Rgba.FromHex(0x7A1630));
        c.Ellipse(64, 80, 18, 9, Rgba.FromHex(0xE8607A));
        for (int t = 0; t < 5; t++)
        {
            float x = 36 + t * 14;
            c.Polygon([new(x - 6, 42), new(x + 6, 42), new(x, 56)], Rgba.White);
            // Four lower teeth sit in the gaps between the five upper ones: upper tips are at x
            // 36, 50, 64, 78 and 92, lower tips at 43, 57, 71 and 85.
            if (t < 4) c.Polygon([new(x + 1, 92), new(x + 13, 92), new(x + 7, 79)], Rgba.White);
        }
        return c.ToPicture(name);
    }

    /// <summary>A hoof coming down on cracked ground: the ground strike.</summary>
    public static Picture Stamp(string name)
    {
        var c = ButtonDisc(128, Rgba.FromHex(0x8E5BD6));
        c.RoundedBox(22, 86, 106, 96, 3, Palette.Outline);
        c.RoundedBox(25, 88, 103, 94, 2, Rgba.FromHex(0xC9B38A));
        // The cracks fan out from the centre: those starting at x 36, 64 and 92 end at 27.6, 64
        // and 100.4.
        foreach (float x in new[] { 36f, 64f, 92f }) c.Capsule(x, 98, x + (x - 64) * 0.3f, 110, 2.5f, Palette.Outline);
        c.Shape((x, y) => Sdf.Ellipse(x - 64, y - 56, 24, 26), Palette.Outline, (36, 26, 92, 86));
        c.Shape((x, y) => Sdf.Ellipse(x - 64, y - 56, 20, 22), Rgba.FromHex(0x5A4A42), (36, 26, 92, 86));
        foreach (float x in new[] { 30f, 98f }) c.Capsule(x, 40, x, 70, 3, Rgba.White.WithAlpha(0.7f));
        return c.ToPicture(name);
    }

    /// <summary>A falling drop over a small puddle: peeing.</summary>
    public static Picture Pee(string name)
    {
        var c = ButtonDisc(128, Rgba.FromHex(0x2FA3B5));
        c.Ellipse(64, 96, 34, 10, Palette.Outline);
        c.Ellipse(64, 96, 31, 8, Rgba.FromHex(0xF2D64B));
        // The drop is a triangle joined to a circle. Both dark parts go down before both yellow
        // ones, otherwise the circle's outline would cut across the filled tip.
        c.Polygon([new(64, 22), new(84, 58), new(44, 58)], Palette.Outline);
        c.Circle(64, 64, 22, Palette.Outline);
        c.Polygon([new(64, 27), new(81, 58), new(47, 58)], Rgba.FromHex(0xF2D64B));
        c.Circle(64, 64, 19, Rgba.FromHex(0xF2D64B));
        c.Ellipse(57, 60, 5, 8, Rgba.White.WithAlpha(0.6f));
        return c.ToPicture(name);
    }

    /// <summary>Jaws closing on a bar: the grab and throw.</summary>
    public static Picture Grab(string name)
    {
        var c = ButtonDisc(128, Rgba.FromHex(0x4C8BF5));
        c.RoundedBox(24, 58, 104, 70, 4, Palette.Outline);
        c.RoundedBox(27, 61, 101, 67, 2, Rgba.FromHex(0xD9DEE6));
        foreach (float side in new[] { -1f, 1f })
        {
            float y0 = 64 + side * 28;
            c.Capsule(40, y0, 88, y0, 9, Palette.Outline);
            c.Capsule(40, y0, 88, y0, 6.5f, Rgba.White);
            // The sign mirrors one tooth about row 64. The upper jaw lies on row 36 with its tip
            // at 54, the lower on row 92 with its tip at 74, so each tip stops 4 pixels short of
            // the bar. The tooth's base is inside the white stroke, which hides the join.
            c.Polygon([new(56, y0 - side * 6), new(72, y0 - side * 6), new(64, 64 + side * 10)], Rgba.White);
        }
        return c.ToPicture(name);
    }

    /// <summary>A launcher tube with a rocket tip and a puff of flame.</summary>
    public static Picture Bazooka(string name)
    {
        var c = new Canvas(128, 128);
        // The flame is painted first so that the tube covers its inner part.
        c.Circle(22, 104, 18, Palette.Orange.WithAlpha(0.9f), 3);
        c.Circle(18, 108, 10, Palette.Gold, 3);
        c.Capsule(26, 100, 100, 30, 15, Palette.Outline);
        c.Capsule(26, 100, 100, 30, 12, Shade.Vertical(Rgba.FromHex(0x7FA050), Rgba.FromHex(0x4E6B2F), 20, 110));
        c.Polygon([new(93, 22), new(120, 8), new(108, 36)], Palette.Outline);
        c.Polygon([new(96, 25), new(116, 12), new(106, 32)], Palette.HeartRed);
        c.RoundedBox(52, 52, 66, 70, 3, Palette.Outline);
        c.Capsule(60, 78, 52, 96, 5, Palette.Outline);
        c.Capsule(46, 72, 70, 48, 4, Shade.Tone(Rgba.FromHex(0x7FA050), 0.3f));
        return c.ToPicture(name);
    }

    /// <summary>A bold arrow pointing up (the picture's top is "ahead") for guidance.</summary>
    public static Picture Arrow(string name)
    {
        // Both passes share these points. Growing them by 4 for the outline reaches from 6 to 122
        // across and 2 to 126 down, just inside the canvas.
        Vector2[] shape = [new(64, 6), new(118, 62), new(86, 62), new(86, 122), new(42, 122), new(42, 62), new(10, 62)];
        var c = new Canvas(128, 128);
        c.Shape((x, y) => Sdf.Polygon(shape, x, y) - 4, Palette.Outline, (0, 0, 128, 128));
        c.Shape((x, y) => Sdf.Polygon(shape, x, y), Shade.Vertical(Shade.Tone(Palette.Gold, 0.3f), Palette.Orange, 6, 122), (0, 0, 128, 128));
        return c.ToPicture(name);
    }

    /// <summary>A round button face: coloured disc, darker rim, soft gloss at the top.</summary>
    public static Canvas ButtonDisc(int size, Rgba colour)
    {
        float r = size / 2f, c = size / 2f;
        var canvas = new Canvas(size, size);
        canvas.Circle(c, c, r - 1, Palette.Outline.WithAlpha(0.85f));
        // The rim scales with the size: the face has radius 28.8 inside 31 at 64 pixels, and 57.6
        // inside 63 at 128.
        canvas.Circle(c, c, r - size * 0.05f, Shade.Vertical(Shade.Tone(colour, 0.25f), Shade.Tone(colour, -0.2f), 0, size));
        canvas.Ellipse(c, size * 0.3f, r * 0.6f, r * 0.25f, Rgba.White.WithAlpha(0.25f), size * 0.04f);
        return canvas;
    }
}
