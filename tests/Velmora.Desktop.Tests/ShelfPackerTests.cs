/*
 * Checks how ShelfPacker places rectangles in a square of side 100: what fits, where it goes, when
 * a new shelf opens and what Clear does.
 */
using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Tests;

public class ShelfPackerTests
{
    [Theory]
    [InlineData(100, 10, true)]
    [InlineData(101, 10, false)]
    [InlineData(10, 100, true)]
    [InlineData(10, 101, false)]
    [InlineData(0, 10, false)]
    [InlineData(10, 0, false)]
    public void A_rectangle_fits_when_no_side_is_longer_than_the_square(int width, int height, bool fits)
    {
        Assert.Equal(fits, new ShelfPacker(100).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void Rectangles_fill_a_shelf_left_to_right_then_open_a_new_one_above()
    {
        var packer = new ShelfPacker(100);

        Assert.True(packer.TryPlace(60, 20, out int x0, out int y0));
        Assert.True(packer.TryPlace(40, 20, out int x1, out int y1));
        // The first two widths, 60 + 40, use up the shelf exactly, so even a width of 1 must open
        // the next one at y = 20, the first shelf's height.
        Assert.True(packer.TryPlace(1, 20, out int x2, out int y2));

        Assert.Equal((0, 0), (x0, y0));
        Assert.Equal((60, 0), (x1, y1));
        Assert.Equal((0, 20), (x2, y2));
    }

    /// <summary>
    /// The first rectangle makes a shelf 20 high. Heights 20 and 12 join it at y = 0; 21 is too
    /// tall and 11 too short, so each of them opens a new shelf.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(12, true)]
    [InlineData(11, false)]
    [InlineData(21, false)]
    public void A_shelf_takes_rectangles_no_taller_than_it_and_not_much_shorter(int height, bool sharesTheShelf)
    {
        var packer = new ShelfPacker(100);
        packer.TryPlace(10, 20, out _, out _);

        Assert.True(packer.TryPlace(10, height, out _, out int y));

        Assert.Equal(sharesTheShelf, y == 0);
    }

    [Fact]
    public void A_full_square_takes_nothing_more_until_it_is_cleared()
    {
        var packer = new ShelfPacker(100);
        // Four full-width shelves of 25 use all 100 of the height, so not even a 1 by 1 rectangle
        // is left room.
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPlace(100, 25, out _, out _));

        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(100, 100, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
