/*
 * Paints wall, roof, wood, metal, stone and plant pictures, and one petrol sign, on small
 * canvases. The material methods follow one path: a TileNoise with its own fixed seed, a
 * Canvas.Fill callback that turns (u, v) into a tone of a Palette colour, then ToPicture with
 * repeat on. Noise lies in 0..1, so subtracting 0.5 makes it lighten and darken evenly about the
 * base colour. The methods share no state, and the fixed seeds give the same pattern on each run.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>Wall, roof and material pictures; all tile seamlessly.</summary>
public static class WallArt
{
    /// <summary>
    /// Eight courses of four bricks, with odd courses moved by half a brick. The row count has to
    /// stay even, or the last and first courses would line up where the picture repeats.
    /// </summary>
    public static Picture Brick(string name)
    {
        var noise = new TileNoise(31);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            const int rows = 8, columns = 4;
            int row = (int)(v * rows);
            float shifted = u * columns + (row % 2) * 0.5f;
            int column = (int)MathF.Floor(shifted);
            float fx = shifted - column, fy = v * rows - row;
            // A brick covers 32 by 16 pixels, so these limits leave joints of about 1.6 and 1.9
            // pixels.
            if (fx < 0.05f || fy < 0.12f) return Shade.Tone(Palette.Mortar, (noise.Sample(u, v, 64) - 0.5f) * 0.1f);
            // In odd rows shifted runs up to 4.5, so the brick cut by the right edge is column 4.
            // The modulo makes it column 0 again, the same brick as at the left edge, and both
            // halves get one tint.
            float tint = (noise.Hash(column % columns, row, 64) - 0.5f) * 0.25f;
            return Shade.Tone(Palette.Brick, tint + (noise.Sample(u, v, 64) - 0.5f) * 0.12f + (fy < 0.2f ? -0.1f : 0f));
        }).ToPicture(name, repeat: true);
    }

    /// <summary>Nearly white render with a soft mottle, meant to be tinted by the building's colour.</summary>
    public static Picture Plaster(string name)
    {
        var noise = new TileNoise(32);
        return new Canvas(128, 128).Fill((u, v) =>
            Shade.Tone(Palette.Plaster, (noise.Fractal(u, v, 4, 4) - 0.5f) * 0.12f)).ToPicture(name, repeat: true);
    }

    /// <summary>Rows of rounded clay tiles running along u; v runs down the roof slope.</summary>
    public static Picture RoofTiles(string name)
    {
        var noise = new TileNoise(33);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            const int rows = 8, columns = 8;
            int row = (int)(v * rows);
            float shifted = u * columns + (row % 2) * 0.5f;
            float fx = shifted - MathF.Floor(shifted), fy = v * rows - row;
            float curve = MathF.Sin(fx * MathF.PI);
            // The limit for the shadow is 0.75 at a tile's sides and 0.95 at its middle, which
            // makes the tile's lower end look rounded.
            float shadow = fy > 0.75f + 0.2f * curve ? -0.3f : 0f;
            float tint = (noise.Hash((int)MathF.Floor(shifted) % columns, row, 64) - 0.5f) * 0.15f;
            return Shade.Tone(Palette.RoofTile, (curve - 0.5f) * 0.25f + shadow + tint);
        }).ToPicture(name, repeat: true);
    }

    /// <summary>
    /// Fine grit of up to 0.15 either way over broad, weaker patches of up to 0.06.
    /// </summary>
    public static Picture FlatRoof(string name)
    {
        var noise = new TileNoise(34);
        return new Canvas(128, 128).Fill((u, v) =>
            Shade.Tone(Palette.Tar, (noise.Sample(u, v, 64) - 0.5f) * 0.3f + (noise.Fractal(u, v, 4, 2) - 0.5f) * 0.12f)).ToPicture(name, repeat: true);
    }

    /// <summary>Planks running along u with a wavy grain and dark seams.</summary>
    public static Picture Wood(string name)
    {
        var noise = new TileNoise(35);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            const int planks = 4;
            float fy = v * planks % 1f;
            int plank = (int)(v * planks);
            // Without noise, u * 3 * 6 gives nine whole sine periods across the picture, so the
            // grain meets itself at the repeat. The noise bends the lines and the plank term
            // shifts them from one plank to the next.
            float grain = MathF.Sin((u * 3f + noise.Fractal(u, v, 4, 3) * 2.5f + plank * 0.3f) * MathF.PI * 6f);
            var c = Shade.Tone(Palette.Wood, grain * 0.08f + (noise.Hash(plank, 0, 16) - 0.5f) * 0.2f);
            return fy < 0.05f ? Shade.Tone(Palette.Wood, -0.45f) : c;
        }).ToPicture(name, repeat: true);
    }

    /// <summary>Brushed steel panels with seams and a rivet in each corner.</summary>
    public static Picture Metal(string name)
    {
        var noise = new TileNoise(36);
        var canvas = new Canvas(128, 128).Fill((u, v) =>
        {
            // Scaling u by 0.1 stretches the noise tenfold along u, which turns specks into brush
            // streaks.
            float brush = noise.Sample(u * 0.1f, v, 128);
            bool seam = u % 0.5f < 0.012f || v % 0.5f < 0.012f;
            return seam ? Shade.Tone(Palette.Steel, -0.35f) : Shade.Tone(Palette.Steel, (brush - 0.5f) * 0.18f + (0.5f - v % 0.5f) * 0.12f);
        });
        // The seams at 0 and 0.5 split the picture into four panels of 64 pixels; these positions
        // lie 8 pixels inside each panel's edges, giving sixteen rivets drawn over the finished
        // fill.
        foreach (float x in new[] { 8f, 56f, 72f, 120f })
        {
            foreach (float y in new[] { 8f, 56f, 72f, 120f }) canvas.Circle(x, y, 2.4f, Shade.Tone(Palette.Steel, 0.25f));
        }
        return canvas.ToPicture(name, repeat: true);
    }

    /// <summary>Speckled grey granite, for gravestones and kerbs.</summary>
    public static Picture Stone(string name)
    {
        var noise = new TileNoise(37);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            // One hash per pixel: about a tenth of them turn light and about 8 in 100 turn dark.
            float speck = noise.Hash((int)(u * 128), (int)(v * 128), 128);
            var c = Shade.Tone(Palette.Stone, (noise.Fractal(u, v, 4, 4) - 0.5f) * 0.25f);
            return speck > 0.9f ? Shade.Tone(c, 0.25f) : speck < 0.08f ? Shade.Tone(c, -0.3f) : c;
        }).ToPicture(name, repeat: true);
    }

    /// <summary>
    /// Small leaves on a 32-cell lattice over larger, weaker clumps.
    /// </summary>
    public static Picture Foliage(string name)
    {
        var noise = new TileNoise(38);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            float leaves = noise.Sample(u, v, 32), clumps = noise.Fractal(u, v, 4, 2);
            return Shade.Tone(Palette.Leaf, (leaves - 0.5f) * 0.45f + (clumps - 0.5f) * 0.3f);
        }).ToPicture(name, repeat: true);
    }

    /// <summary>
    /// Cells are 2 pixels wide but about 27 long, because v is squeezed, so the noise reads as
    /// upright ridges.
    /// </summary>
    public static Picture Bark(string name)
    {
        var noise = new TileNoise(39);
        return new Canvas(64, 128).Fill((u, v) =>
            Shade.Tone(Palette.Bark, (noise.Sample(u, v * 0.15f, 32) - 0.5f) * 0.5f)).ToPicture(name, repeat: true);
    }

    /// <summary>The petrol station's sign: a red board with a white fuel drop and a yellow band.</summary>
    public static Picture PetrolSign(string name)
    {
        var canvas = new Canvas(64, 128);
        canvas.RoundedBox(2, 2, 62, 126, 8, Shade.Vertical(Rgba.FromHex(0xE8412F), Rgba.FromHex(0xB42A22), 2, 126));
        canvas.RoundedBox(6, 6, 58, 122, 6, Rgba.FromHex(0xD93526));
        // The smaller of two signed distances joins the shapes: a circle for the drop's belly and
        // a triangle for its tip. The box at the end has to enclose both, here x 17 to 47 and y 18
        // to 65.
        canvas.Shape((x, y) => MathF.Min(Sdf.Circle(x - 32, y - 50, 15), Sdf.Polygon([new(19, 44), new(45, 44), new(32, 18)], x, y)), Rgba.White, (16, 16, 48, 66));
        canvas.Circle(27, 47, 4, Rgba.FromHex(0xFFE3DE));
        canvas.RoundedBox(8, 80, 56, 96, 3, Palette.Gold);
        canvas.RoundedBox(8, 102, 56, 116, 3, Rgba.White);
        return canvas.ToPicture(name);
    }
}
