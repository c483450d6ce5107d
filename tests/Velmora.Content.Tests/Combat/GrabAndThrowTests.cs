/*
 * Drives the grab and the throw in a town from AttackTown.Build, by calling the attack methods or
 * by pressing the Grab control. Each test places a target, grabs it, and reads the fake's
 * counters, the parent of its transform and the collider lists. The first attack takes hold and a
 * later one throws, with CoolDown between them, because an attack inside the cool-down leaves the
 * target held. The score and the levels are static, so the score is compared with a value read
 * just before the throw.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>The zebra's grab (a car within 14, else a person or fighter within 4), the hold on its hand and the throw.</summary>
public class GrabAndThrowTests
{
    /// <summary>
    /// Each pair brackets a limit that is itself out of reach: a car at 13.9 is taken and one at 14
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("car", 13.9f, true)]
    [InlineData("car", 14f, false)]
    [InlineData("person", 3.9f, true)]
    [InlineData("person", 4f, false)]
    [InlineData("fighter", 3.9f, true)]
    [InlineData("fighter", 4f, false)]
    public void A_grab_takes_a_car_closer_than_14_or_a_person_or_fighter_closer_than_4(string kind, float distance, bool held)
    {
        var t = AttackTown.Build();
        var at = new Vector3(0, 0, distance);
        FakeTarget target = kind switch
        {
            "car" => t.Car(at),
            "person" => t.Person(at),
            _ => t.Fighter(at),
        };
        var moved = target.Transform;
        // Noted before the grab, because a refused grab must leave the target under this same
        // parent, while a held one moves under Heand.
        var home = moved.Parent;

        t.Attacks.HitEnemyZah();

        Assert.Equal(held, t.Attacks.zahvat);
        Assert.Equal(held ? 1 : 0, target.Grabs);
        Assert.Equal(held, moved.Parent == t.Attacks.Heand!.Transform);
        if (held) Assert.True(Vector3.Distance(moved.Position, t.Attacks.Heand.Transform.Position) < 0.01f);
        else Assert.Same(home, moved.Parent);
    }

    [Fact]
    public void A_first_car_out_of_reach_grabs_nothing_even_with_a_person_at_hand_and_only_breakable_things_grab_nothing_either()
    {
        var t = AttackTown.Build();
        var car = t.Car(new Vector3(0, 0, 20f));
        var person = t.Person(new Vector3(0, 0, 1.5f));
        // The car at 20 is beyond its limit of 14 and the person at 1.5 is well within 4, yet
        // nobody is taken: the car decides the outcome. The failed grab still uses up the
        // cool-down.
        t.Attacks.HitEnemyZah();
        Assert.False(t.Attacks.zahvat);
        Assert.Equal((0, 0), (car.Grabs, person.Grabs));
        Assert.True(t.Zebra.GetComponent<Velmora.Game.player.Char_TP>()!.AttackCoolingDown);

        // A second town is needed because the first zebra is now cooling down, which alone could
        // make a grab fail.
        var lone = AttackTown.Build();
        lone.Thing(new Vector3(0, 0, 1.5f));
        lone.Attacks.HitEnemyZah();
        Assert.False(lone.Attacks.zahvat);
        Assert.Null(lone.Attacks.Held);
    }

    [Fact]
    public void A_held_car_rides_on_the_zebra_and_the_next_attack_of_any_kind_throws_it_harder_with_each_throwing_level()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        PlayerData.attak3lvl = 3;
        var car = t.Car(new Vector3(0, 0, 6f), scores: 30);
        // Kept now, because the throw takes this entry off the list and the check further down
        // needs the object itself.
        var tagged = t.Attacks.carCollderList[0];
        var traffic = car.Transform.Parent;
        t.Attacks.HitEnemyZah();
        // Moving the zebra after the grab shows that the car follows the hand, and was not just
        // placed there once.
        t.Zebra.Transform.Position += new Vector3(5f, 0, 0);
        t.Step();
        Assert.True(Vector3.Distance(car.Transform.Position, t.Attacks.Heand!.Transform.Position) < 0.01f);

        t.Attacks.EatEnemy(); // inside the cool-down: still held
        Assert.True(t.Attacks.zahvat);
        t.CoolDown();
        int gold = Control.score;
        var f = t.Zebra.Transform.Forward;
        // The expected force is 2000 along a line tipped slightly down, plus 100 forward per
        // throwing level, so 300 at level 3. For a zebra facing +Z that is (0, -200, 2300).
        var push = (f - t.Zebra.Transform.Up * 0.1f) * 2000f + f * 300f;

        t.Attacks.EatEnemy();

        Assert.False(t.Attacks.zahvat);
        Assert.Equal(1, car.Throws);
        // The throw came from EatEnemy, so zero meals shows that a held target turns even the
        // eating attack into a throw.
        Assert.Equal(0, car.Meals);
        Assert.Same(traffic, car.Transform.Parent);
        Assert.Equal(gold + 30, Control.score);
        Assert.DoesNotContain(tagged, t.Attacks.carCollderList);
        var body = car.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        t.Step();
        // A force that acts for one step of 0.02 s changes the velocity by force * time / mass:
        // 2300 forward on a mass of 100 would give 0.46. The check allows 5% of the expected
        // length.
        var expected = push * 0.02f / body.Mass;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.05f * expected.Length(), body.Velocity + " vs " + expected);
    }

    /// <summary>
    /// The loss is 7 * level + 40: 47 at level 1 and 68 at level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 47)]
    [InlineData(4, 68)]
    public void A_thrown_fighter_loses_7_per_throwing_level_plus_40_and_pays_no_kill_reward_since_it_was_held(int level, int loss)
    {
        var t = AttackTown.Build();
        PlayerData.attak3lvl = level;
        var fighter = t.Fighter(new Vector3(0, 0, 2f), health: 40);
        var crowdless = fighter.Transform.Parent;
        t.Attacks.HitEnemyZah();
        t.CoolDown();
        int gold = Control.score;

        t.Attacks.HitEnemy();

        // Both losses exceed the 40 health, so it ends at -7 or -28 without being held at zero.
        // The fighter is thus dead, and the unchanged score below shows that no reward was paid.
        Assert.Equal(40 - loss, fighter.healthCurrent);
        Assert.Equal(1, fighter.Throws);
        Assert.Equal(gold, Control.score);
        Assert.DoesNotContain("Killed", t.Popups());
        Assert.Same(crowdless, fighter.Transform.Parent);
        Assert.Empty(t.Attacks.npcCollderList);
    }

    [Fact]
    public void A_held_thing_that_leaves_play_comes_loose_and_the_next_attack_strikes_instead_of_throwing()
    {
        var t = AttackTown.Build();
        var person = t.Person(new Vector3(0, 0, 2f));
        var crowd = person.Transform.Parent;
        t.Attacks.HitEnemyZah();
        Assert.True(t.Attacks.zahvat);

        person.GameObject.SetActive(false);
        // The hold is let go during an update, so one step must pass before the loose state can be
        // seen.
        t.Step();

        Assert.False(t.Attacks.zahvat);
        Assert.Null(t.Attacks.Held);
        Assert.Same(crowd, person.Transform.Parent);
        // The cool-down from the grab must be over, or the attack would be refused and zero throws
        // would prove nothing.
        t.CoolDown();
        t.Attacks.HitEnemy();
        Assert.Equal(0, person.Throws);
    }

    [Fact]
    public void The_grab_button_answers_its_key_then_throws_on_the_second_press()
    {
        var t = AttackTown.Build();
        var person = t.Person(new Vector3(0, 0, 2f));
        Assert.NotNull(t.ButtonOf(TownControls.Grab));

        t.Press(TownControls.Grab);
        Assert.True(t.Attacks.zahvat);
        // Without this wait the second press would fall inside the cool-down and the person would
        // stay held.
        t.CoolDown();
        t.Press(TownControls.Grab);

        Assert.False(t.Attacks.zahvat);
        Assert.Equal((1, 1), (person.Grabs, person.Throws));
    }

    [Fact]
    public void A_traffic_car_of_the_town_grabbed_by_its_key_rides_on_the_zebra_and_flies_off_forward_when_thrown()
    {
        var t = AttackTown.Build(frameTime: 0.02f, lift: false);
        var at = t.Zebra.Transform.Position;
        // Picks the nearest active Car object that has a wreckable car on itself or above it. It
        // must also have a parent, since that parent is what the test moves and expects to be
        // held.
        var body = GameObject.FindGameObjectsWithTag(Tags.Car)
            .Where(c => c.ActiveInHierarchy && c.GetComponentInParent<IWreckableCar>() != null && c.Transform.Parent != null)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, at))
            .First();
        var root = body.Transform.Parent!;
        var home = root.Parent;
        root.Position = t.At(new Vector3(0, 0, 6f));
        // The first car in the list decides the grab, so this one goes in front of any other
        // traffic already listed.
        t.Attacks.carCollderList.Insert(0, body);

        t.Press(TownControls.Grab);
        Assert.Same(t.Attacks.Heand!.Transform, root.Parent);
        t.CoolDown();
        t.Press(TownControls.Grab);

        // The throw must hand the car back to the parent it had in traffic, not leave it at the
        // top of the scene.
        Assert.Same(home, root.Parent);
        var rb = body.GetComponentInParent<Rigidbody>()!;
        Assert.False(rb.IsKinematic);
        Assert.True(Vector3.Dot(rb.Velocity, t.Zebra.Transform.Forward) > 1f, rb.Velocity.ToString());
        // An exception caught by the world would not fail the test by itself, so the count is
        // checked.
        Assert.Equal(0, t.Runner.World.ExceptionsCaught);
    }
}
