/*
 * Checks PngDecoder.TryDecode against PNG bytes built in memory, so no image files are needed.
 * Image makes a picture in a chosen layout together with the RGBA bytes it should decode to, and
 * Images feeds those pairs to the layout test. Refused holds files with one thing wrong each, some
 * built by PngWriter directly and some by WithChunk, paired with a fragment of the expected error.
 * The hand-filtered test gives the decoder raw filtered rows whose results were computed
 * separately.
 */
using System.Text;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PngDecoderTests
{
    private const int W = 6;
    private const int H = 5;

    /// <summary>
    /// Palette entries as RGB triples, so index i starts at byte i * 3. ThreeAlphas is one entry
    /// shorter on purpose: index 3 has no alpha of its own and must come out opaque.
    /// </summary>
    private static readonly byte[] FourColours = { 200, 0, 0, 0, 150, 0, 0, 0, 250, 40, 40, 40 };
    private static readonly byte[] ThreeAlphas = { 255, 128, 0 };

    public static TheoryData<string, byte[], byte[]> Images()
    {
        var data = new TheoryData<string, byte[], byte[]>();
        // The factors keep samples within a byte for a 6x5 image: x * 40 and y * 50 reach 200, and
        // 255 - x * 30 falls no lower than 105.
        data.Add("RGBA, 8 bits", Image(6, 8, (x, y) => new byte[] { (byte)(x * 40), (byte)(y * 50), (byte)((x + y) * 20), (byte)(255 - x * 30) }, out var e1), e1);
        data.Add("RGB, 8 bits", Image(2, 8, (x, y) => new byte[] { (byte)(x * 40), (byte)(y * 50), (byte)((x + y) * 20) }, out var e2), e2);
        data.Add("grey, 8 bits", Image(0, 8, (x, y) => new byte[] { (byte)(x * 40 + y * 7) }, out var e3), e3);
        data.Add("grey and alpha, 8 bits", Image(4, 8, (x, y) => new byte[] { (byte)(x * 40 + y * 7), (byte)(x * 40) }, out var e4), e4);
        // Six 2-bit samples fill 12 bits, so each row ends with four padding bits the decoder has
        // to skip. The 1-bit palette case below likewise leaves two.
        data.Add("grey, 2 bits", Image(0, 2, (x, y) => new byte[] { (byte)((x + y) % 4) }, out var e5), e5);
        data.Add("palette, 8 bits", Image(3, 8, (x, y) => new byte[] { (byte)((x + y) % 4) }, out var e6), e6);
        data.Add("palette, 4 bits", Image(3, 4, (x, y) => new byte[] { (byte)((x + y) % 4) }, out var e7), e7);
        data.Add("palette, 1 bit", Image(3, 1, (x, y) => new byte[] { (byte)((x + y) % 2) }, out var e8), e8);
        return data;
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Every_supported_layout_decodes_to_its_rgba_pixels(string layout, byte[] png, byte[] expected)
    {
        Assert.True(PngDecoder.TryDecode(png, layout, out var picture, out string error), error);

        Assert.Equal(W, picture!.Width);
        Assert.Equal(H, picture.Height);
        Assert.Equal(expected, picture.Pixels);
    }

    [Fact]
    public void A_key_colour_in_an_rgb_image_becomes_transparent()
    {
        // For RGB the key is three two-byte samples. Pixel (0, 0) is 0, 0, 0 and matches it; pixel
        // (1, 0) is 40, 0, 0 and differs in red alone, so it must stay opaque.
        var png = Image(2, 8, (x, y) => new byte[] { (byte)(x * 40), (byte)(y * 50), 0 }, out _, transparency: new byte[6]);

        Assert.True(PngDecoder.TryDecode(png, "keyed", out var picture, out _));
        Assert.Equal(0, picture!.GetPixel(0, 0).A);
        Assert.Equal(255, picture.GetPixel(1, 0).A);
    }

    // Worked by hand, not with the test writer, so a fault shared by both sides still shows. The first row is
    // 10, 20 unfiltered; the second row's filtered bytes must come back as the levels given.
    [Theory]
    [InlineData(4, new byte[] { 20, 251 }, new byte[] { 30, 25 })]
    [InlineData(4, new byte[] { 251, 5 }, new byte[] { 5, 25 })]
    [InlineData(3, new byte[] { 25, 0 }, new byte[] { 30, 25 })]
    [InlineData(1, new byte[] { 30, 251 }, new byte[] { 30, 25 })]
    [InlineData(2, new byte[] { 20, 5 }, new byte[] { 30, 25 })]
    public void A_hand_filtered_second_row_unfilters_to_the_known_levels(byte filter, byte[] filteredRow, byte[] levels)
    {
        // Each row is a filter byte and two grey levels, and sums wrap at 256. Filter 4 with 20,
        // 251: the first pixel is predicted from above, 20 + 10 = 30; the second from the left,
        // 251 + 30 = 281, which is 25. With 251, 5 the second pixel's upper and upper-left
        // neighbours are equally close, and the upper one must win: 5 + 20 = 25. Filter 3 halves
        // the neighbours' sum: 0 + (30 + 20) / 2 = 25.
        var data = new byte[] { 0, 10, 20, filter, filteredRow[0], filteredRow[1] };
        var png = PngWriter.Build(2, 2, 0, 8, data);

        Assert.True(PngDecoder.TryDecode(png, "hand", out var picture, out string error), error);
        byte[] decoded = { picture!.GetPixel(0, 0).R, picture.GetPixel(1, 0).R, picture.GetPixel(0, 1).R, picture.GetPixel(1, 1).R };
        Assert.Equal(new byte[] { 10, 20, levels[0], levels[1] }, decoded);
    }

    public static TheoryData<string, byte[], string> Refused()
    {
        var good = PngWriter.Build(2, 2, 0, 8, new byte[6]);
        var damagedHeader = (byte[])good.Clone();
        // Byte 16 is the first byte of the width, after the 8-byte signature and the chunk's
        // length and type. The changed width would also be far too large, so expecting "checksum"
        // pins that the checksum is tested before the size.
        damagedHeader[16] ^= 0x40;
        var shortHeader = new MemoryStream();
        shortHeader.Write(PngWriter.Signature);
        // Twelve bytes where a PNG header has thirteen; the interlace byte is left out.
        PngWriter.WriteChunk(shortHeader, "IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 0, 0, 0 });
        PngWriter.WriteChunk(shortHeader, "IEND", Array.Empty<byte>());
        // Apart from the fault under test the data lengths are right, so another check does not
        // refuse the file first: 16-bit RGB needs 1 + 2 * 6 = 13 bytes a row, and the 5000-pixel
        // row has its 5001. Cutting ten bytes off the good file ends it inside the closing 12-byte
        // chunk.
        return new TheoryData<string, byte[], string>
        {
            { "another format", Encoding.ASCII.GetBytes("GIF89a, not a png at all"), "not a PNG" },
            { "16-bit samples", PngWriter.Build(2, 2, 2, 16, new byte[2 * 13]), "16-bit samples are not supported" },
            { "interlaced", PngWriter.Build(2, 2, 0, 8, new byte[6], interlace: 1), "interlaced" },
            { "a damaged header", damagedHeader, "checksum" },
            { "a header one byte short", shortHeader.ToArray(), "the header has a bad size" },
            { "too little image data", PngWriter.Build(2, 2, 0, 8, new byte[4]), "truncated" },
            { "image data that is not zlib", WithChunk("IDAT", new byte[] { 1, 2, 3, 4, 5, 6 }), "damaged" },
            { "a huge size", PngWriter.Build(5000, 1, 0, 8, new byte[5001]), "outside" },
            { "a palette image without a palette", PngWriter.Build(2, 2, 3, 8, new byte[6]), "no palette" },
            { "an unknown filter", PngWriter.Build(2, 1, 0, 8, new byte[] { 9, 1, 2 }), "unknown filter 9" },
            { "an unknown critical chunk", WithChunk("ABCD", new byte[3]), "\"ABCD\" is not supported" },
            { "an unknown colour type", PngWriter.Build(2, 2, 5, 8, new byte[6]), "not a PNG colour type" },
            { "a cut-off file", good[..^10], "ends before" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_png_that_cannot_be_read_fails_with_its_reason(string what, byte[] png, string reason)
    {
        Assert.False(PngDecoder.TryDecode(png, what, out var picture, out string error));
        Assert.Null(picture);
        Assert.Contains(reason, error);
    }

    /// <summary>A 6x5 image of the given layout from per-pixel samples; <paramref name="expected"/> gets its RGBA.</summary>
    private static byte[] Image(byte colourType, byte bits, Func<int, int, byte[]> samples, out byte[] expected, byte[]? transparency = null)
    {
        expected = new byte[W * H * 4];
        var rows = new byte[H][];
        for (int y = 0; y < H; y++)
        {
            var flat = new List<byte>();
            for (int x = 0; x < W; x++)
            {
                var s = samples(x, y);
                flat.AddRange(s);
                // Grey levels are stretched to the full byte range: at 2 bits, level 2 becomes 2 *
                // 255 / 3 = 170. The transparency argument is not applied to these pixels, which
                // is why the key colour test discards the expected bytes.
                var rgba = colourType switch
                {
                    6 => s,
                    2 => new[] { s[0], s[1], s[2], (byte)255 },
                    4 => new[] { s[0], s[0], s[0], s[1] },
                    3 => new[] { FourColours[s[0] * 3], FourColours[s[0] * 3 + 1], FourColours[s[0] * 3 + 2], s[0] < ThreeAlphas.Length ? ThreeAlphas[s[0]] : (byte)255 },
                    _ => Enumerable.Repeat((byte)(s[0] * 255 / ((1 << bits) - 1)), 3).Append((byte)255).ToArray(),
                };
                rgba.CopyTo(expected, (y * W + x) * 4);
            }
            rows[y] = Pack(flat, bits);
        }
        bool palette = colourType == 3;
        return PngWriter.Encode(W, H, colourType, bits, rows, palette ? FourColours : null, palette ? ThreeAlphas : transparency);
    }

    /// <summary>
    /// Packs one row with the first sample in the highest bits, as PNG stores it. Samples must fit
    /// in the given bits, or they would spill into their neighbour; widths of 1, 2 and 4 never
    /// straddle two bytes.
    /// </summary>
    private static byte[] Pack(List<byte> samples, int bits)
    {
        if (bits == 8) return samples.ToArray();
        var packed = new byte[(samples.Count * bits + 7) / 8];
        for (int i = 0; i < samples.Count; i++)
        {
            int bit = i * bits;
            // At 2 bits, sample 5 starts at bit 10: byte 1, shifted left by 8 - 2 - 2 = 4.
            packed[bit >> 3] |= (byte)(samples[i] << (8 - bits - (bit & 7)));
        }
        return packed;
    }

    /// <summary>
    /// Builds a 2x2 grey file with the given chunk right after the header. An IDAT body stands as
    /// the image data itself; for another type, valid image data follows, so the added chunk is the
    /// one thing to refuse.
    /// </summary>
    private static byte[] WithChunk(string type, byte[] body)
    {
        var file = new MemoryStream();
        file.Write(PngWriter.Signature);
        PngWriter.WriteChunk(file, "IHDR", new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 0, 0, 0, 0 });
        PngWriter.WriteChunk(file, type, body);
        // Six bytes are two rows of one filter byte and two pixels.
        if (type != "IDAT") PngWriter.WriteChunk(file, "IDAT", PngWriter.Deflate(new byte[6]));
        PngWriter.WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }
}
