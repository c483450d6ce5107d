/*
 * Tests the zebra's two strikes on breakable things, from the contact that lists a thing to the
 * rebuild of the lists afterwards. Stepping the town lets the attack zone fill npcCollderList;
 * HitEnemy then breaks one entry and starts a cool-down, while HitDown breaks them all. Either
 * strike sets UpdatingLists, and the following steps refill the list with what still stands in the
 * zone. Things are therefore placed during the build and the town is stepped before a strike.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

public class StrikeTests
{
    [Fact]
    public void A_struck_fence_breaks_pays_raises_the_police_and_counts_as_infrastructure()
    {
        GameObject fence = null!;
        var combat = CombatTown.Build(configure: c => fence = c.Thing("fence", 14, ItemType.Fence, sound: "hit"));
        // The zone finds things through physics contacts, so the list is ready only after the town
        // has been stepped.
        combat.Step(2);
        Assert.Equal(new[] { fence }, combat.Attacks.npcCollderList);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        Assert.False(fence.GetComponent<ModelRenderer>()!.Enabled);
        Assert.False(fence.GetComponent<BoxCollider>()!.Enabled);
        // The object itself stays active; only its renderer and collider go off.
        Assert.True(fence.ActiveSelf);
        Assert.True(fence.GetComponent<ItemInfo>()!.block);
        Assert.Equal(gold + 14, Control.score);
        // A fifth of 14 with the fraction dropped.
        Assert.Equal(2f, combat.Cops.aggroLvl);
        Assert.Equal(1, combat.Town.Tasks.CurrentFence);
        Assert.Equal(1, combat.Town.Tasks.infrostructur);
        Assert.Equal(new[] { "+14" }, combat.Popups());
        Assert.Equal("shot", AudioM.currentClip?.Name);
        // Things from CombatTown break as a 1 x 1 x 1 block, hence a single cube.
        Assert.Single(combat.Debris.liveCube);
    }

    [Fact]
    public void A_strike_inside_the_cool_down_does_nothing_at_all()
    {
        var combat = CombatTown.Build(configure: c =>
        {
            c.Thing("bench", 10, ItemType.Bench);
            c.Thing("bin", 10, ItemType.Bin, new Vector3(0.5f, 0, 2.2f));
        });
        combat.Step(2);
        // Read from the list instead of assumed, because the order in which the two contacts
        // arrive is not what is being tested; the strike takes the first entry.
        var (first, second) = (combat.Attacks.npcCollderList[0], combat.Attacks.npcCollderList[1]);
        combat.Attacks.HitEnemy();
        // Lets the rebuild from the first strike finish, so that UpdatingLists staying false below
        // can be put down to the refused strike.
        combat.Step(2);
        Assert.Equal(new[] { second }, combat.Attacks.npcCollderList);
        AudioM.currentClip = null;

        combat.Attacks.HitEnemy();

        Assert.False(first.GetComponent<ModelRenderer>()!.Enabled);
        Assert.True(second.GetComponent<ModelRenderer>()!.Enabled);
        Assert.Null(AudioM.currentClip);
        Assert.False(combat.Attacks.UpdatingLists);
        Assert.Equal(new[] { second }, combat.Attacks.npcCollderList);
        // Summed because either the bench or the bin may have been struck first.
        Assert.Equal(1, combat.Town.Tasks.CurrentBench + combat.Town.Tasks.CurrentBin);

        // Shows that the refusal came from the cool-down alone: once it has run out, the same call
        // breaks the second thing.
        combat.CoolDown();
        combat.Attacks.HitEnemy();
        Assert.False(second.GetComponent<ModelRenderer>()!.Enabled);
        Assert.Equal((1, 1), (combat.Town.Tasks.CurrentBench, combat.Town.Tasks.CurrentBin));
    }

    [Fact]
    public void The_rebuild_after_a_strike_puts_back_what_still_stands_in_the_zone()
    {
        var combat = CombatTown.Build(configure: c =>
        {
            c.Thing("lamp", 10, ItemType.Lamp);
            c.Thing("fence", 10, ItemType.Fence, new Vector3(0.8f, 0, 2.4f));
        });
        combat.Step(2);
        var (struck, standing) = (combat.Attacks.npcCollderList[0], combat.Attacks.npcCollderList[1]);
        combat.Attacks.HitEnemy();
        Assert.Equal(new[] { standing }, combat.Attacks.npcCollderList);
        // The struck thing leaves the list at once, but the rebuild is spread over frames: the
        // standing one is listed again after one step and the flag drops after the second.
        Assert.True(combat.Attacks.UpdatingLists);

        combat.Step();

        Assert.Equal(new[] { standing }, combat.Attacks.npcCollderList);
        Assert.DoesNotContain(struck, combat.Attacks.npcCollderList);
        combat.Step();
        Assert.False(combat.Attacks.UpdatingLists);
    }

    [Fact]
    public void A_thing_that_walks_out_of_the_zone_leaves_the_list_and_one_that_stays_is_listed_once()
    {
        GameObject bench = null!;
        var combat = CombatTown.Build(configure: c => bench = c.Thing("bench", 10, ItemType.Bench));
        // More steps than the contact needs, so a thing added again on each frame of contact would
        // show up as a duplicate.
        combat.Step(5);
        Assert.Equal(new[] { bench }, combat.Attacks.npcCollderList);

        // Removing something that was never listed must neither throw nor disturb the entry that
        // is there.
        combat.Attacks.UdaliMi(new GameObject("stranger"));
        Assert.Single(combat.Attacks.npcCollderList);

        // Moved from 2 to 20 units ahead, well out of the zone; the steps let the physics report
        // the exit.
        bench.Transform.Position = new Vector3(0, 0, 20);
        combat.Step(2);
        Assert.Empty(combat.Attacks.npcCollderList);
    }

    /// <summary>
    /// The cool-down is the price of the swing, not of a hit, so it starts even when nothing was
    /// there to strike.
    /// </summary>
    [Fact]
    public void A_strike_on_an_empty_zone_still_uses_the_cool_down_and_rebuilds_the_lists()
    {
        var combat = CombatTown.Build();
        combat.Attacks.HitEnemy();
        Assert.True(combat.Town.Zebra.AttackCoolingDown);
        Assert.True(combat.Attacks.UpdatingLists);
        Assert.Equal("attack", AudioM.currentClip?.Name);
    }

    [Fact]
    public void The_ground_strike_breaks_everything_in_the_zone_and_empties_both_lists()
    {
        GameObject bench = null!, bin = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            bench = c.Thing("bench", 10, ItemType.Bench);
            bin = c.Thing("bin", 5, ItemType.Bin, new Vector3(0.8f, 0, 2.4f));
        });
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitDown();

        Assert.False(bench.GetComponent<ModelRenderer>()!.Enabled);
        Assert.False(bin.GetComponent<ModelRenderer>()!.Enabled);
        // Both things pay in the one call: 10 for the bench and 5 for the bin.
        Assert.Equal(gold + 15, Control.score);
        // Compared as sets, so the order in which the things were broken is left open.
        Assert.Equal(new[] { bench, bin }.ToHashSet(), combat.Attacks.toDel.ToHashSet());
        Assert.Empty(combat.Attacks.npcCollderList);
        Assert.Equal(1, combat.Town.Tasks.CurrentBench);
        Assert.Equal(1, combat.Town.Tasks.CurrentBin);
    }

    [Fact]
    public void The_ground_strike_plays_jump_even_with_nothing_in_the_zone()
    {
        var combat = CombatTown.Build();
        combat.Attacks.HitDown();
        Assert.Equal("jump", AudioM.currentClip?.Name);
        Assert.True(combat.Attacks.UpdatingLists);
    }
}
