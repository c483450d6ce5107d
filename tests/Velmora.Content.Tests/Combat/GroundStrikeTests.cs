/*
 * Checks the ground stamp and the extra force that strikes gain above level 10. Each test builds a
 * town, sets PlayerData.attak1lvl, puts targets in front of the zebra and attacks, either through
 * the HUD key or by calling HitDown or HitEnemy directly. The direct calls let a test read the
 * result before any frame passes. Targets have to be added before the attack, since it works on
 * the lists that the AttackTown helpers fill.
 */
using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.hud;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>The stamp on everything in the zone, and the power effects of strikes past level 10.</summary>
public class GroundStrikeTests
{
    /// <summary>
    /// At level 2 the stamp takes 40 from each person and fighter. The fighter lives on with 60, so
    /// his 25 points are missing from the gold added up at the end.
    /// </summary>
    [Fact]
    public void A_stamp_on_a_mixed_list_hits_people_fighters_things_and_cars_and_leaves_both_lists_empty()
    {
        var t = AttackTown.Build();
        PlayerData.attak1lvl = 2;
        var a = t.Person(new Vector3(-0.5f, 0, 4f), health: 100);
        var b = t.Person(new Vector3(0.5f, 0, 4f), health: 100);
        var bench = t.Thing(new Vector3(0, 0, 4.5f));
        var fighter = t.Fighter(new Vector3(0, 0, 5f));
        var car = t.Car(new Vector3(3f, 0, 3f));
        var cop = t.PoliceCar(new Vector3(-3f, 0, 3f));
        int gold = Control.score;

        t.Press(TownControls.GroundStrike);

        Assert.Equal(new[] { 40 }, a.Pushes);
        Assert.Equal(new[] { 40 }, b.Pushes);
        Assert.Equal(60, fighter.healthCurrent);
        Assert.False(bench.GetComponent<Velmora.Engine.Rendering.ModelRenderer>()!.Enabled);
        Assert.Equal(1, car.Wrecks);
        Assert.Equal(1, cop.Throws);
        Assert.False(cop.GetComponent<Rigidbody>()!.IsKinematic);
        // They were listed but stand outside the zone, so the rebuild finds nothing to put back.
        Assert.Empty(t.Attacks.npcCollderList);
        Assert.Empty(t.Attacks.carCollderList);
        // Two strike messages, two people's items, the bench, the car and the police car.
        Assert.Equal(gold + 2 * 20 + 2 * 10 + 10 + 30 + 40, Control.score);
        Assert.False(t.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
    }

    [Fact]
    public void A_stamp_on_nothing_still_plays_jump_uses_the_cool_down_and_rebuilds_the_lists()
    {
        var t = AttackTown.Build();
        // Cleared first, so that the clip found afterwards must come from this stamp.
        AudioM.currentClip = null;
        t.Attacks.HitDown();
        Assert.Equal("jump", AudioM.currentClip?.Name);
        Assert.True(t.Zebra.GetComponent<Char_TP>()!.AttackCoolingDown);
        // Read with no step in between, while the rebuild is still under way.
        Assert.True(t.Attacks.UpdatingLists);
    }

    /// <summary>
    /// Level 10 is the last without the power effect and level 11 the first with it.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Past_level_10_a_stamp_on_a_thing_throws_the_zebra_loose_and_bursts_two_units_under_it_without_pushing_the_thing(int level, bool power)
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        PlayerData.attak1lvl = level;
        var bench = t.Thing(new Vector3(0, 0, 2f));
        // Counted beforehand, so the check is on the one blast added, whatever else is already
        // active in the town.
        int blasts = Blasts();

        t.Attacks.HitDown();

        var ragdoll = t.Zebra.GetComponent<GoatRagdoll>()!;
        Assert.Equal(power, ragdoll.IsRagdoll);
        Assert.Equal(blasts + (power ? 1 : 0), Blasts());
        if (power)
        {
            var blast = GameObject.FindObjectsOfType<Del>().Last().Transform.Position;
            Assert.True(Vector3.Distance(t.Zebra.Transform.Position - Vector3.UnitY * 2f, blast) < 0.01f);
        }
        // The thing has no body of its own, and a push would have needed one.
        Assert.Null(bench.GetComponent<Rigidbody>());
        // The zebra is still loose after 0.45 s and back on its feet by 0.55 s, so the ragdoll
        // lasts about half a second.
        t.Runner.RunSeconds(0.45f);
        Assert.Equal(power, ragdoll.IsRagdoll);
        t.Runner.RunSeconds(0.1f);
        Assert.False(ragdoll.IsRagdoll);
    }

    [Fact]
    public void Past_level_10_a_stamp_flings_a_person_away_and_up_by_ten_per_level()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        PlayerData.attak1lvl = 12;
        var person = t.Person(new Vector3(0, 0, 2f), health: 500);
        var body = person.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Taken before the stamp, which at this level throws the zebra loose and could shift the
        // point the push is measured from.
        var away = t.Attacks.GroundPush(person.Transform.Position);

        t.Attacks.HitDown();
        t.Step();

        Assert.False(body.IsKinematic);
        // A force of 10 * 12 = 120 along the push, acting for one step of 0.02 s, gives 2.4
        // divided by the mass. Gravity is off, so nothing else adds to the velocity.
        var expected = away * 10f * 12 * 0.02f / body.Mass;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.05f * expected.Length(), body.Velocity + " vs " + expected);
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(away.X, 0, away.Z)), t.Zebra.Transform.Forward) > 0.99f);
        Assert.Equal(0.25f, away.Y, 3);
    }

    [Theory]
    [InlineData("person", 10, false)]
    [InlineData("person", 11, true)]
    [InlineData("fighter", 11, true)]
    [InlineData("car", 11, false)]
    public void Past_level_10_a_strike_throws_the_zebra_back_off_people_and_fighters_but_never_off_cars(string kind, int level, bool recoil)
    {
        var t = AttackTown.Build();
        PlayerData.attak1lvl = level;
        // Only the side effect matters: each helper adds its target to an attack list. The cast
        // gives the switch arms a common type.
        _ = kind switch
        {
            "person" => (object)t.Person(new Vector3(0, 0, 2f)),
            "fighter" => t.Fighter(new Vector3(0, 0, 2f)),
            _ => t.Car(new Vector3(0, 0, 2f)),
        };
        t.Attacks.HitEnemy();
        Assert.Equal(recoil, t.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
    }

    /// <summary>
    /// Matches the start of the name, so copies with something added after it count too, and skips
    /// effects that are inactive.
    /// </summary>
    private static int Blasts() => GameObject.FindObjectsOfType<ParticleEffect>().Count(e => e.GameObject.Name.StartsWith("explosion") && e.GameObject.ActiveInHierarchy);
}
