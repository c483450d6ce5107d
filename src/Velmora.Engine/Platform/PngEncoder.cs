/*
 * Builds the file in memory as three chunks: the header, one IDAT with all the compressed rows,
 * and an empty IEND. Chunk frames each of them and takes the checksum from PngDecoder.Crc, so
 * writer and reader share one calculation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Platform;

/// <summary>Writes a picture as an 8-bit RGBA PNG file (the icons the packages carry).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The PNG file of <paramref name="picture"/>.</summary>
    public static byte[] Encode(Picture picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay 0: the standard compression and filter methods, not
        // interlaced.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per sample
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(picture));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(Picture picture)
    {
        int row = picture.Width * 4;
        using var packed = new MemoryStream();
        // The inner block must end before ToArray, because disposing the stream writes out the
        // last compressed bytes.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < picture.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(picture.Pixels, y * row, row);
            }
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] body)
    {
        // Used twice, for the length, which counts only the body, and for the checksum, which also
        // covers the type.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        var typeAndBody = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typeAndBody);
        body.CopyTo(typeAndBody, 4);
        file.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngDecoder.Crc(typeAndBody));
        file.Write(word);
    }
}
