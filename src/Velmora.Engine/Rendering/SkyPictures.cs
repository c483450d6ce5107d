namespace Velmora.Engine.Rendering;

/// <summary>The sky's pictures, painted in code once: soft clouds that tile, and the sun's disc with its glow.</summary>
public static class SkyPictures
{
    private static Picture? clouds;
    private static Picture? sun;

    /// <summary>White clouds whose alpha is their thickness, darker where they are thick; repeats both ways.</summary>
    public static Picture Clouds => clouds ??= PaintClouds(256);

    /// <summary>A bright round disc fading into a warm glow; see-through outside.</summary>
    public static Picture Sun => sun ??= PaintSun(64);

    private static Picture PaintClouds(int size)
    {
        var p = new Picture("sky clouds", size, size) { Repeat = true };
        return p.Paint((x, y) =>
        {
            float n = 0f, amplitude = 0.5f;
            for (int octave = 0, cells = 4; octave < 5; octave++, cells *= 2, amplitude *= 0.5f)
            {
                n += amplitude * TiledNoise(x * cells / (float)size, y * cells / (float)size, cells, octave);
            }
            // Thin wisps below the threshold are left out, so the clouds have clear sky between them.
            float cover = Math.Clamp((n - 0.48f) / 0.3f, 0f, 1f);
            cover = cover * cover * (3f - 2f * cover);
            byte shade = (byte)(255 - 45 * cover);
            return new Rgba(shade, shade, (byte)Math.Min(255, shade + 6), (byte)(cover * 235f));
        });
    }

    private static Picture PaintSun(int size)
    {
        var p = new Picture("sky sun", size, size);
        float c = (size - 1) * 0.5f;
        return p.Paint((x, y) =>
        {
            float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float disc = Math.Clamp((0.3f - r) / 0.04f, 0f, 1f);
            float glow = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f) * 0.55f;
            float a = MathF.Min(1f, disc + glow);
            return new Rgba(255, (byte)(236 + 19 * disc), (byte)(190 + 60 * disc), (byte)(a * 255f));
        });
    }

    /// <summary>Smooth value noise on a grid of <paramref name="cells"/> that wraps round, 0..1.</summary>
    private static float TiledNoise(float u, float v, int cells, int seed)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, cells, seed), b = Hash(x0 + 1, y0, cells, seed);
        float c = Hash(x0, y0 + 1, cells, seed), d = Hash(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int cells, int seed)
    {
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
