using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code (stripes, road markings, icons), shared by every material and UI image that shows it.
/// The desktop uploads it once per <see cref="Version"/>.
/// </summary>
public sealed class Picture : ISharedAsset
{
    /// <summary>
    /// A transparent picture <paramref name="width"/> by <paramref name="height"/> pixels (each at least 1).
    /// </summary>
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The picture's name, for look-ups and log lines.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows when the pixels change, so the desktop re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Use a smooth (bilinear) filter when drawn scaled; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat when texture coordinates leave 0..1 (ground, walls).</summary>
    public bool Repeat { get; set; }

    /// <summary>
    /// Sets one pixel (origin at the top left); nothing outside the picture. Call <see cref="MarkChanged"/> when done.
    /// </summary>
    public void SetPixel(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>One pixel (origin at the top left); transparent outside the picture.</summary>
    public Rgba GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        int i = (y * Width + x) * 4;
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from <paramref name="shade"/>(x, y).</summary>
    public Picture Paint(Func<int, int, Rgba> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) SetPixel(x, y, shade(x, y));
        }
        Version++;
        return this;
    }

    /// <summary>Tells the renderer the pixels changed, so the texture is uploaded again.</summary>
    public void MarkChanged() => Version++;
}
