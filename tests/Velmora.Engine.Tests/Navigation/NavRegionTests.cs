using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>Regions of a grid far larger than a fill's first stack, rebuilt as a wall goes up and comes down again.</summary>
public class NavRegionTests
{
    // 400 × 400 cells: one open region needs a fill far past its first few thousand cells.
    private static NavGrid OpenGrid() => new(NavRect.FromXZ(-100f, -100f, 100f, 100f), 0.5f);

    private static readonly NavObstacle Wall = NavObstacle.Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 200f));

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    public void A_wall_across_the_grid_splits_it_in_two_and_a_gap_in_it_joins_them_again(bool wall, bool gap, int regions)
    {
        var grid = OpenGrid();
        if (wall) grid.Block(Wall, 0f);
        if (gap) grid.Unblock(NavRect.FromXZ(-1f, -2f, 1f, 2f));
        grid.RebuildRegions();

        Assert.Equal(regions, grid.RegionCount);
    }

    [Fact]
    public void Rebuilding_the_regions_again_makes_no_garbage()
    {
        var grid = OpenGrid();
        grid.Block(Wall, 0f);
        grid.RebuildRegions();
        grid.Unblock(NavRect.FromXZ(-1f, -2f, 1f, 2f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        grid.RebuildRegions();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, grid.RegionCount);
        Assert.Equal(0, bytes);
    }
}
