/*
 * Paints four front styles, each as one repeating picture. Facade first fills the wall, then walks
 * the 4 by 4 grid of bays and hands each bay's top-left pixel corner to the painter for that
 * style. The painters layer later shapes over earlier ones, and all of them get their glass from
 * Pane. Offsets inside a bay are plain pixels, with y growing downwards.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>
/// Building fronts by day. One picture is four storeys of four bays, 256 pixels square, and tiles both ways; the
/// wall is nearly white so the building's colour can tint it. Windows are bluish-grey glass, about one in five
/// warmly lit from inside.
/// </summary>
public static class FacadeArt
{
    /// <summary>
    /// Pictures.FacadeName wraps by this count into the names facade_0 to facade_3. Raising it also
    /// needs a new case in Facade and a new recipe in Pictures, or FacadeName yields a name for
    /// which Get returns null.
    /// </summary>
    public const int Styles = 4;

    /// <summary>World size one façade picture covers: four bays of 3 units, four storeys of 3.2 units.</summary>
    public const float TileWidth = 12f;

    /// <summary>
    /// The 256 pixels span 12.8 units here but 12 across, so a unit is 20 pixels tall and about
    /// 21.3 wide.
    /// </summary>
    public const float TileHeight = 12.8f;

    /// <summary>
    /// Size divided by Bay must stay 4, the count used by both loops and by the floor bands.
    /// </summary>
    private const int Size = 256, Bay = 64;

    public static Picture Facade(string name, int style)
    {
        // Styles 0 to 3 use seeds 40 to 43, so each has its own wall mottling and lit windows.
        var noise = new TileNoise((uint)(40 + style));
        var canvas = new Canvas(Size, Size).Fill((u, v) =>
        {
            float floor = v * 4 % 1f;
            var wall = Shade.Tone(Palette.Plaster, (noise.Fractal(u, v, 4, 3) - 0.5f) * 0.08f);
            // The bands lie low in each 64-pixel storey: a light line from about row 57.6, then a
            // dark one from 59.5 to the end. Window parts stop at row 55 or above, clear of both.
            return floor > 0.93f ? Shade.Tone(wall, -0.12f) : floor > 0.9f ? Shade.Tone(wall, 0.05f) : wall;
        });
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                bool lit = noise.Hash(column, row, 4) > 0.8f;
                float x = column * Bay, y = row * Bay;
                switch (style % Styles)
                {
                    case 0: Classic(canvas, x, y, lit); break;
                    case 1: Office(canvas, x, y, lit, column); break;
                    case 2: Cottage(canvas, x, y, lit); break;
                    default: Flats(canvas, x, y, lit); break;
                }
            }
        }
        return canvas.ToPicture(name, repeat: true);
    }

    private static void Classic(Canvas c, float x, float y, bool lit)
    {
        c.RoundedBox(x + 16, y + 8, x + 48, y + 52, 2, Palette.Frame);
        Pane(c, x + 19, y + 11, x + 45, y + 49, lit);
        c.RoundedBox(x + 31, y + 11, x + 33, y + 49, 0, Palette.Frame);
        c.RoundedBox(x + 19, y + 27, x + 45, y + 29, 0, Palette.Frame);
        // The sill overlaps the frame by one pixel, so no wall shows between them.
        c.RoundedBox(x + 13, y + 51, x + 51, y + 55, 1, Shade.Tone(Palette.Plaster, -0.2f));
    }

    private static void Office(Canvas c, float x, float y, bool lit, int column)
    {
        // The glass fills the whole bay width, so neighbouring bays join into one ribbon of
        // windows.
        Pane(c, x, y + 12, x + Bay, y + 48, lit);
        c.RoundedBox(x + 30, y + 12, x + 34, y + 48, 0, Shade.Tone(Palette.Steel, -0.2f));
        if (column == 0) c.RoundedBox(x, y + 12, x + 2, y + 48, 0, Shade.Tone(Palette.Steel, -0.2f));
        c.RoundedBox(x, y + 10, x + Bay, y + 13, 0, Shade.Tone(Palette.Steel, -0.1f));
        c.RoundedBox(x, y + 47, x + Bay, y + 50, 0, Shade.Tone(Palette.Steel, -0.1f));
    }

    private static void Cottage(Canvas c, float x, float y, bool lit)
    {
        var shutter = Rgba.FromHex(0x3E8E7E);
        c.RoundedBox(x + 8, y + 14, x + 18, y + 46, 1, shutter);
        c.RoundedBox(x + 46, y + 14, x + 56, y + 46, 1, shutter);
        // Six slats, at offsets 18 to 43; the last ends at 44.5, inside the shutter's lower edge
        // at 46.
        for (float s = y + 18; s < y + 44; s += 5)
        {
            c.RoundedBox(x + 9, s, x + 17, s + 1.5f, 0, Shade.Tone(shutter, -0.25f));
            c.RoundedBox(x + 47, s, x + 55, s + 1.5f, 0, Shade.Tone(shutter, -0.25f));
        }
        c.RoundedBox(x + 18, y + 14, x + 46, y + 46, 1, Palette.Frame);
        Pane(c, x + 21, y + 17, x + 43, y + 43, lit);
        c.RoundedBox(x + 31, y + 17, x + 33, y + 43, 0, Palette.Frame);
        c.RoundedBox(x + 16, y + 45, x + 48, y + 49, 1, Rgba.FromHex(0xC76B8E));
    }

    private static void Flats(Canvas c, float x, float y, bool lit)
    {
        c.RoundedBox(x + 8, y + 6, x + 56, y + 46, 1, Shade.Tone(Palette.Steel, -0.3f));
        Pane(c, x + 10, y + 8, x + 54, y + 44, lit);
        c.RoundedBox(x + 30, y + 8, x + 33, y + 44, 0, Shade.Tone(Palette.Steel, -0.3f));
        c.RoundedBox(x + 4, y + 44, x + 60, y + 48, 1, Shade.Tone(Palette.Plaster, -0.25f));
        c.RoundedBox(x + 4, y + 30, x + 60, y + 32, 1, Shade.Tone(Palette.Steel, -0.4f));
        // Nine railing bars, at offsets 8 to 56, run from under the handrail to the balcony slab
        // and cover the lower glass.
        for (float r = x + 8; r < x + 60; r += 6) c.RoundedBox(r, y + 31, r + 1.5f, y + 44, 0, Shade.Tone(Palette.Steel, -0.4f));
    }

    /// <summary>A pane of glass: a cool sky gradient with a diagonal glint, or a warm glow when lit.</summary>
    private static void Pane(Canvas c, float x0, float y0, float x1, float y1, bool lit)
    {
        c.RoundedBox(x0, y0, x1, y1, 0.5f, (x, y) =>
        {
            float t = (y - y0) / (y1 - y0);
            if (lit) return Palette.WarmLight.Lerp(Rgba.FromHex(0xF0A848), 1 - t);
            // Runs from 0 at the top-left corner to 1 at the bottom-right. In a Classic pane of 26
            // by 38 pixels, the glint covers points whose x and y offsets add up to between 22.4
            // and 28.8.
            float glint = ((x - x0) + (y - y0)) / (x1 - x0 + y1 - y0);
            var glass = Palette.GlassLight.Lerp(Palette.Glass, t);
            return glint > 0.35f && glint < 0.45f ? Shade.Tone(glass, 0.3f) : glass;
        });
    }
}
