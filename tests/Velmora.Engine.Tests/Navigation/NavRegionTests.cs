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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rebuilding_the_regions_again_makes_no_garbage(bool wallAgain)
    {
        var runs = Garbage.Runs(() =>
        {
            var grid = OpenGrid();
            var gap = NavRect.FromXZ(-1f, -2f, 1f, 2f);
            var plug = NavObstacle.Box(Vector3.Zero, new Vector3(2f, 1f, 4f));
            grid.Block(Wall, 0f);
            grid.RebuildRegions();
            // Once round: opening the gap is rebuilt where it changed, closing it again (a cut) over the whole grid.
            grid.Unblock(gap);
            grid.RebuildRegions();
            grid.Block(plug, 0f);
            grid.RebuildRegions();

            long before = GC.GetAllocatedBytesForCurrentThread();
            grid.Unblock(gap);
            grid.RebuildRegions();
            if (wallAgain)
            {
                grid.Block(plug, 0f);
                grid.RebuildRegions();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(wallAgain ? 2 : 1, grid.RegionCount);
            return bytes;
        });

        Assert.True(Garbage.None(runs), $"bytes per run: {string.Join(", ", runs)}");
    }

    [Theory]
    // The window is the change, a ring of one and a margin of 8 each way: 46 cells across make a window of 64 × 64,
    // the room a grid starts with; 47 need more.
    [InlineData(46, true)]
    [InlineData(47, false)]
    public void The_first_break_after_the_bake_up_to_a_houses_size_makes_no_garbage(int across, bool none)
    {
        var runs = Garbage.Runs(() =>
        {
            var grid = new NavGrid(NavRect.FromXZ(0f, 0f, 200f, 200f), 1f);
            var house = NavObstacle.Box(new Vector3(100f, 2f, 100f), new Vector3(across, 4f, across));
            grid.Block(house, 0f);
            grid.Block(NavObstacle.Box(new Vector3(100f, 1f, 40f), new Vector3(200f, 2f, 1f)), 0f);
            grid.RebuildRegions();

            long before = GC.GetAllocatedBytesForCurrentThread();
            grid.Unblock(house.Footprint);
            grid.RebuildRegions();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(1, grid.LocalRebuildCount);
            Assert.Equal(2, grid.RegionCount);
            return bytes;
        });

        Assert.True(none == Garbage.None(runs), $"bytes per run: {string.Join(", ", runs)}");
    }

    public static TheoryData<int, int, int, int> Grids() => new()
    {
        // columns, rows, window margin, seed: single cells, single rows and columns, windows narrower than the
        // grid (margins 0 and 1) and wider than it.
        { 1, 1, 0, 1 },
        { 1, 9, 0, 2 },
        { 9, 1, 1, 3 },
        { 2, 2, 0, 4 },
        { 7, 5, 0, 5 },
        { 7, 5, 8, 6 },
        { 23, 17, 0, 7 },
        { 23, 17, 1, 8 },
        { 40, 31, 2, 9 },
        { 40, 31, 8, 10 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Regions_rebuilt_round_what_changed_are_those_of_a_whole_rebuild(int columns, int rows, int margin, int seed)
    {
        var random = new Random(seed);
        var bounds = NavRect.FromXZ(0f, 0f, columns, rows);
        var local = new NavGrid(bounds, 1f) { WindowMargin = margin, WholeRebuildShare = 1f };
        var whole = new NavGrid(bounds, 1f);
        for (int batch = 0; batch < 400; batch++)
        {
            // Like a broken thing: open an area and block what still stands there again; or put something up; or both.
            int changes = 1 + random.Next(3);
            for (int i = 0; i < changes; i++)
            {
                if (random.Next(3) == 0)
                {
                    var area = RandomArea(random, columns, rows);
                    local.Unblock(area);
                    whole.Unblock(area);
                }
                else
                {
                    var obstacle = RandomObstacle(random, columns, rows);
                    local.Block(obstacle, 0f);
                    whole.Block(obstacle, 0f);
                }
            }
            local.RebuildRegions();
            whole.RebuildAllRegions();
            AssertSameRegions(whole, local, $"batch {batch}");
        }
        Assert.True(local.LocalRebuildCount > 100, $"only {local.LocalRebuildCount} rebuilds were done round the change");
    }

    [Fact]
    public void A_ring_that_cuts_out_a_pocket_is_rebuilt_whole_and_opening_and_filling_the_pocket_in_place()
    {
        // A ring of blocked cells round (5, 5) on an open grid: the pocket inside is a region of its own until a
        // side of the ring opens. Cutting a region in two needs the whole grid; the rest is worked out in place.
        var grid = new NavGrid(NavRect.FromXZ(0f, 0f, 11f, 11f), 1f) { WindowMargin = 2, WholeRebuildShare = 1f };
        var ring = new[] { (4, 4), (5, 4), (6, 4), (4, 5), (6, 5), (4, 6), (5, 6), (6, 6) };
        foreach (var (x, z) in ring) grid.Block(Cell(x, z), 0f);
        grid.RebuildRegions();
        Assert.Equal(2, grid.RegionCount);
        Assert.NotEqual(grid.RegionOf(5 * 11 + 5), grid.RegionOf(0));

        grid.Unblock(NavRect.FromXZ(5f, 4f, 6f, 5f));
        grid.RebuildRegions();
        Assert.Equal(1, grid.RegionCount);
        Assert.Equal(grid.RegionOf(0), grid.RegionOf(5 * 11 + 5));

        grid.Block(Cell(5, 5), 0f);
        grid.RebuildRegions();
        Assert.Equal(1, grid.RegionCount);
        Assert.Equal(0, grid.RegionOf(5 * 11 + 5));
        Assert.Equal(2, grid.LocalRebuildCount);
        Assert.Equal(2, grid.WholeRebuildCount);
    }

    [Theory]
    // An 8 × 8 grid: a change over an eighth of it (8 cells) is worked round, one cell more over the whole grid.
    [InlineData(2f, 4f, 1, 0)]
    [InlineData(3f, 3f, 0, 1)]
    public void A_change_over_more_than_an_eighth_of_the_grid_is_rebuilt_whole(float width, float depth, int local, int whole)
    {
        var grid = new NavGrid(NavRect.FromXZ(0f, 0f, 8f, 8f), 1f);
        grid.Block(NavObstacle.Box(new Vector3(4f, 0.5f, 4f), new Vector3(8f, 1f, 8f)), 0f);
        grid.RebuildRegions();
        int localBefore = grid.LocalRebuildCount, wholeBefore = grid.WholeRebuildCount;

        grid.Unblock(NavRect.FromXZ(0f, 0f, width, depth));
        grid.RebuildRegions();

        Assert.Equal(local, grid.LocalRebuildCount - localBefore);
        Assert.Equal(whole, grid.WholeRebuildCount - wholeBefore);
        Assert.Equal(1, grid.RegionCount);
        Assert.Equal(64 - (int)(width * depth), grid.BlockedCount);
    }

    private static NavObstacle Cell(int x, int z) => NavObstacle.Box(new Vector3(x + 0.5f, 0.5f, z + 0.5f), new Vector3(0.8f, 1f, 0.8f));

    private static NavRect RandomArea(Random random, int columns, int rows)
    {
        // Corners may fall outside the grid, so that edges and corners are opened too.
        float x = random.Next(-2, columns + 1), z = random.Next(-2, rows + 1);
        return NavRect.FromXZ(x, z, x + 1 + random.Next(4), z + 1 + random.Next(4));
    }

    private static NavObstacle RandomObstacle(Random random, int columns, int rows)
    {
        var center = new Vector3(random.Next(-1, columns + 1) + 0.5f, 0.5f, random.Next(-1, rows + 1) + 0.5f);
        // Walls one cell thick along either axis, or small blocks.
        var size = random.Next(3) switch
        {
            0 => new Vector3(0.8f + random.Next(Math.Max(1, columns)), 1f, 0.8f),
            1 => new Vector3(0.8f, 1f, 0.8f + random.Next(Math.Max(1, rows))),
            _ => new Vector3(0.8f + random.Next(3), 1f, 0.8f + random.Next(3)),
        };
        return NavObstacle.Box(center, size);
    }

    /// <summary>The same blocked cells and region count, and two cells share a region in one grid exactly when they do in the other.</summary>
    private static void AssertSameRegions(NavGrid expected, NavGrid actual, string where)
    {
        Assert.Equal(expected.BlockedCount, actual.BlockedCount);
        Assert.True(expected.RegionCount == actual.RegionCount, $"{where}: {actual.RegionCount} regions, a whole rebuild makes {expected.RegionCount}");
        var forward = new Dictionary<int, int>();
        var backward = new Dictionary<int, int>();
        for (int c = 0; c < expected.CellCount; c++)
        {
            int e = expected.RegionOf(c), a = actual.RegionOf(c);
            Assert.True(expected.IsBlockedCell(c) == (e == 0) && actual.IsBlockedCell(c) == (a == 0), $"{where}: cell {c} blocked but in a region, or walkable in none");
            if (e == 0) continue;
            Assert.True(forward.TryAdd(e, a) || forward[e] == a, $"{where}: cell {c} parts from the rest of its region");
            Assert.True(backward.TryAdd(a, e) || backward[a] == e, $"{where}: cell {c} joins a region it is not part of");
        }
        Assert.Equal(expected.RegionCount, forward.Count);
    }
}
