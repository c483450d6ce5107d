/*
 * Checks the game's icon from painted pixels to files on disk: the picture GameIcon paints, its
 * PNG round trip, the byte layout of the ICO container and the set of files written for packaging.
 * The ICO test walks the directory entries and decodes each embedded PNG through the offset its
 * entry gives, so a wrong length or offset fails there.
 */
using System.Buffers.Binary;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Tests;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_head_is_painted_at_the_size_asked_for_opaque_in_the_middle_and_clear_at_the_corners(int size)
    {
        var head = GameIcon.Paint(size);
        Assert.Equal((size, size), (head.Width, head.Height));
        // Pixels are four bytes each, row after row, with alpha last. At size 16 the middle (8, 8)
        // is read at byte (8 * 16 + 8) * 4 + 3 = 547.
        byte Alpha(int x, int y) => head.Pixels[(y * size + x) * 4 + 3];
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(0, Alpha(0, size - 1));
        Assert.Equal(0, Alpha(size - 1, size - 1));
    }

    [Fact]
    public void The_png_reads_back_pixel_for_pixel()
    {
        var head = GameIcon.Paint(24);
        Assert.True(PngDecoder.TryDecode(PngEncoder.Encode(head), "back", out var back, out string error), error);
        Assert.Equal((24, 24), (back!.Width, back.Height));
        Assert.Equal(head.Pixels, back.Pixels);
    }

    [Fact]
    public void The_ico_lists_every_size_with_its_png_where_the_entry_points()
    {
        var pictures = GameIcon.Sizes.Select(GameIcon.Paint).ToList();
        var ico = GameIcon.IcoFile(pictures);
        // An ICO file opens with a reserved zero and then type 1 for icons, both 16-bit
        // little-endian; the picture count follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        Assert.Equal(pictures.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // Picture data starts right after the 6-byte header and the 16-byte entries, at byte 54
        // for three pictures. Adding each length then gives the next expected offset, so the
        // pictures must lie in entry order without gaps.
        int end = 6 + 16 * pictures.Count;
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // 256 is written as 0 in the one-byte side.
            Assert.Equal(pictures[i].Width % 256, entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.True(PngDecoder.TryDecode(ico.AsSpan(offset, length), "entry", out var picture, out string error), error);
            Assert.Equal(pictures[i].Width, picture!.Width);
            end += length;
        }
        // Nothing may follow the last picture.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_files_are_written_for_the_packages()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Null means success. The folder does not exist yet, so WriteFiles has to create it.
            Assert.Null(GameIcon.WriteFiles(folder));
            Assert.True(File.Exists(Path.Combine(folder, "velmora.ico")));
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(Path.Combine(folder, "velmora.png")), "big", out var big, out _));
            Assert.Equal(256, big!.Width);
            foreach (int size in GameIcon.Sizes) Assert.True(File.Exists(Path.Combine(folder, $"velmora-{size}.png")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_message()
    {
        // A directory cannot be created beneath an ordinary file, which makes the write fail on
        // purpose; the failure must come back as a message, not as an exception.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Contains("Cannot write the icons", GameIcon.WriteFiles(Path.Combine(file, "icons")));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
