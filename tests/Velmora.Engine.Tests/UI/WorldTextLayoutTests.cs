/*
 * Checks the sizing and placing of floating texts over the screen. PixelSize clamps a projected
 * size to bounds that grow with screen height, and Place then rewrites the label array in place,
 * moving labels off one another, off the HUD and back onto the screen. A label that finds no room
 * comes back with zero width.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>Floating world texts: a readable size at any distance, a line of their own, off the HUD.</summary>
public class WorldTextLayoutTests
{
    private static readonly RectPx Screen = new(0f, 0f, 1280f, 720f);

    /// <summary>
    /// The bounds are 15 and 30 pixels at a height of 720 and scale with it: at 1080 they are 22.5
    /// and 45.
    /// </summary>
    [Theory]
    [InlineData(200f, 720, 30f)]
    [InlineData(22f, 720, 22f)]
    [InlineData(6f, 720, 15f)]
    [InlineData(200f, 1080, 45f)]
    [InlineData(6f, 1080, 22.5f)]
    public void A_floating_texts_size_stays_between_the_readable_bounds_of_its_screen(float projected, int height, float drawn)
    {
        Assert.Equal(drawn, WorldTextLayout.PixelSize(projected, height), 3);
    }

    /// <summary>
    /// Earlier labels keep their spot and later ones give way, trying up before down.
    /// </summary>
    [Fact]
    public void Three_texts_on_one_spot_stack_a_line_apart_upwards_first()
    {
        var labels = new[] { new RectPx(600f, 400f, 80f, 30f), new RectPx(610f, 400f, 60f, 30f), new RectPx(605f, 400f, 70f, 30f) };

        WorldTextLayout.Place(labels, ReadOnlySpan<RectPx>.Empty, Screen);

        Assert.Equal(400f, labels[0].Y);
        Assert.True(labels[1].YMax <= labels[0].Y, $"the second at {labels[1]} is not above the first");
        Assert.True(labels[2].Y >= labels[0].YMax, $"the third at {labels[2]} is not below the first");
        for (int i = 0; i < labels.Length; i++)
        {
            for (int j = i + 1; j < labels.Length; j++) Assert.False(WorldTextLayout.Overlap(labels[i], labels[j]), $"{labels[i]} and {labels[j]}");
        }
    }

    [Fact]
    public void A_text_on_the_hud_moves_off_it_and_one_with_no_free_line_is_not_shown()
    {
        // A description band across the middle, and a wall of HUD above and below it.
        var hud = new[] { new RectPx(150f, 135f, 980f, 150f) };
        var labels = new[] { new RectPx(600f, 270f, 80f, 30f) };

        WorldTextLayout.Place(labels, hud, Screen);
        // The band covers 135 to 285. One line up, at 238.5, still overlaps it, so the label goes
        // one line down; a line is 31.5 for a 30 pixel text.
        Assert.Equal(270f + 31.5f, labels[0].Y, 2);

        // Only 20 pixels stay free below this wall, too few for a 30 pixel label.
        var walled = new[] { new RectPx(0f, 0f, 1280f, 700f) };
        var lost = new[] { new RectPx(600f, 300f, 80f, 30f) };
        WorldTextLayout.Place(lost, walled, Screen);
        Assert.Equal(0f, lost[0].Width);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-10f, false)]
    [InlineData(690f, false)]
    [InlineData(691f, true)]
    public void A_text_stays_on_the_screen(float y, bool moved)
    {
        var labels = new[] { new RectPx(600f, y, 80f, 30f) };

        WorldTextLayout.Place(labels, ReadOnlySpan<RectPx>.Empty, Screen);

        // The -10 row passes false, but a negative start counts as a move as well. The lowest
        // allowed top is 720 - 30 = 690.
        Assert.Equal(moved || y < 0f, labels[0].Y != y);
        Assert.InRange(labels[0].Y, 0f, 690f);
    }
}
