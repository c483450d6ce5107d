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

    [Theory]
    // Cells of 1 from the origin 0: centres at 0.5, 1.5, ... An area clears exactly the cells whose centres it holds.
    [InlineData(2.5f, 4.5f, 2, 4)]
    [InlineData(2.51f, 4.49f, 3, 3)]
    [InlineData(2.6f, 5.4f, 3, 4)]
    [InlineData(-3f, 0.5f, 0, 0)]
    [InlineData(8.5f, 20f, 8, 9)]
    public void Unblocking_clears_the_cells_whose_centres_lie_in_the_area_and_no_others(float from, float to, int first, int last)
    {
        var grid = new NavGrid(NavRect.FromXZ(0f, 0f, 10f, 3f), 1f);
        grid.Block(NavObstacle.Box(new Vector3(5f, 1f, 1.5f), new Vector3(10f, 2f, 3f)), 0f);
        grid.Unblock(NavRect.FromXZ(from, 1f, to, 2f));

        for (int x = 0; x < grid.Width; x++)
        {
            Assert.True(grid.IsBlocked(x, 0), $"row 0 cell {x} cleared");
            Assert.Equal(x < first || x > last, grid.IsBlocked(x, 1));
        }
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
