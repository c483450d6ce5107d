using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A text's outline and shadow fade with its letters instead of staying dark after they have gone.</summary>
public class TextEdgeTests
{
    [Theory]
    [InlineData(200, 255, 200)]
    [InlineData(200, 128, 100)]
    [InlineData(255, 1, 1)]
    [InlineData(200, 1, 1)]
    [InlineData(200, 0, 0)]
    [InlineData(0, 255, 0)]
    public void An_edge_is_drawn_at_its_own_opacity_times_the_fills(byte edge, byte fill, byte drawn)
    {
        var outline = new Rgba(10, 20, 30, edge);

        var under = Text.EdgeUnder(outline, new Rgba(255, 255, 255, fill));

        Assert.Equal(new Rgba(10, 20, 30, drawn), under);
    }

    [Fact]
    public void No_edge_stays_none()
    {
        Assert.Null(Text.EdgeUnder(null, Rgba.White));
    }
}
