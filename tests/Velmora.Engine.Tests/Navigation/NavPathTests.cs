/*
 * Checks the paths that CalculatePath writes into a NavPath the caller owns: their corners, length
 * and IsPartial flag. Most tests bake walls into a fixed yard with Yard or CellYard, ask for one
 * path and compare it with distances worked out from the walls. AssertWalkableSegments then tests
 * each leg against the grid itself. Expected numbers rest on cells of 0.5 and, except in CellYard,
 * on walls grown by an agent radius of 0.4.
 */
using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Engine.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// The bounds give 80 × 80 cells with centres at odd multiples of 0.25, whatever the obstacles.
    /// Called with none, it bakes an open yard.
    /// </summary>
    private static NavigationWorld Yard(params NavObstacle[] obstacles)
    {
        var navigation = NavTestScene.NewRunner().World.Navigation;
        navigation.Bounds = NavRect.FromXZ(-20f, -20f, 20f, 20f);
        navigation.Bake(obstacles);
        return navigation;
    }

    /// <summary>
    /// Sizes are full widths, not halves. The wall is 2 high and centred at y = 1, so it stands on
    /// the ground.
    /// </summary>
    private static NavObstacle Wall(float x, float z, float sizeX, float sizeZ) =>
        NavObstacle.Box(new Vector3(x, 1f, z), new Vector3(sizeX, 2f, sizeZ));

    private static void AssertWalkableSegments(NavigationWorld navigation, NavPath path)
    {
        // Starts at 1 because each leg joins a point to the one before it.
        for (int i = 1; i < path.Count; i++)
        {
            var a = NavigationWorld.Ground(path[i - 1]);
            var b = NavigationWorld.Ground(path[i]);
            Assert.True(navigation.Grid.HasLineOfSight(a, b), $"Segment {i} from {a} to {b} crosses a blocked cell.");
        }
    }

    [Fact]
    public void Open_ground_gives_a_straight_path()
    {
        var navigation = Yard(Wall(15f, 15f, 1f, 1f));
        var path = new NavPath();

        Assert.True(navigation.CalculatePath(new Vector3(-10f, 0f, -3f), new Vector3(8f, 0f, 5f), path));

        Assert.Equal(2, path.Count);
        Assert.False(path.IsPartial);
        // The last corner is the goal itself, not the centre of its cell, which would be off by
        // 0.25.
        Assert.Equal(new Vector3(8f, 0f, 5f), path[1]);
    }

    [Fact]
    public void A_path_reused_for_a_shorter_one_has_no_corners_past_its_end()
    {
        var navigation = Yard(Wall(0f, 0f, 1f, 20f));
        var path = new NavPath();
        Assert.True(navigation.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), path));
        Assert.True(path.Count > 2);

        // Both points lie west of the wall, so this path is straight and shorter than the one the
        // object already holds.
        Assert.True(navigation.CalculatePath(new Vector3(-10f, 0f, -3f), new Vector3(-8f, 0f, 5f), path));

        Assert.Equal(2, path.Count);
        // Index 2 held a corner of the first path; it must throw rather than hand back that stale
        // point.
        Assert.Throws<ArgumentOutOfRangeException>(() => path[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => path[-1]);
    }

    [Fact]
    public void A_path_round_a_wall_is_pulled_tight_to_a_few_corners()
    {
        var navigation = Yard(Wall(0f, 0f, 1f, 20f));
        var path = new NavPath();
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);

        Assert.True(navigation.CalculatePath(from, to, path));

        // The start, one or two corners round the wall's end, and the goal.
        Assert.InRange(path.Count, 3, 4);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[path.Count - 1]);
        AssertWalkableSegments(navigation, path);
        // Corners sit on cell centres: the free ones nearest the wall's grown end are (±1.25, 10.75).
        float tightest = 2f * MathF.Sqrt(4.75f * 4.75f + 10.75f * 10.75f) + 2.5f;
        // The wall's end grows to z = 10.4, so no path can beat two straight lines to (0, 10.4),
        // about 24.01. The upper limit, about 26.0, goes by way of both cell centres, with 0.01
        // for rounding.
        Assert.InRange(path.Length, 2f * MathF.Sqrt(6f * 6f + 10.4f * 10.4f), tightest + 0.01f);
    }

    [Fact]
    public void An_unreachable_goal_leads_to_the_nearest_reachable_point()
    {
        // Each wall is 8 long and reaches ±4, so they overlap at the corners and close the pen.
        var navigation = Yard(Wall(0f, -3.5f, 8f, 1f), Wall(0f, 3.5f, 8f, 1f), Wall(-3.5f, 0f, 1f, 8f), Wall(3.5f, 0f, 1f, 8f));
        var path = new NavPath();

        // A path that stops short still returns true; IsPartial is what tells the two apart.
        Assert.True(navigation.CalculatePath(new Vector3(12f, 0f, 0f), new Vector3(1f, 0f, 0f), path));

        Assert.True(path.IsPartial);
        var end = path[path.Count - 1];
        Assert.True(navigation.IsWalkable(end));
        // The pen's outer face is at x = 4, grown by the agent radius; the nearest cell centre is just beyond.
        Assert.InRange(end.X, 4.4f, 4.4f + navigation.CellSize);
        // From the goal at x = 1 the pen's grown east face is 3.4 away, against 4.4 to the north
        // and south and 5.4 to the west, so the end lies straight east of it.
        Assert.InRange(end.Z, -navigation.CellSize, navigation.CellSize);
        AssertWalkableSegments(navigation, path);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_goes_to_the_nearest_walkable_cell()
    {
        var navigation = Yard(Wall(0f, 0f, 6f, 6f));
        var path = new NavPath();

        // The goal is 0.9 from the grown north side at z = 3.4 and much further from the others.
        // The end is chosen by distance from the goal, so it lies there although the path comes
        // from the west.
        Assert.True(navigation.CalculatePath(new Vector3(-10f, 0f, 2f), new Vector3(0f, 0f, 2.5f), path));

        Assert.True(path.IsPartial);
        var end = path[path.Count - 1];
        Assert.True(navigation.IsWalkable(end));
        Assert.InRange(end.Z, 3.4f, 3.4f + navigation.CellSize);
        Assert.InRange(end.X, -navigation.CellSize, navigation.CellSize);
    }

    [Fact]
    public void A_start_inside_an_obstacle_first_steps_to_the_nearest_walkable_cell()
    {
        var navigation = Yard(Wall(0f, 0f, 6f, 6f));
        var path = new NavPath();
        // The grown box ends at x = 3.4, so the nearest way out is east, to the centre at 3.75.
        var start = new Vector3(2.8f, 0f, 0.1f);

        Assert.True(navigation.CalculatePath(start, new Vector3(10f, 0f, 0f), path));

        // The path keeps the true start although its cell is blocked; the walkable cell comes
        // second.
        Assert.Equal(start, path[0]);
        Assert.True(navigation.IsWalkable(path[1]));
        Assert.InRange(path[1].X, 3.4f, 3.4f + navigation.CellSize);
        // A moved start doesn't make a path partial, as the goal is reached.
        Assert.False(path.IsPartial);
    }

    // The yard is 80 cells a side: column 0 is the west edge, column 79 the east one. Row 40 of the east edge and
    // row 41 of the west edge follow each other in the cells' order, with a long wall down x = 0 between them.
    [Theory]
    [InlineData(19.75f, 0.25f, -19.75f, 0.75f)]
    [InlineData(-19.75f, 0.75f, 19.75f, 0.25f)]
    public void A_path_from_one_edge_of_the_grid_never_wraps_round_to_the_next_row_of_the_other(float fromX, float fromZ, float toX, float toZ)
    {
        var navigation = Yard(Wall(0f, 0f, 1f, 30f));
        var path = new NavPath();
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);
        // The case depends on this width: row 40, column 79 is cell 40 × 80 + 79 = 3279, and row
        // 41, column 0 is cell 3280. A neighbour step of +1 without an edge check would join them.
        Assert.Equal(80, navigation.Grid.Width);

        Assert.True(navigation.CalculatePath(from, to, path));

        Assert.False(path.IsPartial);
        Assert.Equal(to, path[path.Count - 1]);
        AssertWalkableSegments(navigation, path);
        // Round the wall's end at z = ±15.4: at least twice the way from an edge to it.
        Assert.True(path.Length > 2f * MathF.Sqrt(19.75f * 19.75f + 14.6f * 14.6f), $"a path of {path.Length} through the wall");
    }

    [Fact]
    public void A_wall_that_leaves_only_the_east_edge_open_is_passed_along_that_edge()
    {
        // The wall runs from x = -20 to 19 and grows to 19.4, which leaves open the last column
        // alone, with its centre at 19.75.
        var navigation = Yard(Wall(-0.5f, 0f, 39f, 1f));
        var path = new NavPath();
        var from = new Vector3(19.75f, 0f, -5f);
        var to = new Vector3(19.75f, 0f, 5f);
        Assert.False(navigation.IsWalkable(new Vector3(19.25f, 0f, 0f)));

        Assert.True(navigation.CalculatePath(from, to, path));

        Assert.False(path.IsPartial);
        Assert.Equal(2, path.Count);
        Assert.Equal(10f, path.Length, 3);
        // One open column is enough to join the north and south halves into one region.
        Assert.Equal(1, navigation.Grid.RegionCount);
    }

    /// <summary>A yard whose agents have no radius, so that each 0.4-unit box blocks exactly the cell it stands on.</summary>
    private static NavigationWorld CellYard(params (int X, int Z)[] cells)
    {
        var navigation = NavTestScene.NewRunner().World.Navigation;
        navigation.Bounds = NavRect.FromXZ(-20f, -20f, 20f, 20f);
        // Has to be set before the bake, which grows the obstacles by it.
        navigation.AgentRadius = 0f;
        // Cell 40 has its centre at -19.75 + 20 = 0.25. A 0.4 box reaches 0.2 from there, short of
        // the next centre 0.5 away.
        navigation.Bake(cells.Select(c => Wall(-19.75f + 0.5f * c.X, -19.75f + 0.5f * c.Z, 0.4f, 0.4f)).ToArray());
        foreach (var (x, z) in cells) Assert.True(navigation.Grid.IsBlocked(x, z));
        // With each listed cell found blocked, an equal count shows that no other is. The cells
        // given must therefore be distinct.
        Assert.Equal(cells.Length, navigation.Grid.BlockedCount);
        return navigation;
    }

    /// <summary>
    /// The last value lies between the straight way and the shortest detour. For the diagonal the
    /// straight way is about 3.54, far below 8. For the single cell it is about 2.12, and going by
    /// the centre of the open cell (39, 39) takes about 2.24, so 2.2 parts them.
    /// </summary>
    public static TheoryData<string, (int, int)[], Vector3, Vector3, float> Corners => new()
    {
        // Cells (i, i) touch corner to corner; the straight way crosses the line at the corner (40, 40), world (0, 0).
        { "a diagonal line of cells", Enumerable.Range(30, 20).Select(i => (i, i)).ToArray(), new Vector3(1.25f, 0f, -1.25f), new Vector3(-1.25f, 0f, 1.25f), 8f },
        // One blocked cell beside the corner the straight way passes, the other side open.
        { "one cell beside the corner", new[] { (40, 40) }, new Vector3(-0.75f, 0f, 0.75f), new Vector3(0.75f, 0f, -0.75f), 2.2f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_path_never_slips_between_cells_at_a_corner_where_a_blocked_cell_touches(string shape, (int, int)[] cells, Vector3 from, Vector3 to, float shortest)
    {
        var navigation = CellYard(cells);
        var path = new NavPath();

        Assert.True(navigation.CalculatePath(from, to, path));

        Assert.False(path.IsPartial);
        AssertWalkableSegments(navigation, path);
        // The straight line merely touches the blocked cells at a corner, and that must already
        // break the line of sight.
        Assert.False(navigation.Grid.HasLineOfSight(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)), shape);
        // The length doesn't rely on HasLineOfSight, so it would show a slip through the corner
        // even if that check allowed one.
        Assert.True(path.Length > shortest, $"{shape}: a path of {path.Length} through the corner");
    }

    [Fact]
    public void A_non_finite_point_gives_no_path()
    {
        var navigation = Yard();
        var path = new NavPath();

        Assert.False(navigation.CalculatePath(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, path));
        // A refused request leaves an empty path, not a single start point.
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void Points_off_the_grid_are_open_ground()
    {
        var navigation = Yard(Wall(0f, 0f, 2f, 2f));
        var path = new NavPath();

        // Both ends and the whole way between them lie south of the grid, which stops at z = -20.
        Assert.True(navigation.CalculatePath(new Vector3(-30f, 0f, -25f), new Vector3(30f, 0f, -25f), path));

        Assert.Equal(2, path.Count);
        Assert.True(navigation.IsWalkable(new Vector3(100f, 0f, 100f)));
    }
}
