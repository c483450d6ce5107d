/*
 * Computes each pixel from its coordinates alone, with Hash supplying repeatable noise, so the
 * pictures come out the same on every run.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Scenes;

/// <summary>Pictures painted in code for the built-in scenes.</summary>
internal static class TestPictures
{
    /// <summary>Grey paving slabs with speckled noise, repeating.</summary>
    public static Picture Paving()
    {
        var p = new Picture("paving", 128, 128) { Repeat = true };
        return p.Paint((x, y) =>
        {
            // Slabs are 64 pixels with 2-pixel joints; two fit across the 128-pixel picture, so
            // the checker pattern continues across its repeats.
            bool joint = x % 64 < 2 || y % 64 < 2;
            bool dark = (x / 64 + y / 64) % 2 == 0;
            // Gives -12 to 11.
            int noise = Hash(x, y) % 24 - 12;
            int v = (joint ? 92 : dark ? 150 : 172) + noise;
            return new Rgba((byte)Math.Clamp(v + 4, 0, 255), (byte)Math.Clamp(v + 2, 0, 255), (byte)Math.Clamp(v - 4, 0, 255));
        });
    }

    /// <summary>Dark asphalt grain, repeating.</summary>
    public static Picture Asphalt()
    {
        var p = new Picture("asphalt", 64, 64) { Repeat = true };
        return p.Paint((x, y) =>
        {
            // Gives 70 to 99, so even with 3 added the byte casts cannot overflow.
            int v = 70 + Hash(x, y) % 30;
            return new Rgba((byte)v, (byte)v, (byte)(v + 3));
        });
    }

    /// <summary>Black and white stripes.</summary>
    public static Picture Stripes()
    {
        var p = new Picture("stripes", 32, 32) { Repeat = true };
        // Bands are 6 pixels wide and shift by one pixel every 3 rows, which makes them slant.
        return p.Paint((x, y) => ((x + y / 3) / 6) % 2 == 0 ? new Rgba(240, 240, 236) : new Rgba(30, 30, 32));
    }

    private static int Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            // Clearing the top bit keeps the result non-negative, so the callers' remainders are
            // too.
            return (int)((h ^ (h >> 16)) & 0x7fffffff);
        }
    }
}
