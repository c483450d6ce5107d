using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Game.hud;

namespace Velmora.Content.Art;

/// <summary>
/// The town's map as the player sees it on the radar and the map screen, painted from the town plan: ground by what
/// it is made of, then the buildings with a dark edge, north up; and the small markers drawn over it.
/// </summary>
public static class MapArt
{
    /// <summary>What lies beyond the town's edge on the map (and past the picture's edge in the radar).</summary>
    public static readonly Rgba Beyond = Rgba.FromHex(0x2B3442);

    /// <summary>The map of <paramref name="plan"/>, <paramref name="size"/> pixels a side, and where the town lies on it.</summary>
    public static Picture Town(TownPlan plan, int size, out MapFrame frame)
    {
        var bounds = plan.Bounds;
        // A pixel of the beyond colour all round, so the radar looking past the town sees that colour drawn out.
        float margin = bounds.Width / (size - 2);
        var view = bounds.Grow(margin);
        frame = new MapFrame(view.MinX, view.MaxZ, view.Width, view.Depth);
        float scale = size / view.Width;
        var c = new Canvas(size, size, Beyond);
        (float X0, float Y0, float X1, float Y1) Px(Area a) =>
            ((a.MinX - view.MinX) * scale, (view.MaxZ - a.MaxZ) * scale, (a.MaxX - view.MinX) * scale, (view.MaxZ - a.MinZ) * scale);
        foreach (var patch in plan.Ground.OrderBy(g => g.Top))
        {
            var (x0, y0, x1, y1) = Px(patch.Area);
            c.RoundedBox(x0, y0, x1, y1, 0f, Ground(patch.Surface), 0.5f);
        }
        foreach (var b in plan.Buildings)
        {
            var (x0, y0, x1, y1) = Px(b.Footprint);
            c.RoundedBox(x0, y0, x1, y1, 0.5f, BuildingEdge, 0.5f);
            float inset = MathF.Min(1.2f, (x1 - x0) * 0.2f);
            c.RoundedBox(x0 + inset, y0 + inset, x1 - inset, y1 - inset, 0.5f, Building, 0.5f);
        }
        var picture = c.ToPicture("town map");
        picture.Smooth = true;
        return picture;
    }

    /// <summary>A round blip with a dark rim, coloured by the widget's tint.</summary>
    public static Picture Dot(string name)
    {
        var c = new Canvas(32, 32);
        c.Circle(16, 16, 14, Palette.Outline);
        c.Circle(16, 16, 11, Rgba.White);
        return c.ToPicture(name);
    }

    /// <summary>A square blip (a vehicle).</summary>
    public static Picture Square(string name)
    {
        var c = new Canvas(32, 32);
        c.RoundedBox(3, 3, 29, 29, 4, Palette.Outline);
        c.RoundedBox(6, 6, 26, 26, 2, Rgba.White);
        return c.ToPicture(name);
    }

    /// <summary>A diamond blip (the giant lizard).</summary>
    public static Picture Diamond(string name)
    {
        Vector2[] outer = [new(16, 1), new(31, 16), new(16, 31), new(1, 16)];
        Vector2[] inner = [new(16, 5), new(27, 16), new(16, 27), new(5, 16)];
        var c = new Canvas(32, 32);
        c.Polygon(outer, Palette.Outline);
        c.Polygon(inner, Rgba.White);
        return c.ToPicture(name);
    }

    /// <summary>A cross blip (a health pack).</summary>
    public static Picture Cross(string name)
    {
        var c = new Canvas(32, 32);
        c.RoundedBox(10, 2, 22, 30, 3, Palette.Outline);
        c.RoundedBox(2, 10, 30, 22, 3, Palette.Outline);
        c.RoundedBox(13, 5, 19, 27, 1, Rgba.White);
        c.RoundedBox(5, 13, 27, 19, 1, Rgba.White);
        return c.ToPicture(name);
    }

    /// <summary>A ring (the mission's zone), a thin one with a dark edge so it reads over any ground.</summary>
    public static Picture Ring(string name)
    {
        var c = new Canvas(128, 128);
        c.Ring(64, 64, 58, 9, Palette.Outline.WithAlpha(0.8f));
        c.Ring(64, 64, 58, 5, Rgba.White);
        c.Circle(64, 64, 54, Rgba.White.WithAlpha(0.18f));
        return c.ToPicture(name);
    }

    /// <summary>A small pointer, tip up: the zebra in the radar's middle and the zone's marker on the rim.</summary>
    public static Picture Pointer(string name)
    {
        Vector2[] shape = [new(32, 4), new(56, 58), new(32, 46), new(8, 58)];
        var c = new Canvas(64, 64);
        c.Shape((x, y) => Sdf.Polygon(shape, x, y) - 3f, Palette.Outline, (0, 0, 64, 64));
        c.Polygon(shape, Rgba.White);
        return c.ToPicture(name);
    }

    private static readonly Rgba Building = Rgba.FromHex(0xE2D6C2);
    private static readonly Rgba BuildingEdge = Rgba.FromHex(0x5A5048);

    private static Rgba Ground(Surface surface) => surface switch
    {
        Surface.Asphalt => Rgba.FromHex(0x55585F),
        Surface.Pavement => Rgba.FromHex(0xA9A59C),
        Surface.Plaza => Rgba.FromHex(0xC2B394),
        Surface.Path => Rgba.FromHex(0xC9AD7C),
        Surface.Platform => Rgba.FromHex(0x9A9490),
        Surface.Grass => Rgba.FromHex(0x5FA343),
        Surface.Sand => Rgba.FromHex(0xE6CC8A),
        Surface.Ballast => Rgba.FromHex(0x7D746B),
        _ => Rgba.FromHex(0x3B8FD0),
    };
}
