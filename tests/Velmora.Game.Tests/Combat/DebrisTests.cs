/*
 * Exercises the way CubeManager bursts a broken thing into cubes: where they are laid, how they
 * are pooled, and what spares made with the level change. Each test builds a CombatTown, calls
 * CreateCubeInom or a thing's Dest, and reads the manager's two lists. A cube sits in liveCube
 * while on show and moves to UnActiveCube about a second later, so a fresh burst is examined
 * before the town is stepped again.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

public class DebrisTests
{
    [Fact]
    public void A_block_of_one_by_two_by_two_lays_four_cubes_on_the_world_grid_in_order()
    {
        var combat = CombatTown.Build();
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(10, 0, 5);
        wall.Transform.EulerAngles = new Vector3(0, 30, 0);

        combat.Debris.CreateCubeInom(wall.Transform, 1, 2, 2, Vector3.Zero);

        var at = combat.Debris.liveCube.Select(c => c.Transform.Position).ToArray();
        // Counted from the wall at (10, 0, 5), the first cube sits one unit further along each
        // axis and the next ones 2.4 apart, with Z running fastest and then Y. The wall's 30
        // degree turn must leave no trace in these positions.
        var expected = new[] { new Vector3(11, 1, 6), new Vector3(11, 1, 8.4f), new Vector3(11, 3.4f, 6), new Vector3(11, 3.4f, 8.4f) };
        Assert.Equal(expected.Length, at.Length);
        for (int i = 0; i < at.Length; i++) Assert.True(Vector3.Distance(expected[i], at[i]) < 1e-4f, $"cube {i} at {at[i]}");
        Assert.All(combat.Debris.liveCube, c => Assert.True(c.ActiveSelf));
        Assert.All(combat.Debris.liveCube, c => Assert.Same(combat.Debris.Transform, c.Transform.Parent));
    }

    [Fact]
    public void Pooled_cubes_are_reused_last_in_first_out_before_a_new_one_is_made()
    {
        var combat = CombatTown.Build();
        var pooled = Enumerable.Range(0, 3).Select(i =>
        {
            var cube = GameObject.Instantiate(combat.CubeTemplate, combat.Debris.Transform);
            combat.Debris.UnActiveCube.Add(cube);
            return cube;
        }).ToList();

        combat.Debris.CreateCubeInom(combat.Town.Zebra.Transform, 4, 1, 1, Vector3.Zero);

        Assert.Empty(combat.Debris.UnActiveCube);
        Assert.Equal(4, combat.Debris.liveCube.Count);
        // Cubes are taken from the end of the pool, so pooled[2] comes out first; the fourth cube
        // finds the pool empty and has to be a new copy.
        Assert.Equal(new[] { pooled[2], pooled[1], pooled[0] }, combat.Debris.liveCube.Take(3));
        Assert.DoesNotContain(combat.Debris.liveCube[3], pooled);
    }

    [Fact]
    public void Every_cube_of_a_burst_is_back_in_the_pool_a_second_later_and_the_next_burst_makes_none()
    {
        var combat = CombatTown.Build();
        combat.Debris.CreateCubeInom(combat.Town.Zebra.Transform, 2, 1, 2, Vector3.Zero);
        var made = combat.Debris.liveCube.ToList();

        // Just past the one-second life, so all 2 x 1 x 2 = 4 cubes are due back.
        combat.Town.Runner.RunSeconds(1.05f);

        Assert.Empty(combat.Debris.liveCube);
        Assert.Equal(4, combat.Debris.UnActiveCube.Count);
        Assert.All(made, c => Assert.False(c.ActiveSelf));

        combat.Debris.CreateCubeInom(combat.Town.Zebra.Transform, 2, 1, 2, Vector3.Zero);
        // Compared as sets, since reuse from the end of the pool may hand out the same four cubes
        // in another order.
        Assert.True(made.ToHashSet().SetEquals(combat.Debris.liveCube));
    }

    [Fact]
    public void Spares_made_with_the_level_serve_a_break_without_a_new_copy_and_leave_the_random_draws_as_they_were()
    {
        (CombatTown Combat, int Made, int Draw, Vector3[] At) Break(int spares)
        {
            var combat = CombatTown.Build(configure: c =>
            {
                // A second kind makes sparesPerKind count twice. This copy is made during the
                // build, so it is already in the world when the objects are first counted.
                var other = GameObject.Instantiate(c.CubeTemplate);
                other.SetActive(false);
                c.Debris.cubePref = new GameObject?[] { c.CubeTemplate, other };
                c.Debris.sparesPerKind = spares;
            });
            int before = combat.Town.Runner.World.Objects.Count;
            combat.Debris.CreateCubeInom(combat.Town.Zebra.Transform, 3, 1, 1, Vector3.Zero);
            int made = combat.Town.Runner.World.Objects.Count - before;
            // The extra draw is a probe: it agrees between the two runs only if making spares left
            // the random sequence where it was.
            return (combat, made, Velmora.Engine.Platform.GameRandom.Range(0, 1_000_000), combat.Debris.liveCube.Select(c => c.Transform.Position).ToArray());
        }

        var plain = Break(0);
        var spared = Break(3);

        Assert.Equal(3, plain.Made);
        Assert.Equal(0, spared.Made);
        Assert.Equal(plain.Draw, spared.Draw);
        Assert.Equal(plain.At, spared.At);
        Assert.All(spared.Combat.Debris.liveCube, c => Assert.True(c.ActiveInHierarchy));
        Assert.All(spared.Combat.Debris.liveCube, c => Assert.Same(spared.Combat.Debris.Transform, c.Transform.Parent));
        // Two kinds with 3 spares each give 6 children; 3 of them are live, which leaves 3
        // waiting.
        Assert.Equal(2 * 3 - 3, spared.Combat.Debris.Transform.ChildCount - spared.Combat.Debris.liveCube.Count);
    }

    [Fact]
    public void A_block_with_an_empty_axis_gives_no_cubes_but_the_thing_is_still_hidden()
    {
        GameObject lamp = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            lamp = c.Thing("lamp", 10, Velmora.Game.missions.ItemType.Lamp);
            lamp.GetComponent<DestroyableBuild>()!.buildXYZ = new CubeManager.Bulidxyz(2, 0, 2, Vector3.Zero);
        });

        lamp.GetComponent<DestroyableBuild>()!.Dest();

        Assert.Empty(combat.Debris.liveCube);
        Assert.False(lamp.GetComponent<Velmora.Engine.Rendering.ModelRenderer>()!.Enabled);
    }
}
