/*
 * Turns PNG bytes into RGBA pixels in stages that depend on each other's order: ReadChunks
 * collects the header, palette, transparency and compressed data in a PngImage, Inflate unpacks
 * that data, Unfilter restores the bytes in place, and ToRgba expands them. The later stages share
 * the PngImage and one raw buffer, in which a row is a filter byte followed by RowBytes of
 * samples. The stages before ToRgba report failure as false with a reason, and TryDecode stops at
 * the first one, so a Picture is created only after they have all passed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Platform;

/// <summary>
/// Decodes PNG files into pictures: grey, grey with alpha, RGB, RGBA and palette images, 8 bits per sample (grey
/// and palette also 1, 2 and 4), not interlaced, with transparency chunks. Anything else, and damaged data, fails
/// with a readable reason instead of a picture.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest width or height accepted, so a small file cannot unpack into a huge picture.</summary>
    public const int MaxSide = 4096;

    private const byte Grey = 0;
    private const byte Rgb = 2;
    private const byte Palette = 3;
    private const byte GreyAlpha = 4;
    private const byte Rgba = 6;

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Decodes <paramref name="data"/> into a picture named <paramref name="name"/>; false with a reason when it
    /// cannot, or when a side is longer than <paramref name="maxSide"/> (checked before any pixel is unpacked).
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, string name, out Picture? picture, out string error, int maxSide = MaxSide)
    {
        picture = null;
        // The length is tested first because slicing shorter data would throw instead of giving a
        // reason.
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return false;
        }
        var png = new PngImage();
        if (!ReadChunks(data[Signature.Length..], png, out error)) return false;
        // ReadHeader has already refused sides above MaxSide, so maxSide can only tighten the
        // limit. The test stands before Inflate because that is where the full-size buffer is
        // allocated.
        if (png.Width > maxSide || png.Height > maxSide)
        {
            error = $"the size {png.Width}x{png.Height} is larger than the {maxSide}x{maxSide} allowed here";
            return false;
        }
        if (!Inflate(png, out byte[] raw, out error)) return false;
        if (!Unfilter(png, raw, out error)) return false;
        picture = new Picture(name, png.Width, png.Height);
        ToRgba(png, raw, picture.Pixels);
        picture.MarkChanged();
        return true;
    }

    /// <summary>
    /// Walks the chunks from the front of the data, cutting each one off as it is read. The loop
    /// ends only at IEND or at a failure; bytes after IEND are not looked at.
    /// </summary>
    private static bool ReadChunks(ReadOnlySpan<byte> data, PngImage png, out string error)
    {
        bool sawHeader = false;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // around an empty body.
            if (data.Length < 12)
            {
                error = sawHeader ? "the file ends before its last chunk" : "the file has no header";
                return false;
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data);
            // The length counts the body alone. Once this test has passed, 12 + length fits in the
            // remaining data, so the int casts and slices below stay in range.
            if (length > int.MaxValue || length > data.Length - 12)
            {
                error = "a chunk runs past the end of the file";
                return false;
            }
            var typeAndBody = data.Slice(4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            // The checksum covers type and body but not the length field, and follows the body.
            // With a 13-byte body it sits at offset 21 and the next chunk starts at 25.
            if (Crc(typeAndBody) != BinaryPrimitives.ReadUInt32BigEndian(data[(8 + (int)length)..]))
            {
                error = $"the \"{type}\" chunk is damaged (checksum mismatch)";
                return false;
            }
            data = data[(12 + (int)length)..];

            // Header first: the cases below, such as the palette test at IEND, rely on the fields
            // ReadHeader fills.
            if (!sawHeader && type != "IHDR")
            {
                error = "the file does not start with a header chunk";
                return false;
            }
            switch (type)
            {
                case "IHDR":
                    if (!ReadHeader(body, png, out error)) return false;
                    sawHeader = true;
                    break;
                case "PLTE":
                    // Accepts 1 to 256 whole RGB entries of three bytes.
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3)
                    {
                        error = "the palette has a bad size";
                        return false;
                    }
                    png.Palette = body.ToArray();
                    break;
                case "tRNS":
                    // Kept without a length check, because its meaning depends on the colour type;
                    // ToRgba tests the length before it reads.
                    png.Transparency = body.ToArray();
                    break;
                case "IDAT":
                    // Image data may be split over several chunks at any byte, so the bodies are
                    // joined into one stream before unpacking.
                    png.Compressed.Write(body);
                    break;
                case "IEND":
                    // Tested at the end, when every chunk has been seen; ToRgba relies on it when
                    // it uses the palette without a null check.
                    if (png.ColourType == Palette && png.Palette == null)
                    {
                        error = "a palette image has no palette";
                        return false;
                    }
                    error = string.Empty;
                    return true;
                default:
                    // Lower case first letter: an optional chunk that may be skipped.
                    if (char.IsUpper(type[0]))
                    {
                        error = $"the chunk \"{type}\" is not supported";
                        return false;
                    }
                    break;
            }
        }
    }

    private static bool ReadHeader(ReadOnlySpan<byte> body, PngImage png, out string error)
    {
        error = string.Empty;
        if (body.Length != 13)
        {
            error = "the header has a bad size";
            return false;
        }
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        png.BitDepth = body[8];
        png.ColourType = body[9];
        // Compared while still unsigned, so a huge value cannot turn negative in the cast. The
        // limit also keeps later sizes within an int: 4096x4096 RGBA needs 4096 * (1 + 16384) =
        // 67,112,960 bytes.
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            error = $"the size {width}x{height} is outside 1..{MaxSide}";
            return false;
        }
        png.Width = (int)width;
        png.Height = (int)height;
        // Samples stored per pixel. A palette image has one, the index; 0 marks an unknown colour
        // type and is refused below.
        png.Channels = png.ColourType switch
        {
            Grey or Palette => 1,
            GreyAlpha => 2,
            Rgb => 3,
            Rgba => 4,
            _ => 0,
        };
        if (png.Channels == 0)
        {
            error = $"colour type {png.ColourType} is not a PNG colour type";
            return false;
        }
        bool smallSamples = png.ColourType is Grey or Palette;
        // Samples under 8 bits therefore occur only with one channel, which is why ToRgba calls
        // Sample just for grey and palette images.
        if (png.BitDepth != 8 && !(smallSamples && png.BitDepth is 1 or 2 or 4))
        {
            error = $"{png.BitDepth}-bit samples are not supported for colour type {png.ColourType}";
            return false;
        }
        if (body[10] != 0 || body[11] != 0)
        {
            error = "unknown compression or filter method";
            return false;
        }
        if (body[12] != 0)
        {
            error = "interlaced PNGs are not supported";
            return false;
        }
        return true;
    }

    private static bool Inflate(PngImage png, out byte[] raw, out string error)
    {
        // One extra byte per row holds its filter number.
        raw = new byte[png.Height * (1 + png.RowBytes)];
        error = string.Empty;
        // Writing the chunks left the position at the end; without the rewind there would be
        // nothing to unpack.
        png.Compressed.Position = 0;
        try
        {
            // Disposing the inflater also closes png.Compressed, so this method can run only once
            // per image.
            using var inflater = new ZLibStream(png.Compressed, CompressionMode.Decompress);
            // A single read may return less than asked, so this keeps reading until the buffer is
            // full or the data ends. Anything unpacked beyond the buffer's size is not read.
            int filled = inflater.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
            if (filled < raw.Length)
            {
                error = "the image data is truncated";
                return false;
            }
            return true;
        }
        catch (InvalidDataException)
        {
            error = "the image data is damaged";
            return false;
        }
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its filter byte in front.</summary>
    private static bool Unfilter(PngImage png, byte[] raw, out string error)
    {
        error = string.Empty;
        int stride = 1 + png.RowBytes;
        // Distance in bytes to the matching byte of the pixel on the left: 3 for RGB, 4 for RGBA.
        // For 1-bit grey the division gives 0, so it is raised to 1.
        int bpp = Math.Max(1, png.Channels * png.BitDepth / 8);
        for (int y = 0; y < png.Height; y++)
        {
            var row = raw.AsSpan(y * stride + 1, png.RowBytes);
            var above = y == 0 ? Span<byte>.Empty : raw.AsSpan((y - 1) * stride + 1, png.RowBytes);
            byte filter = raw[y * stride];
            // Rows run top down and bytes left to right because each prediction uses neighbours
            // that are already restored. Neighbours outside the image count as 0.
            for (int i = 0; i < row.Length; i++)
            {
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = above.IsEmpty ? 0 : above[i];
                int upLeft = above.IsEmpty || i < bpp ? 0 : above[i - bpp];
                // Valid predictions lie in 0..255, which leaves -1 free to mark an unknown filter.
                // The average is taken in int, so 200 and 101 give 150 without losing the carry.
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => -1,
                };
                if (predicted < 0)
                {
                    error = $"row {y} has the unknown filter {filter}";
                    return false;
                }
                // The cast wraps modulo 256, as the filters require: 200 + 100 is stored as 44.
                row[i] = (byte)(row[i] + predicted);
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up (20) is returned.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        int p = left + up - upLeft;
        int pa = Math.Abs(p - left);
        int pb = Math.Abs(p - up);
        int pc = Math.Abs(p - upLeft);
        if (pa <= pb && pa <= pc) return left;
        return pb <= pc ? up : upLeft;
    }

    private static void ToRgba(PngImage png, byte[] raw, byte[] pixels)
    {
        int stride = 1 + png.RowBytes;
        var trns = png.Transparency;
        for (int y = 0; y < png.Height; y++)
        {
            var row = raw.AsSpan(y * stride + 1, png.RowBytes);
            for (int x = 0; x < png.Width; x++)
            {
                int o = (y * png.Width + x) * 4;
                byte r, g, b, a = 255;
                switch (png.ColourType)
                {
                    case Grey:
                        int level = Sample(row, x, png.BitDepth);
                        // Stretches the sample to 0..255: a 2-bit 2 becomes 2 * 255 / 3 = 170, and
                        // 8-bit samples are unchanged.
                        r = g = b = (byte)(level * 255 / ((1 << png.BitDepth) - 1));
                        // The transparent grey is compared with the stored sample, not the
                        // stretched one.
                        if (trns is { Length: >= 2 } && level == BinaryPrimitives.ReadUInt16BigEndian(trns)) a = 0;
                        break;
                    case Palette:
                        int index = Sample(row, x, png.BitDepth);
                        var palette = png.Palette!;
                        // An index past the end of the palette gives black instead of failing the
                        // decode.
                        if (index * 3 + 2 < palette.Length)
                        {
                            r = palette[index * 3];
                            g = palette[index * 3 + 1];
                            b = palette[index * 3 + 2];
                        }
                        else
                        {
                            r = g = b = 0;
                        }
                        // The transparency list may be shorter than the palette; later entries
                        // stay opaque.
                        if (trns != null && index < trns.Length) a = trns[index];
                        break;
                    case GreyAlpha:
                        r = g = b = row[x * 2];
                        a = row[x * 2 + 1];
                        break;
                    case Rgb:
                        r = row[x * 3];
                        g = row[x * 3 + 1];
                        b = row[x * 3 + 2];
                        // The transparent colour is three 16-bit values, so one above 255 matches
                        // no pixel.
                        if (trns is { Length: >= 6 }
                            && r == BinaryPrimitives.ReadUInt16BigEndian(trns)
                            && g == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                            && b == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
                        {
                            a = 0;
                        }
                        break;
                    // Only RGBA gets here, since ReadHeader refuses unknown colour types.
                    default:
                        r = row[x * 4];
                        g = row[x * 4 + 1];
                        b = row[x * 4 + 2];
                        a = row[x * 4 + 3];
                        break;
                }
                pixels[o] = r;
                pixels[o + 1] = g;
                pixels[o + 2] = b;
                pixels[o + 3] = a;
            }
        }
    }

    /// <summary>The <paramref name="x"/>th sample of a row packed at <paramref name="bits"/> bits, high bits first.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int bits)
    {
        if (bits == 8) return row[x];
        int bit = x * bits;
        // Widths of 1, 2 and 4 divide 8, so no sample crosses a byte. For x = 5 at 2 bits, bit is
        // 10, so byte 1 is shifted right by 4 and masked with 3.
        int shift = 8 - bits - (bit & 7);
        return (row[bit >> 3] >> shift) & ((1 << bits) - 1);
    }

    /// <summary>
    /// CRC-32, one table lookup per byte, starting from all ones and inverted at the end.
    /// PngEncoder writes its checksums with it too, so a change here affects both directions.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works through the eight bits of n, lowest first, so that Crc can handle a whole byte
            // in one lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private sealed class PngImage
    {
        public int Width;
        public int Height;
        public byte BitDepth;
        public byte ColourType;
        public int Channels;
        /// <summary>
        /// Null until the matching chunk is read.
        /// </summary>
        public byte[]? Palette;
        public byte[]? Transparency;

        public MemoryStream Compressed { get; } = new();

        /// <summary>
        /// Bytes in a row without its filter byte, rounded up to whole bytes: 10 pixels at 1 bit
        /// take 2. Meaningful only once ReadHeader has set all three factors.
        /// </summary>
        public int RowBytes => (Width * Channels * BitDepth + 7) / 8;
    }
}
