/*
 * Computes ground pictures pixel by pixel: most methods pass Fill a function that turns a position
 * (u, v), from 0 to 1, into a colour. Seeded TileNoise supplies the irregularity, usually centred
 * by subtracting 0.5 so that it lightens and darkens equally. AsphaltAt, BallastAt, Wear and Tiles
 * hold the parts that several surfaces share. Patterns use whole numbers of bars, waves, sleepers
 * or slabs per picture so that they meet at the edges.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>Ground pictures; all tile seamlessly. u runs across a picture, v down it (along a road or track).</summary>
public static class SurfaceArt
{
    public static Picture Asphalt(string name) =>
        new Canvas(128, 128).Fill((u, v) => AsphaltAt(u, v, new TileNoise(11))).ToPicture(name, repeat: true);

    /// <summary>One street across: asphalt with an edge line on both sides and a dashed centre line (one dash per tile).</summary>
    public static Picture Road(string name)
    {
        var noise = new TileNoise(12);
        return new Canvas(128, 256).Fill((u, v) =>
        {
            // Halving u keeps the grit square on this tall canvas: 64 cells over 128 columns and
            // 128 cells over 256 rows are both 2 pixels each.
            var c = AsphaltAt(u * 0.5f, v, noise);
            bool edge = (u > 0.06f && u < 0.09f) || (u > 0.91f && u < 0.94f);
            // The dash covers half the tile's length, so repeated tiles give dashes and gaps of
            // equal length.
            bool dash = u > 0.488f && u < 0.512f && v > 0.1f && v < 0.6f;
            return edge || dash ? Wear(Palette.Marking, noise, u, v) : c;
        }).ToPicture(name, repeat: true);
    }

    /// <summary>The centre dash alone on a clear background, for overlays.</summary>
    public static Picture Dashes(string name) =>
        new Canvas(32, 128).RoundedBox(12, 16, 20, 80, 1.5f, Palette.Marking).ToPicture(name, repeat: true);

    /// <summary>White bars across the road on asphalt; the bars run along v, the way people walk.</summary>
    public static Picture ZebraCrossing(string name)
    {
        var noise = new TileNoise(13);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            // Position within one of six bars. Each is about 21 pixels wide, with the middle 64
            // percent painted, roughly 14 pixels.
            float bar = u * 6f % 1f;
            return bar > 0.18f && bar < 0.82f && v > 0.03f && v < 0.97f ? Wear(Palette.Marking, noise, u, v) : AsphaltAt(u, v, noise);
        }).ToPicture(name, repeat: true);
    }

    public static Picture Pavement(string name) => Tiles(name, Palette.PavementTile, 4, 4, 14, 0.06f);

    /// <summary>
    /// Three columns by six rows make slabs twice as wide as they are tall.
    /// </summary>
    public static Picture Plaza(string name) => Tiles(name, Palette.Plaza, 3, 6, 15, 0.09f);

    public static Picture Gravel(string name)
    {
        var noise = new TileNoise(16);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            float grain = noise.Sample(u, v, 64);
            float large = noise.Fractal(u, v, 4, 3);
            return Shade.Tone(Palette.Gravel, (grain - 0.5f) * 0.35f + (large - 0.5f) * 0.15f);
        }).ToPicture(name, repeat: true);
    }

    public static Picture Grass(string name)
    {
        var noise = new TileNoise(17);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            float patch = noise.Fractal(u, v, 4, 3);
            // Scaling u up and v down stretches the noise along v, so it reads as blades rather
            // than dots.
            float blade = noise.Sample(u * 3f, v * 0.5f, 96);
            var c = Palette.GrassDark.Lerp(Palette.Grass, 0.35f + patch * 0.7f);
            return Shade.Tone(c, (blade - 0.5f) * 0.28f);
        }).ToPicture(name, repeat: true);
    }

    public static Picture Sand(string name)
    {
        var noise = new TileNoise(18);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            // Eight whole waves fit down the tile, so the sine matches at top and bottom; the
            // noise bends the ripples.
            float ripple = MathF.Sin((v * 8f + noise.Fractal(u, v, 4, 2) * 1.5f) * MathF.PI * 2f);
            return Shade.Tone(Palette.Sand, ripple * 0.04f + (noise.Sample(u, v, 64) - 0.5f) * 0.12f);
        }).ToPicture(name, repeat: true);
    }

    /// <summary>Blue water with soft bright caustic lines.</summary>
    public static Picture Water(string name)
    {
        var noise = new TileNoise(19);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            float warp = noise.Fractal(u, v, 4, 3);
            // Reaches 1 where the scaled noise hits a whole number and falls to 0 halfway between,
            // tracing curved contour lines.
            float lines = 1f - MathF.Abs(MathF.Sin((noise.Fractal(u + warp * 0.3f, v, 3, 2) * 6f) * MathF.PI));
            var c = Palette.WaterDeep.Lerp(Palette.Water, 0.4f + warp * 0.6f);
            // The sixth power thins the lines: a value of 1 stays 1, but 0.5 drops to about 0.016.
            return Shade.Tone(c, MathF.Pow(lines, 6f) * 0.45f).WithAlpha(0.92f);
        }).ToPicture(name, repeat: true);
    }

    public static Picture Ballast(string name)
    {
        var noise = new TileNoise(20);
        return new Canvas(128, 128).Fill((u, v) => BallastAt(u, v, noise)).ToPicture(name, repeat: true);
    }

    /// <summary>Track seen from above, running along v: wooden sleepers on ballast under two steel rails.</summary>
    public static Picture RailTrack(string name)
    {
        var noise = new TileNoise(21);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            // Four sleepers per tile, each filling the middle half of its 32 pixels.
            float sleeperPhase = v * 4f % 1f;
            var c = BallastAt(u, v, noise);
            if (sleeperPhase > 0.25f && sleeperPhase < 0.75f && u > 0.12f && u < 0.88f)
            {
                float grain = noise.Sample(u * 2f, v * 8f, 32);
                // The extra 0.2 darkens the first and last tenth of the sleeper, which gives it
                // rounded edges.
                c = Shade.Tone(Palette.Sleeper, (grain - 0.5f) * 0.25f - (sleeperPhase < 0.3f || sleeperPhase > 0.7f ? 0.2f : 0f));
            }
            // Rails come after the sleepers because they lie on top. From the centre outwards each
            // has a bright line, a steel body and a shadow that darkens whatever is already there.
            foreach (float rail in new[] { 0.3f, 0.7f })
            {
                float d = MathF.Abs(u - rail);
                if (d < 0.025f) c = Shade.Tone(Palette.Steel, d < 0.008f ? 0.35f : -0.1f);
                else if (d < 0.035f) c = Shade.Tone(c, -0.35f);
            }
            return c;
        }).ToPicture(name, repeat: true);
    }

    private static Rgba AsphaltAt(float u, float v, TileNoise noise)
    {
        // The grit takes one hash value per cell of a 128 by 128 grid, which gives single-pixel
        // specks on a 128-pixel canvas.
        float fine = noise.Sample(u, v, 64), grit = noise.Hash((int)(u * 128), (int)(v * 128), 128);
        var c = Shade.Tone(Palette.Asphalt, (fine - 0.5f) * 0.18f + (noise.Fractal(u, v, 4, 2) - 0.5f) * 0.1f);
        return grit > 0.93f ? Shade.Tone(c, 0.18f) : grit < 0.05f ? Shade.Tone(c, -0.2f) : c;
    }

    private static Rgba BallastAt(float u, float v, TileNoise noise)
    {
        float stones = noise.Sample(u, v, 32), detail = noise.Sample(u, v, 64);
        // Darkens the narrow range where the noise crosses its midpoint, which draws outlines
        // between light and dark stones.
        float edges = MathF.Abs(stones - 0.5f) < 0.05f ? -0.25f : 0f;
        return Shade.Tone(Palette.Ballast, (stones - 0.5f) * 0.5f + (detail - 0.5f) * 0.2f + edges);
    }

    /// <summary>
    /// Paint stays whole where the noise is 0.7 or less. Above that it fades towards asphalt: 0.9
    /// gives a blend of 0.3.
    /// </summary>
    private static Rgba Wear(Rgba paint, TileNoise noise, float u, float v) =>
        paint.Lerp(Palette.Asphalt, MathF.Max(0f, noise.Sample(u, v, 32) - 0.7f) * 1.5f);

    /// <summary>Paving slabs in a running bond: <paramref name="rows"/> rows of <paramref name="columns"/> slabs, grout lines, a tint per slab.</summary>
    private static Picture Tiles(string name, Rgba colour, int columns, int rows, uint seed, float variation)
    {
        var noise = new TileNoise(seed);
        return new Canvas(128, 128).Fill((u, v) =>
        {
            int row = (int)(v * rows);
            // Odd rows shift by half a slab. The row count must be even, as 4 and 6 are, or two
            // rows with the same offset would meet where the picture repeats.
            float shifted = u * columns + (row % 2) * 0.5f;
            int column = (int)MathF.Floor(shifted);
            float fx = shifted - column, fy = v * rows - row;
            // The vertical margin is scaled by the grid's proportions: 0.08 of a slab for
            // Pavement's 4 by 4 and 0.04 for Plaza's 3 by 6.
            bool grout = fx < 0.04f || fx > 0.96f || fy < 0.04f * columns / rows * 2 || fy > 1 - 0.04f * columns / rows * 2;
            // The remainder gives a slab split by the picture's edge one tint. With 4 columns, u =
            // 0.9 in an odd row gives 4.1, so column 4 becomes 0 and matches the half slab at the
            // left.
            float tint = (noise.Hash(column % columns, row, 64) - 0.5f) * variation * 2;
            var c = Shade.Tone(colour, tint + (noise.Sample(u, v, 64) - 0.5f) * 0.08f);
            // Grout uses the untinted base colour, so the lines look the same around every slab.
            return grout ? Shade.Tone(colour, -0.28f) : c;
        }).ToPicture(name, repeat: true);
    }
}
