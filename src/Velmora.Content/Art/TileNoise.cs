namespace Velmora.Content.Art;

/// <summary>
/// Seeded value noise that wraps: sampled over 0..1 it tiles seamlessly, so ground and wall pictures repeat
/// without seams.
/// </summary>
public sealed class TileNoise
{
    private readonly uint seed;

    public TileNoise(uint seed) => this.seed = seed;

    /// <summary>Smooth noise in 0..1 at (u, v) with <paramref name="cells"/> lattice cells across one tile.</summary>
    public float Sample(float u, float v, int cells)
    {
        float x = Wrap(u) * cells, y = Wrap(v) * cells;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        float a = Hash(ix, iy, cells), b = Hash(ix + 1, iy, cells), c = Hash(ix, iy + 1, cells), d = Hash(ix + 1, iy + 1, cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves added, each twice as fine and half as strong; result in 0..1.</summary>
    public float Fractal(float u, float v, int cells, int octaves = 4)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(u + o * 0.37f, v + o * 0.61f, cells << o) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A value in 0..1 fixed for integer cell (x, y) of a lattice <paramref name="cells"/> wide.</summary>
    public float Hash(int x, int y, int cells)
    {
        uint h = (uint)Mod(x, cells) * 374761393u + (uint)Mod(y, cells) * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static float Wrap(float t) => t - MathF.Floor(t);

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
