/*
 * Checks how the spawner sets pool things down around the zebra, tracks them and gives them back.
 * SpawnerTown supplies a one-second cycle, a ring of 5 to 20 units and a despawn distance of 30,
 * and its lists record the init, spawn and eaten events. Tests run whole cycles of game time and
 * then compare three views: those event lists, the spawner's objects_spawned and the active flags
 * in the pool. Setting max_objects to 0 stops new spawns, which lets a test watch despawning or a
 * direct request alone.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

public class SpawnerTests
{
    /// <summary>
    /// Leaves height out, because the ring is measured over the ground while the zebra stands
    /// slightly above it.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_level_hub_starts_the_spawner_after_the_pool_and_the_spawner_finds_both_hubs()
    {
        var s = SpawnerTown.Build();
        Assert.Same(s.Spawner, BotController.Instance);
        Assert.Same(s.Town.Pool, s.Spawner.pull);
        Assert.Same(s.Town.Zebra.Transform, s.Spawner.player);
        Assert.Empty(s.Spawner.objects_spawned);
    }

    [Fact]
    public void Nothing_is_set_down_before_the_first_cycle_then_one_thing_per_cycle_up_to_the_limit()
    {
        var s = SpawnerTown.Build(maxObjects: 2);
        // Stops at 0.9 seconds, before the first cycle is due. The next call adds 1.01 and reaches
        // 1.91, so exactly one cycle has run by then, and three more must stop at the limit of 2.
        s.Town.Runner.RunSeconds(SpawnerTown.Cycle * 0.9f);
        Assert.Empty(s.Spawned);

        s.Cycles(1);
        Assert.Single(s.Spawner.objects_spawned);
        s.Cycles(3);
        Assert.Equal(2, s.Spawner.objects_spawned.Count);
        Assert.Equal(2, s.Spawned.Count);
    }

    [Fact]
    public void A_spawned_thing_is_switched_on_and_stands_on_the_ground_inside_the_ring()
    {
        var s = SpawnerTown.Build(maxObjects: 3);
        s.ZebraPosition = new Vector3(10, 0.05f, -10);
        s.Cycles(3);

        Assert.Equal(3, s.Spawner.objects_spawned.Count);
        foreach (var node in s.Spawner.objects_spawned)
        {
            Assert.True(node.obj.ActiveSelf);
            Assert.Equal(0f, node.position.Y, 3);
            float d = Horizontal(node.position, s.ZebraPosition);
            Assert.InRange(d, 5f, 20f);
            // The tracked node must be the very record kept in all_inited_npc, with no second
            // record for the same object.
            Assert.Same(node, s.Spawner.all_inited_npc.Single(r => r.obj == node.obj));
        }
        Assert.All(s.Town.Pool.hash[SpawnerTown.Kind].Where(n => n.active), n => Assert.True(n.obj.ActiveSelf));
    }

    [Fact]
    public void A_kind_that_runs_dry_is_copied_under_its_kind_and_the_copy_is_spawned()
    {
        // One ready coin cannot serve three spawns, so the pool has to copy. The copies must hang
        // under the kind's own parent and be three distinct objects.
        var s = SpawnerTown.Build(maxObjects: 3, readyCoins: 1);
        s.Cycles(3);

        var kind = s.Town.Pool.aux[SpawnerTown.Kind].Transform.Parent!;
        Assert.Equal(3, s.Spawner.objects_spawned.Count);
        Assert.All(s.Spawner.objects_spawned, n => Assert.Same(kind, n.obj.Transform.Parent));
        Assert.Equal(3, s.Spawner.objects_spawned.Select(n => n.obj).Distinct().Count());
    }

    [Fact]
    public void Things_left_far_behind_go_back_to_the_pool_all_in_the_same_cycle()
    {
        var s = SpawnerTown.Build(maxObjects: 2);
        s.Cycles(2);
        var out2 = s.Spawner.objects_spawned.Select(n => n.obj).ToArray();
        Assert.Equal(2, out2.Length);

        // This is about 113 units from the origin, so both coins are far beyond 30. With the limit
        // at 0 nothing refills the list, and an empty list after one cycle proves that removing
        // one entry does not make the pass skip the next.
        s.ZebraPosition = new Vector3(80, 0.05f, 80);
        s.Spawner.max_objects = 0;
        s.Cycles(1);

        Assert.Empty(s.Spawner.objects_spawned);
        Assert.All(out2, o => Assert.False(o.ActiveSelf));
        Assert.All(s.Town.Pool.hash[SpawnerTown.Kind], n => Assert.False(n.active));
    }

    [Fact]
    public void A_near_thing_stays_out_while_a_far_one_next_to_it_goes_back()
    {
        var s = SpawnerTown.Build(maxObjects: 2);
        s.Cycles(2);
        s.Spawner.max_objects = 0;
        var far = s.Spawner.objects_spawned[0];
        var near = s.Spawner.objects_spawned[1];
        // The two positions lie on either side of the 30-unit limit: 31 squared is 961 and 29
        // squared is 841, against a destroy_radius_sqr of 900.
        far.obj.Transform.Position = new Vector3(31, 0, 0);
        near.obj.Transform.Position = new Vector3(29, 0, 0);
        s.Cycles(1);

        Assert.Equal(new[] { near }, s.Spawner.objects_spawned);
        Assert.False(far.obj.ActiveSelf);
    }

    [Fact]
    public void With_no_room_for_spawns_nothing_is_ever_set_down()
    {
        var s = SpawnerTown.Build(maxObjects: 0);
        s.Cycles(5);
        Assert.Empty(s.Spawned);
        Assert.All(s.Town.Pool.hash[SpawnerTown.Kind], n => Assert.False(n.obj.ActiveSelf));
    }

    [Fact]
    public void The_same_thing_set_down_twice_keeps_one_record_one_listener_and_one_first_spawn_notice()
    {
        var s = SpawnerTown.Build(maxObjects: 1, readyCoins: 1);
        s.Cycles(1);
        var first = s.Spawner.objects_spawned.Single();
        // Moving the only coin out of range sends it back to the pool. Since the kind has no other
        // ready coin and the limit is 1, the next spawn has to reuse it.
        first.obj.Transform.Position = new Vector3(100, 0, 0);
        s.Cycles(2);

        var second = s.Spawner.objects_spawned.Single();
        Assert.Same(first, second);
        Assert.Single(s.Spawner.all_inited_npc);
        Assert.True(second.inited);
        Assert.Single(s.Inited);
        Assert.Equal(2, s.Spawned.Count);
        // Subscribing again at the second spawn would make a single death be handled twice, so the
        // listener count has to stay at 1.
        Assert.Equal(1, first.obj.GetComponent<TestPickup>()!.DeathListeners);
    }

    [Fact]
    public void A_thing_that_ends_goes_back_to_the_pool_and_is_reported_as_eaten_once()
    {
        var s = SpawnerTown.Build(maxObjects: 1);
        s.Cycles(1);
        var node = s.Spawner.objects_spawned.Single();
        var pickup = node.obj.GetComponent<TestPickup>()!;

        pickup.Die();
        Assert.Empty(s.Spawner.objects_spawned);
        Assert.False(node.obj.ActiveSelf);
        Assert.Equal(new IInterractible[] { pickup }, s.Eaten);
        Assert.Same(pickup, node.NPC);

        // The thing is already back in the pool, so a second end must not be reported again.
        pickup.Die();
        Assert.Single(s.Eaten);
    }

    [Fact]
    public void A_spawned_thing_destroyed_by_something_else_drops_the_tracking_and_spawning_refills()
    {
        var s = SpawnerTown.Build(maxObjects: 2);
        s.Cycles(2);
        var lost = s.Spawner.objects_spawned[0].obj;
        var abandoned = s.Spawner.objects_spawned[1].obj;
        GameObject.Destroy(lost);
        s.Cycles(1);

        // The destroyed coin makes the spawner forget both entries, and the same cycle then spawns
        // a new one, hence a count of one. The surviving coin stays switched on but is no longer
        // tracked.
        Assert.Single(s.Spawner.objects_spawned);
        Assert.True(abandoned.ActiveSelf);
        Assert.DoesNotContain(s.Spawner.objects_spawned, n => n.obj == abandoned || n.obj == lost);
        s.Cycles(1);
        Assert.Equal(2, s.Spawner.objects_spawned.Count);
    }

    [Fact]
    public void A_paused_game_runs_no_spawn_cycles()
    {
        var s = SpawnerTown.Build(maxObjects: 3);
        Clock.TimeScale = 0f;
        // The runner goes on for four cycles' worth of time, but the wait between spawns follows
        // the scaled clock and so never ends.
        s.Cycles(4);
        Assert.Empty(s.Spawned);
        Clock.TimeScale = 1f;
        s.Cycles(1);
        Assert.Single(s.Spawned);
    }

    /// <summary>
    /// The first two rows give a ring of no width and one whose minimum exceeds its maximum. The
    /// third has a normal ring but moves the ground to layer 7, which is not accepted either.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, 0)]
    [InlineData(25f, 20f, 0)]
    [InlineData(5f, 20f, 7)]
    public void A_ring_without_usable_ground_logs_Err_every_cycle_and_sets_nothing_down(float min, float max, int groundLayer)
    {
        var s = SpawnerTown.Build(tune: b =>
        {
            b.min_spawn_radius = min;
            b.max_spawn_radius = max;
        }, scene: t => GameObject.Find("ground")!.Layer = groundLayer);
        s.Cycles(3);

        Assert.Empty(s.Spawned);
        Assert.Equal(3, s.ErrLines);
    }

    [Fact]
    public void Ground_hidden_from_the_ray_mask_is_never_found()
    {
        // The mask lets the ray see layer 5 only, so it passes through the ground and each cycle
        // logs one Err.
        var s = SpawnerTown.Build(tune: b => b.layer_mask = 1 << 5);
        s.Cycles(2);
        Assert.Empty(s.Spawned);
        Assert.Equal(2, s.ErrLines);
    }

    [Fact]
    public void A_kind_asked_for_by_name_is_set_down_at_once_and_tracked_like_a_random_one()
    {
        // The limit of 0 rules out the regular cycles, so the one spawn can only come from
        // SpawnCops, which does not wait for a cycle or obey the limit.
        var s = SpawnerTown.Build(maxObjects: 0);
        s.Town.Step();
        s.Spawner.SpawnCops(SpawnerTown.Kind, 42);
        Assert.Single(s.Spawned);
        Assert.Equal(SpawnerTown.Kind, s.Spawner.objects_spawned.Single().pull_key);

        s.Spawner.Clear();
        Assert.Empty(s.Spawner.objects_spawned);
        Assert.All(s.Town.Pool.hash[SpawnerTown.Kind], n => Assert.False(n.active));
    }

    /// <summary>
    /// Nope is not in the pool at all, while Popup is a pool kind whose things cannot be spawned.
    /// Any popup taken for a try must therefore be inactive in the pool afterwards, and both cases
    /// name the key in the log.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("Popup")]
    public void A_kind_missing_from_the_pool_or_without_a_spawnable_part_sets_nothing_down(string key)
    {
        var s = SpawnerTown.Build(tune: b => b.keys = new[] { key });
        s.Cycles(2);
        Assert.Empty(s.Spawned);
        Assert.Empty(s.Spawner.objects_spawned);
        Assert.All(s.Town.Pool.hash["Popup"], n => Assert.False(n.active));
        Assert.Contains(s.Town.LogLines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_spawner_without_kinds_does_nothing()
    {
        var s = SpawnerTown.Build(tune: b => b.keys = Array.Empty<string>());
        s.Cycles(2);
        Assert.Empty(s.Spawned);
        // An empty key list ends the cycle before any search for ground, so not even Err is
        // logged.
        Assert.Equal(0, s.ErrLines);
    }
}
