/*
 * Keeps one texture on the card for each picture and hands it out on request. Get returns the
 * stored texture while the picture's version is unchanged, rewrites it in place when only the
 * pixels differ, and replaces it when the size does. Opacity is worked out at each upload and
 * stored, so unchanged pictures are not scanned again. Dispose frees whatever is still stored.
 */
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Uploads pictures as textures, again whenever a picture's version changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two pictures with equal contents get a texture each.
    /// </summary>
    private readonly Dictionary<Picture, (Texture2D Texture, int Version, bool Opaque)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture) => Get(picture, out _);

    /// <summary>The texture of <paramref name="picture"/>; <paramref name="opaque"/> tells whether every pixel of it is fully opaque.</summary>
    public unsafe Texture2D Get(Picture picture, out bool opaque)
    {
        if (textures.TryGetValue(picture, out var entry))
        {
            opaque = entry.Opaque;
            if (entry.Version == picture.Version) return entry.Texture;
            opaque = IsOpaque(picture.Pixels);
            if (entry.Texture.Width == picture.Width && entry.Texture.Height == picture.Height)
            {
                Raylib.UpdateTexture(entry.Texture, picture.Pixels);
                // The update writes only the full-size level, so the smaller ones are built again
                // from the new pixels.
                Raylib.GenTextureMipmaps(ref entry.Texture);
                textures[picture] = (entry.Texture, picture.Version, opaque);
                return entry.Texture;
            }
            // A texture cannot change size in place; the old one is freed, so copies of it that
            // callers kept are no longer valid.
            Raylib.UnloadTexture(entry.Texture);
        }
        Texture2D texture;
        // Pinned so the pixels stay put while the upload reads them. The image only borrows this
        // managed memory and must not be unloaded.
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (picture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(texture, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        opaque = IsOpaque(picture.Pixels);
        textures[picture] = (texture, picture.Version, opaque);
        return texture;
    }

    private static bool IsOpaque(byte[] rgba)
    {
        // Alpha is every fourth byte from index 3, so two pixels are checked at 3 and 7.
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
