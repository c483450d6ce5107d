/*
 * Builds PNG files in memory without relying on the decoder under test. Encode filters plain
 * sample rows and passes them to Build, which writes the signature, header, optional palette and
 * transparency, a text chunk, the compressed data and the end chunk. Build can also be called
 * directly with ready-filtered or deliberately wrong data, since it checks nothing against the
 * header. WriteChunk and Deflate are shared with tests that assemble a file by hand.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Writes small PNG files for decoder and download tests, with control over every header field.</summary>
internal static class PngWriter
{
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// A PNG from rows of unfiltered sample bytes, each row filtered with <paramref name="filterOf"/>(row)
    /// (by default row % 5, so every filter type appears).
    /// </summary>
    public static byte[] Encode(
        int width,
        int height,
        byte colourType,
        byte bitDepth,
        byte[][] rows,
        byte[]? palette = null,
        byte[]? transparency = null,
        Func<int, byte>? filterOf = null)
    {
        int channels = colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        // Distance in bytes to the matching byte of the pixel on the left: 4 for 8-bit RGBA.
        // Depths under 8 bits divide to 0 for one channel, and PNG then uses 1.
        int bpp = Math.Max(1, channels * bitDepth / 8);
        var filtered = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            byte filter = filterOf?.Invoke(y) ?? (byte)(y % 5);
            filtered.WriteByte(filter);
            // Filtering predicts from the original rows, not the filtered ones, because the
            // decoder has restored the row above by the time it needs it. The first row has none
            // above it and counts it as zeros.
            filtered.Write(FilterRow(filter, rows[y], y == 0 ? null : rows[y - 1], bpp));
        }
        return Build(width, height, colourType, bitDepth, filtered.ToArray(), palette, transparency);
    }

    /// <summary>A PNG whose image data is <paramref name="filteredData"/> as given (filter bytes included).</summary>
    public static byte[] Build(
        int width,
        int height,
        byte colourType,
        byte bitDepth,
        byte[] filteredData,
        byte[]? palette = null,
        byte[]? transparency = null,
        byte interlace = 0)
    {
        var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 and 11 stay 0, the one compression method and the one filter method that PNG
        // defines.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        WriteChunk(file, "IHDR", header);
        if (palette != null) WriteChunk(file, "PLTE", palette);
        if (transparency != null) WriteChunk(file, "tRNS", transparency);
        // An optional chunk in every built file, so the decoder must skip chunks it does not need.
        WriteChunk(file, "tEXt", Encoding.ASCII.GetBytes("Comment\0skipped"));
        WriteChunk(file, "IDAT", Deflate(filteredData));
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    public static byte[] Deflate(byte[] data)
    {
        var output = new MemoryStream();
        // The stream must be disposed before the output is read, as that writes the last block and
        // the checksum. It is left open only to keep that step apart from the memory stream's
        // life.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(data);
        return output.ToArray();
    }

    public static void WriteChunk(Stream file, string type, byte[] body)
    {
        var length = new byte[4];
        // The length counts the body alone, while the checksum below covers the type and the body.
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)body.Length);
        file.Write(length);
        var typeAndBody = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        file.Write(typeAndBody);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typeAndBody));
        file.Write(crc);
    }

    private static byte[] FilterRow(byte filter, byte[] row, byte[]? above, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // Bytes of the first pixel have no left neighbour and use 0.
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above?[i] ?? 0;
            int upLeft = above != null && i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // The cast wraps modulo 256, which the decoder undoes by adding: 25 - 30 = -5 is
            // stored as 251.
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upper left. Ties go to left, then up, and the
    /// decoder must break them in the same order to restore the row.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Computes the CRC-32 that PNG uses, bit by bit from the lowest bit, starting with all bits
    /// set and inverting the result.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
