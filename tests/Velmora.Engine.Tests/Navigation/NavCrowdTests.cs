/*
 * Runs small scenes step by step to check how agents stand on the ground, keep apart, choose a way
 * that fits their width and react when an obstacle leaves. Each test builds its scene inside a
 * runner's build callback, and the steps that follow bake the ground, plan and move. Navigation
 * settings and agent radii are set in that callback, before the first step bakes. Results are read
 * from agent positions, path lengths and the navigation's own counters of grids, bakes and
 * refreshes.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>What crowds and traffic need of navigation: ground heights, separation, wide agents, refreshed ground.</summary>
public class NavCrowdTests
{
    /// <summary>
    /// A box one unit thick whose upper face lies at top, hence the centre half a unit lower: a top
    /// of 0.15 puts the centre at -0.35. Sizes are full extents, so x = -5 with sizeX 10 covers -10
    /// to 0.
    /// </summary>
    private static GameObject Slab(float x, float z, float sizeX, float sizeZ, float top)
    {
        var slab = new GameObject("slab");
        slab.Transform.Position = new Vector3(x, top - 0.5f, z);
        slab.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 1f, sizeZ);
        return slab;
    }

    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(0f, 0.15f)]
    [InlineData(6f, 0.45f)]
    public void An_agent_walking_over_kerb_and_platform_stands_on_each(float stopX, float expectedHeight)
    {
        // Road at 0, a kerbed pavement at 0.15 from x = -2, a platform at 0.45 from x = 3.
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(-8f, 0f, 0f), new Vector3(stopX, 0f, 0f), () =>
        {
            // Above the highest rise on the way, 0.3 from pavement to platform. Road and pavement
            // overlap from x = -2 to 0, where the agent has to stand on the higher one.
            GameWorld.Current.Navigation.StepHeight = 0.5f;
            Slab(-5f, 0f, 10f, 6f, 0f);
            Slab(0.5f, 0f, 5f, 6f, 0.15f);
            Slab(6f, 0f, 6f, 6f, 0.45f);
        });

        NavTestScene.WalkUntilStill(runner, agent);

        Assert.InRange(agent.Transform.Position.X, stopX - 0.05f, stopX + 0.05f);
        Assert.Equal(expectedHeight, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void An_agent_put_down_in_the_air_without_a_destination_lands_on_the_ground_below()
    {
        var runner = NavTestScene.NewRunner();
        NavAgent agent = null!;
        runner.Build(() =>
        {
            Slab(0f, 0f, 10f, 10f, 0.3f);
            agent = NavTestScene.Agent(new Vector3(0f, 1.2f, 0f));
        });
        // One step has to cover the whole drop of 0.9, although no path was ever asked for.
        runner.Step();
        Assert.Equal(0.3f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_crowd_sent_to_one_point_spreads_out_instead_of_piling_up()
    {
        var runner = NavTestScene.NewRunner();
        var crowd = new List<NavAgent>();
        runner.Build(() =>
        {
            for (int i = 0; i < 12; i++)
            {
                // The agents start one unit apart, more than the 0.6 of two radii, so any crowding
                // comes from the shared goal.
                var a = NavTestScene.Agent(new Vector3(-6f + i, 0f, 6f));
                a.Radius = 0.3f;
                a.SetDestination(Vector3.Zero);
                crowd.Add(a);
            }
        });
        for (int f = 0; f < 600; f++) runner.Step();

        float closest = float.MaxValue;
        for (int i = 0; i < crowd.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never measures an agent against itself,
            // which would give 0.
            for (int j = i + 1; j < crowd.Count; j++) closest = MathF.Min(closest, NavTestScene.Ground(crowd[i].Transform.Position, crowd[j].Transform.Position));
        }
        // Each pushes its neighbours to its radius plus theirs (0.6), less what the pull to the goal wins back.
        Assert.True(closest > 0.45f, $"Two agents stood {closest} apart: " + string.Join(" ", crowd.Select(a => $"({a.Transform.Position.X:0.00},{a.Transform.Position.Z:0.00}){a.Velocity.Length():0.0}")));
        // The spacing check alone would also pass for a crowd that never set off or was scattered,
        // so each agent must end near the goal too.
        Assert.All(crowd, a => Assert.True(NavTestScene.Ground(a.Transform.Position, Vector3.Zero) < 2.5f));
    }

    [Fact]
    public void With_separation_off_the_crowd_piles_into_the_point()
    {
        var runner = NavTestScene.NewRunner();
        var crowd = new List<NavAgent>();
        runner.Build(() =>
        {
            // With no speed to push neighbours apart, all four can reach the very same point,
            // which shows that the spread in the crowd test comes from separation.
            GameWorld.Current.Navigation.SeparationSpeed = 0f;
            for (int i = 0; i < 4; i++)
            {
                var a = NavTestScene.Agent(new Vector3(-2f + i, 0f, 4f));
                a.SetDestination(Vector3.Zero);
                crowd.Add(a);
            }
        });
        for (int f = 0; f < 600; f++) runner.Step();
        Assert.All(crowd, a => Assert.True(NavTestScene.Ground(a.Transform.Position, Vector3.Zero) < 0.01f));
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(1.2f, true)]
    public void A_gap_a_person_fits_through_is_too_narrow_for_a_car(float radius, bool goesRound)
    {
        // Two walls leave a 2-unit gap at z = 0; going round them is a long way.
        var goal = new Vector3(0f, 0f, 8f);
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(0f, 0f, -8f), goal, () =>
        {
            // The walls cover x = -21 to -1 and 1 to 21. A radius of 0.4 needs 0.8 of the 2-unit
            // gap, while 1.2 needs 2.4 and does not fit.
            NavTestScene.Wall(-11f, 0f, 20f, 1f);
            NavTestScene.Wall(11f, 0f, 20f, 1f);
        }, a => a.Radius = radius);

        NavTestScene.WalkUntilStill(runner, agent, 6000);

        Assert.True(NavTestScene.Ground(agent.Transform.Position, goal) < 0.05f);
        // Straight through is 16 long; round a wall's end at x = 21 it is at least 2 × √(21² +
        // 8²), about 45. A limit of 30 tells the two apart.
        Assert.Equal(goesRound, agent.Path.Length > 30f);
        // The narrow agent plans on the ordinary grid and adds none; the wide one needs one of its
        // own.
        Assert.Equal(goesRound ? 1 : 0, runner.World.Navigation.WiderGridCount);
    }

    [Fact]
    public void Wider_agents_get_their_grids_with_the_bake_templates_and_switched_off_ones_included()
    {
        var runner = NavTestScene.NewRunner();
        GameObject template = null!;
        runner.Build(() =>
        {
            NavTestScene.Wall(-11f, 0f, 20f, 1f);
            NavTestScene.Wall(11f, 0f, 20f, 1f);
            NavTestScene.Agent(new Vector3(0f, 0f, -8f)).Radius = 0.4f;
            NavTestScene.Agent(new Vector3(2f, 0f, -8f)).Radius = 0.44f;
            // 1.22 rounds up to 1.25, 1.2 stays: two grids; a second 1.2 shares the first's.
            NavTestScene.Agent(new Vector3(4f, 0f, -8f)).Radius = 1.22f;
            var off = NavTestScene.Agent(new Vector3(6f, 0f, -8f));
            off.Radius = 1.2f;
            // Switched off before the first step, so its radius has to be counted although it does
            // not take part in the scene.
            off.GameObject.SetActive(false);
            template = NavTestScene.Agent(new Vector3(8f, 0f, -8f)).GameObject;
            template.GetComponent<NavAgent>()!.Radius = 1.2f;
            Templates.MakeTemplate(template);
        });
        // The first frame bakes an ad-hoc scene, as a scene load does; nobody has planned yet.
        runner.Step();
        var navigation = runner.World.Navigation;
        // 1.25 and 1.2 make two; the third comes from 0.44, as a radius of 0.4 needs no wider
        // grid.
        Assert.Equal(3, navigation.WiderGridCount);

        var copy = GameObject.Instantiate(template, new Vector3(0f, 0f, -8f), Quaternion.Identity).GetComponent<NavAgent>()!;
        copy.GameObject.SetActive(true);
        copy.SetDestination(new Vector3(0f, 0f, 8f));
        NavTestScene.WalkUntilStill(runner, copy, 6000);

        Assert.True(copy.Path.Length > 30f);
        // Still 3 after the copy has planned: it used the grid baked for its template's radius, so
        // no grid had to be built in the middle of play.
        Assert.Equal(3, navigation.WiderGridCount);
    }

    [Fact]
    public void A_narrow_and_a_wide_agent_planning_in_turn_each_get_their_own_way()
    {
        // Planners of different radii share their per-cell search state: each search must see the cells afresh.
        var runner = NavTestScene.NewRunner();
        NavAgent narrow = null!, wide = null!;
        var north = new Vector3(0f, 0f, 8f);
        var south = new Vector3(0f, 0f, -8f);
        runner.Build(() =>
        {
            NavTestScene.Wall(-11f, 0f, 20f, 1f);
            NavTestScene.Wall(11f, 0f, 20f, 1f);
            narrow = NavTestScene.Agent(south);
            wide = NavTestScene.Agent(south + new Vector3(0.5f, 0f, 0f));
            wide.Radius = 1.2f;
            // They stand 0.5 apart, closer than the wide one's radius, so separation would push
            // them off their lines and change the path lengths.
            wide.Separates = narrow.Separates = false;
        });
        // Three rounds there, back and there again, so each agent also plans after the other has
        // used the shared state.
        for (int round = 0; round < 3; round++)
        {
            var goal = round % 2 == 0 ? north : south;
            narrow.SetDestination(goal);
            wide.SetDestination(goal + new Vector3(0.5f, 0f, 0f));
            runner.Step();
            Assert.False(narrow.PathPending || wide.PathPending);
            Assert.InRange(narrow.Path.Length, 15f, 17f);
            Assert.True(wide.Path.Length > 30f, $"Round {round}: the wide agent's path is {wide.Path.Length} long.");
            Assert.False(wide.Path.IsPartial);
            // One step moves the agents only a little. Warping them to their goals makes the next
            // round start from the far side, where the way back is again 16 straight through.
            narrow.Warp(goal);
            wide.Warp(goal + new Vector3(0.5f, 0f, 0f));
        }
    }

    [Fact]
    public void A_wall_whose_collider_leaves_opens_its_ground_and_agents_plan_through_it()
    {
        GameObject wall = null!;
        var goal = new Vector3(0f, 0f, 6f);
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(0f, 0f, -6f), goal, () => wall = NavTestScene.Wall(0f, 0f, 14f, 1f));
        var navigation = runner.World.Navigation;
        runner.Step();
        Assert.False(navigation.IsWalkable(Vector3.Zero));
        // The wall reaches from x = -7 to 7, so going round its end takes at least 2 × √(7² + 6²),
        // about 18, against 12 straight on.
        Assert.True(agent.Path.Length > 14f);

        // Only the collider goes while the wall object stays active, so navigation has to notice
        // the collider itself.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        runner.Step();

        Assert.True(navigation.IsWalkable(Vector3.Zero));
        // One refresh and still one bake: the opened ground is updated without baking the scene
        // anew.
        Assert.Equal(1, navigation.RefreshCount);
        Assert.Equal(1, navigation.BakeCount);
        runner.Step();
        // The straight way from z = -6 to 6. Nobody set the destination again, so the agent
        // replaced its detour by itself.
        Assert.Equal(12f, agent.Path.Length, 1);
    }

    [Fact]
    public void A_refresh_keeps_the_obstacles_that_still_stand_beside_the_one_that_left()
    {
        GameObject left = null!;
        var runner = NavTestScene.NewRunner();
        runner.Build(() =>
        {
            // The walls cover x = -1 to 1 and 1.5 to 3.5. The point at 1.25 lies 0.25 from both,
            // so both blocked it; clearing all the cells of the wall that left would wrongly open
            // it.
            left = NavTestScene.Wall(0f, 0f, 2f, 2f);
            NavTestScene.Wall(2.5f, 0f, 2f, 2f);
        });
        runner.Step();
        // Here the whole object is switched off rather than its collider alone, and the ground
        // must open just the same.
        left.SetActive(false);
        runner.Step();

        var navigation = runner.World.Navigation;
        Assert.True(navigation.IsWalkable(new Vector3(-0.5f, 0f, 0f)));
        // The neighbour's cells, grown by the bake radius, stay blocked right up to its edge.
        Assert.False(navigation.IsWalkable(new Vector3(1.25f, 0f, 0f)));
        Assert.False(navigation.IsWalkable(new Vector3(2.5f, 0f, 0f)));
    }
}
