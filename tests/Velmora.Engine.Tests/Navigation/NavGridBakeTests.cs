/*
 * Checks which cells a navigation bake blocks and how the grid gets its size. Some tests hand
 * NavObstacle values straight to Bake, as BakeOne does; others build a scene of colliders, step or
 * start the runner, and then read the grid from its World.Navigation. Settings such as Bounds,
 * LayerMask and IsStaticCollider are put in place before the bake that reads them. The remaining
 * tests cover the cell cap, region count and a refused cell size.
 */
using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Navigation;

public class NavGridBakeTests
{
    /// <summary>
    /// Fixed bounds pin the cells in place: from -10 in steps of 0.5 the centres fall on ±0.25,
    /// ±0.75 and so on. Bounds fitted to the obstacle could shift them and spoil the points tested.
    /// </summary>
    private static NavigationWorld BakeOne(NavObstacle obstacle)
    {
        var runner = NavTestScene.NewRunner();
        var navigation = runner.World.Navigation;
        navigation.Bounds = NavRect.FromXZ(-10f, -10f, 10f, 10f);
        navigation.Bake(new[] { obstacle });
        return navigation;
    }

    // Cell centres sit at odd multiples of 0.25; the box reaches x = ±2, z = ±2 and agents keep 0.4 clear.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(2.25f, 0f, false)]
    [InlineData(-2.25f, 1.75f, false)]
    [InlineData(2.75f, 0f, true)]
    [InlineData(2.25f, 2.25f, false)]
    [InlineData(2.25f, 2.75f, true)]
    [InlineData(9.75f, 9.75f, true)]
    public void A_box_blocks_the_cells_within_the_agent_radius_of_its_footprint(float x, float z, bool walkable)
    {
        // The sides reach 2 + 0.4 = 2.4, so centre 2.25 is blocked and 2.75 is open. At (2.25,
        // 2.25) the box corner is about 0.35 away, still under 0.4.
        var navigation = BakeOne(NavObstacle.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)));

        Assert.Equal(walkable, navigation.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(0.3f, 1.8f, false)]
    [InlineData(2.5f, 1f, true)]
    [InlineData(0.1f, 0.15f, true)]
    [InlineData(-1f, 1.5f, false)]
    public void Only_obstacles_between_a_step_and_the_agent_height_block(float bottom, float height, bool walkable)
    {
        // The centre is the bottom plus half the height. The rows span 0.3 to 2.1 (blocks), 2.5 to
        // 3.5 (overhead), 0.1 to 0.25 (low enough to step over) and -1 to 0.5 (sunk, but its top
        // is too high to step on).
        var navigation = BakeOne(NavObstacle.Box(new Vector3(0f, bottom + height / 2f, 0f), new Vector3(2f, height, 2f)));

        // The origin is a corner shared by four cells. The box covers all four, so the answer
        // doesn't depend on which one is picked.
        Assert.Equal(walkable, navigation.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_turned_box_blocks_along_its_turned_sides()
    {
        // Turned by 90 degrees, the 6-long side runs along z: the box spans x = ±0.5 and z = ±3.
        // Without the turn both assertions below would fail.
        var navigation = BakeOne(NavObstacle.Box(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 1f), yawDegrees: 90f));

        Assert.False(navigation.IsWalkable(new Vector3(0.25f, 0f, 2.75f)));
        Assert.True(navigation.IsWalkable(new Vector3(2.75f, 0f, 0.25f)));
    }

    /// <summary>
    /// Each row gives a name, a setup action, a point that must be blocked and one that must be
    /// open. The points lie either side of the shape's edge plus 0.4: the sphere blocks to 1.4, so
    /// (1.25, 0.25), about 1.27 out, is blocked and x = 1.75 is open.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, Vector3, Vector3> Shapes => new()
    {
        {
            "box turned and scaled by its object", o =>
            {
                // Scale makes the length 3 × 2 = 6 and the turn lays it along z, so it blocks to 3
                // + 0.4 = 3.4. With the scale ignored it would end at 1.9 and z = 3.25 would be
                // open.
                o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                o.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 1f);
            },
            new Vector3(0.25f, 0f, 3.25f), new Vector3(3.25f, 0f, 0.25f)
        },
        {
            "sphere as a circle", o => o.AddComponent<SphereCollider>().Radius = 1f,
            new Vector3(1.25f, 0f, 0.25f), new Vector3(1.75f, 0f, 0.25f)
        },
        {
            "upright capsule as a circle", o =>
            {
                // Standing up, it blocks to 0.5 + 0.4 = 0.9 whatever its height.
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 2f;
            },
            new Vector3(0.75f, 0f, 0.25f), new Vector3(1.25f, 0f, 0.25f)
        },
        {
            "capsule lying along x", o =>
            {
                // A quarter turn about z lays the capsule's upright axis along x. Half its height
                // reaches x = 3, and the clearance takes it past 3.25, while z = 1.25 stays beyond
                // 0.9.
                o.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 6f;
            },
            new Vector3(3.25f, 0f, 0.25f), new Vector3(0.25f, 0f, 1.25f)
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Collider_shapes_are_baked_as_their_ground_footprints(string shape, Action<GameObject> make, Vector3 blocked, Vector3 open)
    {
        var runner = NavTestScene.NewRunner();
        runner.Build(() =>
        {
            var o = new GameObject(shape);
            // Raised to y = 1 so that the shapes stand in the height range that blocks an agent.
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            make(o);
        });
        runner.Step();

        var navigation = runner.World.Navigation;
        Assert.False(navigation.IsWalkable(blocked), $"{shape}: {blocked} should be blocked.");
        Assert.True(navigation.IsWalkable(open), $"{shape}: {open} should be open.");
        // Building the scene and stepping once must cost one bake, not one per added component.
        Assert.Equal(1, navigation.BakeCount);
    }

    /// <summary>
    /// Each row changes one thing that must keep the wall at the origin out of the bake. The mask
    /// row clears bit 5 and leaves the other layers in; the static rule refuses x = 0, which the
    /// wall at x = 20 passes.
    /// </summary>
    public static TheoryData<string, Action<GameObject, BoxCollider, NavigationWorld>> Ignored => new()
    {
        { "trigger volume", (_, box, _) => box.IsTrigger = true },
        { "switched-off collider", (_, box, _) => box.Enabled = false },
        { "switched-off object", (o, _, _) => o.SetActive(false) },
        { "moving body", (o, _, _) => o.AddComponent<Rigidbody>() },
        { "moving body on a parent", (o, _, _) => o.Transform.SetParent(new GameObject("body", new Rigidbody()).Transform) },
        { "layer left out of the mask", (o, _, nav) => { o.Layer = 5; nav.LayerMask = ~(1 << 5); } },
        { "refused by the static rule", (_, _, nav) => nav.IsStaticCollider = c => c.Transform.Position.X != 0f },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void The_scene_bake_reads_only_static_solid_colliders_of_the_chosen_layers(string why, Action<GameObject, BoxCollider, NavigationWorld> change)
    {
        var runner = NavTestScene.NewRunner();
        var navigation = runner.World.Navigation;
        runner.Build(() =>
        {
            // This wall is the control: without it the test would also pass if the bake read no
            // colliders at all.
            NavTestScene.Wall(20f, 20f, 1f, 1f);
            var wall = NavTestScene.Wall(0f, 0f, 2f, 2f);
            // Runs inside Build, so the change is in place before the step.
            change(wall, wall.GetComponent<BoxCollider>()!, navigation);
        });
        runner.Step();

        Assert.True(navigation.IsWalkable(Vector3.Zero), $"A {why} should not block.");
        Assert.False(navigation.IsWalkable(new Vector3(20.25f, 0f, 20.25f)), "The other wall should still block.");
    }

    [Fact]
    public void The_grid_covers_the_obstacles_plus_the_margin_unless_bounds_are_given()
    {
        var runner = NavTestScene.NewRunner();
        var navigation = runner.World.Navigation;
        // Together they span x from -1 to 11 and z from -1 to 5. The Y of a NavRect corner is
        // world z.
        navigation.Bake(new[] { NavObstacle.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f)), NavObstacle.Cylinder(new Vector3(10f, 0f, 4f), 1f, 2f) });

        var auto = navigation.Grid.Bounds;
        float grow = navigation.Margin + navigation.AgentRadius;
        // Compared as inequalities, since the grid may reach further than the margin asks; 1e-3
        // absorbs float rounding.
        Assert.True(auto.Min.X <= -1f - grow + 1e-3f && auto.Min.Y <= -1f - grow + 1e-3f, $"Bounds {auto} miss the margin.");
        Assert.True(auto.Max.X >= 11f + grow - 1e-3f && auto.Max.Y >= 5f + grow - 1e-3f, $"Bounds {auto} miss the margin.");

        navigation.Bounds = NavRect.FromXZ(-200f, -200f, 200f, 200f);
        // An empty bake still builds the given bounds, 400 / 0.5 = 800 cells a side, and keeps
        // nothing of the obstacles baked before.
        navigation.Bake(Array.Empty<NavObstacle>());
        Assert.Equal((800, 800), (navigation.Grid.Width, navigation.Grid.Depth));
        Assert.Equal(0, navigation.Grid.BlockedCount);
    }

    [Theory]
    // 4096 × 4096 cells of 0.5 is the cap itself; half a unit wider needs one column more.
    [InlineData(2048f, 0.5f)]
    [InlineData(2048.5f, 0.525f)]
    public void A_bake_keeps_its_cells_up_to_the_cap_and_takes_coarser_cells_one_column_past_it(float width, float cellSize)
    {
        var navigation = NavTestScene.NewRunner().World.Navigation;
        // A width of 2048.5 needs 4097 columns of 0.5, one too many. At 0.525 it takes 3902 × 3901
        // cells, which is back under the cap.
        navigation.Bounds = NavRect.FromXZ(0f, 0f, width, 2048f);
        navigation.Bake(Array.Empty<NavObstacle>());

        Assert.Equal(cellSize, navigation.Grid.CellSize, 5);
        Assert.True(navigation.Grid.CellCount <= NavGrid.MaxCells);
    }

    [Fact]
    public void A_grid_of_exactly_the_cap_is_built_and_one_cell_more_is_refused()
    {
        Assert.Equal(NavGrid.MaxCells, new NavGrid(NavRect.FromXZ(0f, 0f, 4096f, 4096f), 1f).CellCount);
        // Unlike Bake, the constructor doesn't coarsen the cells to fit; it throws.
        Assert.Throws<ArgumentException>(() => new NavGrid(NavRect.FromXZ(0f, 0f, 4096f, 4097f), 1f));
    }

    [Fact]
    public void A_scene_load_bakes_the_new_scene()
    {
        // The scene must be registered under its name before Start loads it. No Step or Bake
        // follows, so the load itself has to bake.
        SceneLoader.Register("navigation test yard", () => NavTestScene.Wall(0f, 0f, 4f, 4f));
        var runner = NavTestScene.NewRunner().Start("navigation test yard");

        Assert.Equal(1, runner.World.Navigation.BakeCount);
        Assert.False(runner.World.Navigation.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Walled_off_areas_become_separate_regions()
    {
        var runner = NavTestScene.NewRunner();
        runner.Build(() => NavTestScene.Pen(0f, 0f, 3f));
        runner.Step();

        // The inside and the outside of the pen; blocked cells belong to no region and aren't
        // counted.
        Assert.Equal(2, runner.World.Navigation.Grid.RegionCount);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a plain size &lt;= 0
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_cell_size_is_refused_and_the_old_one_kept(float size)
    {
        var navigation = NavTestScene.NewRunner().World.Navigation;
        var lines = new List<string>();
        // The sink is static and outlives this test, so the finally block takes it off even if the
        // setter throws.
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            navigation.CellSize = size;
        }
        finally
        {
            Log.SetSink(null);
        }

        Assert.Equal(0.5f, navigation.CellSize);
        Assert.Contains(lines, l => l.Contains("cell size"));
    }
}
