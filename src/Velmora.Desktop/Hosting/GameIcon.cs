using System.Buffers.Binary;
using Raylib_cs;
using Velmora.Content.Art;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// The program's icon, the zebra's head painted by the game's own art at every size a desktop asks for: on the
/// window, and as files for the packages (PNG for the Linux desktop entry, a multi-size .ico for the Windows program).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes painted, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icon's name in the package folders ("velmora.png", "velmora.ico").</summary>
    public const string FileStem = "velmora";

    /// <summary>The head at <paramref name="size"/> pixels square.</summary>
    public static Picture Paint(int size) => ZebraArt.Head($"icon_{size}", size);

    /// <summary>An .ico file holding the PNG of each picture (the form every Windows since Vista reads).</summary>
    public static byte[] IcoFile(IReadOnlyList<Picture> pictures)
    {
        var pngs = pictures.Select(PngEncoder.Encode).ToArray();
        const int headerSize = 6, entrySize = 16;
        var file = new byte[headerSize + entrySize * pngs.Length + pngs.Sum(p => p.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pngs.Length);
        int offset = headerSize + entrySize * pngs.Length;
        for (int i = 0; i < pngs.Length; i++)
        {
            var entry = file.AsSpan(headerSize + entrySize * i, entrySize);
            // A side of 256 is written as 0.
            entry[0] = (byte)(pictures[i].Width & 0xFF);
            entry[1] = (byte)(pictures[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pngs[i].CopyTo(file, offset);
            offset += pngs[i].Length;
        }
        return file;
    }

    /// <summary>
    /// Writes velmora-N.png for each size, velmora.png (the largest) and velmora.ico into <paramref name="folder"/>;
    /// null when done, else why not.
    /// </summary>
    public static string? WriteFiles(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var pictures = Sizes.Select(Paint).ToList();
            foreach (var picture in pictures) File.WriteAllBytes(Path.Combine(folder, $"{FileStem}-{picture.Width}.png"), PngEncoder.Encode(picture));
            File.WriteAllBytes(Path.Combine(folder, FileStem + ".png"), PngEncoder.Encode(pictures[^1]));
            File.WriteAllBytes(Path.Combine(folder, FileStem + ".ico"), IcoFile(pictures));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write the icons to {folder}: {e.Message}";
        }
    }

    /// <summary>Gives the open window the icon at the sizes a window manager picks from.</summary>
    public static unsafe void SetOnWindow()
    {
        var pictures = new[] { 16, 32, 48, 64, 128 }.Select(Paint).ToArray();
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels, so they can be let go at once.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }
}
