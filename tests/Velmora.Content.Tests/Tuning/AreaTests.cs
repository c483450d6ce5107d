/*
 * Checks Area's segment and overlap tests on the ground plane, using a 10 by 10 box with a corner
 * at the origin.
 */
using System.Numerics;
using Velmora.Content.Tuning;

namespace Velmora.Content.Tests.Tuning;

public class AreaTests
{
    private static readonly Area Box = new(0, 0, 10, 10);

    /// <summary>
    /// The segment from (5, 5) to (6, 6) touches no edge, yet counts as crossing because it lies
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(-5, 5, 15, 5, true)]
    [InlineData(-5, -5, 15, 15, true)]
    [InlineData(-5, 12, 15, 12, false)]
    [InlineData(-5, 5, -1, 5, false)]
    [InlineData(5, 5, 6, 6, true)]
    [InlineData(11, -5, 11, 15, false)]
    public void A_segment_crosses_a_box_only_when_it_passes_through_it(float ax, float az, float bx, float bz, bool crosses)
    {
        Assert.Equal(crosses, Box.Crosses(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
    }

    /// <summary>
    /// The first two rows share the edge x = 10, so only the margin changes the answer.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 20, 10, 0, false)]
    [InlineData(10, 0, 20, 10, 0.5f, true)]
    [InlineData(9, 9, 20, 20, 0, true)]
    public void Boxes_that_only_touch_do_not_overlap_unless_a_margin_is_asked_for(float minX, float minZ, float maxX, float maxZ, float margin, bool overlaps)
    {
        Assert.Equal(overlaps, Box.Overlaps(new Area(minX, minZ, maxX, maxZ), margin));
    }
}
