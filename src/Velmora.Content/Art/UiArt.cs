using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>Screen furniture: the stick, level buttons, plain buttons and panels, and a white square.</summary>
public static class UiArt
{
    /// <summary>The stick's base: a soft translucent disc with a brighter rim.</summary>
    public static Picture StickBase(string name)
    {
        var c = new Canvas(256, 256);
        c.Circle(128, 128, 124, Shade.Radial(Rgba.White.WithAlpha(0.08f), Rgba.White.WithAlpha(0.28f), 128, 128, 124), 2);
        c.Ring(128, 128, 120, 5, Rgba.White.WithAlpha(0.55f), 2);
        c.Ring(128, 128, 60, 2, Rgba.White.WithAlpha(0.2f), 2);
        return c.ToPicture(name);
    }

    /// <summary>The stick's knob: a brighter translucent disc, lit from the top.</summary>
    public static Picture StickKnob(string name)
    {
        var c = new Canvas(128, 128);
        c.Circle(64, 66, 60, Rgba.Black.WithAlpha(0.18f), 6);
        c.Circle(64, 62, 56, Shade.Radial(Rgba.White.WithAlpha(0.9f), Rgba.FromHex(0xD8DCE6).WithAlpha(0.7f), 54, 48, 70), 1.5f);
        c.Ring(64, 62, 55, 2.5f, Rgba.White.WithAlpha(0.9f));
        return c.ToPicture(name);
    }

    /// <summary>Level buttons: grey with a padlock (locked), bright orange (open), green with a tick (completed).</summary>
    public static Picture LevelButton(string name, LevelLook look)
    {
        var colour = look switch
        {
            LevelLook.Locked => Palette.Locked,
            LevelLook.Open => Palette.Orange,
            _ => Palette.Green,
        };
        var c = RoundedFace(128, 128, 22, colour);
        if (look == LevelLook.Locked) Stamp(c, IconArt.Padlock("padlock-stamp"), 32, 30, 64);
        // The tick sits low in the corner, clear of the rows the mission number fills.
        if (look == LevelLook.Completed) Stamp(c, IconArt.Check("check-stamp"), 86, 86, 34);
        return c.ToPicture(name);
    }

    /// <summary>A plain button face; near-white so a tint gives it any colour, or bright orange when asked.</summary>
    public static Picture Button(string name, int width, int height, bool bright) =>
        RoundedFace(width, height, height * 0.3f, bright ? Palette.Orange : Rgba.FromHex(0xF2F2F2)).ToPicture(name);

    /// <summary>A dark translucent panel behind menus and statistics.</summary>
    public static Picture Panel(string name, int width, int height)
    {
        var c = new Canvas(width, height);
        c.RoundedBox(0, 0, width, height, 18, Rgba.White.WithAlpha(0.5f));
        c.RoundedBox(3, 3, width - 3, height - 3, 15, Shade.Vertical(Palette.Navy.WithAlpha(0.88f), Shade.Tone(Palette.Navy, -0.3f).WithAlpha(0.92f), 0, height));
        return c.ToPicture(name);
    }

    public static Picture White(string name) => new Canvas(4, 4, Rgba.White).ToPicture(name);

    private static Canvas RoundedFace(int width, int height, float radius, Rgba colour)
    {
        var c = new Canvas(width, height);
        c.RoundedBox(1, 3, width - 1, height - 1, radius, Rgba.Black.WithAlpha(0.3f), 2);
        c.RoundedBox(1, 1, width - 1, height - 4, radius, Palette.Outline);
        c.RoundedBox(4, 4, width - 4, height - 7, radius - 3, Shade.Vertical(Shade.Tone(colour, 0.3f), Shade.Tone(colour, -0.15f), 4, height - 7));
        c.RoundedBox(10, 7, width - 10, height * 0.45f, radius - 6, Rgba.White.WithAlpha(0.22f), 2);
        return c;
    }

    /// <summary>Draws an icon picture into the canvas, scaled to <paramref name="size"/> at (x, y).</summary>
    private static void Stamp(Canvas c, Picture icon, float x, float y, float size)
    {
        float scale = icon.Width / size;
        c.Shape((px, py) => px >= x && px < x + size && py >= y && py < y + size ? -1f : 1f,
            (px, py) =>
            {
                var colour = icon.GetPixel((int)((px - x) * scale), (int)((py - y) * scale));
                return colour;
            }, (x, y, x + size, y + size), 0.01f);
    }
}
