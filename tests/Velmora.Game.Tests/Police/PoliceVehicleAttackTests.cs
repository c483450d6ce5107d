/*
 * Tests the zebra's throw, stamp, meal and plain strike against a parked police car and army
 * truck. Scene.Build sets up the vehicle within reach and hands the tests the attack component,
 * the vehicle and its tuning. Each test records gold and other totals first, calls an attack on
 * ObjectPhysics directly, then checks that payment and mission count changed by exactly one
 * vehicle's worth, or not at all. An attack starts a cool-down, so a test that needs a second one
 * calls CoolDown in between.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Police;

/// <summary>
/// The zebra's attacks on the police car and army truck: each attack meets a vehicle once, through its
/// police-vehicle branch, never a second time as though it were a traffic car as well.
/// </summary>
public class PoliceVehicleAttackTests
{
    public static readonly TheoryData<int> Kinds = new() { PoliceTuning.PoliceCar.Id, PoliceTuning.MilitaryTruck.Id };

    private sealed class Scene
    {
        public PoliceScene Town = null!;
        public GameObject Unit = null!;
        public CopCarAi Car = null!;
        public ObjectPhysics Attacks = null!;
        public PoliceVehicleKind Kind = null!;

        public TaskController Tasks => MainConroller.Instance!.taskController!;

        /// <summary>
        /// The mission counter for this kind's item, read afresh on each call, so it can be
        /// compared before and after an attack.
        /// </summary>
        public int Counted => Tasks.Counter(Kind.Item);

        public int Cubes => CubeManager.Instance!.liveCube.Count;

        /// <summary>A parked vehicle of kind <paramref name="id"/> 3.4 units in front of the zebra, listed in its attack zone.</summary>
        public static Scene Build(int id, float frameTime = 1f / 60f)
        {
            var town = PoliceScene.Build(frameTime: frameTime);
            // Turned by 90 degrees, the vehicle stands side-on to the zebra.
            var unit = town.Unit(id, new Vector3(0, 0, 3.4f), yaw: 90f);
            var car = unit.GetComponentInChildren<CopCarAi>()!;
            car.isOn = false; // parked: a ram would knock the zebra down first
            // The attack zone's list is filled while frames run, so it must be given time before
            // the check below.
            town.Step(2);
            var attacks = town.Zebra.GetComponent<ObjectPhysics>()!;
            Assert.Contains(car.GameObject, attacks.carCollderList);
            var kind = id == PoliceTuning.PoliceCar.Id ? PoliceTuning.PoliceCar : PoliceTuning.MilitaryTruck;
            return new Scene { Town = town, Unit = unit, Car = car, Attacks = attacks, Kind = kind };
        }

        /// <summary>
        /// Slightly over a second, so the zebra can attack again.
        /// </summary>
        public void CoolDown() => Town.Runner.RunSeconds(1.05f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_thrown_vehicle_is_pushed_once_along_the_throw_at_any_throwing_level_and_paid_and_counted_once(int id)
    {
        var s = Scene.Build(id, frameTime: 0.02f);
        PlayerData.attak3lvl = 7; // a traffic car's push would grow by 700 forward; a police vehicle's does not
        // The first attack only takes hold of the vehicle. The later HitEnemy throws it because
        // something is held.
        s.Attacks.HitEnemyZah();
        Assert.Same(s.Car.GameObject, s.Attacks.Held);
        Assert.False(s.Car.isOn);
        s.CoolDown();
        int gold = Control.score;
        var zebra = s.Town.Zebra.Transform;
        // Forward with a tenth of it downwards, worked out before the throw from the way the zebra
        // faces then.
        var push = (zebra.Forward - zebra.Up * 0.1f) * ObjectPhysics.CarThrowForce;

        s.Attacks.HitEnemy();

        Assert.False(s.Attacks.zahvat);
        Assert.True(s.Car.onFire);
        Assert.Equal(gold + s.Kind.ItemScore, Control.score);
        Assert.Equal(1, s.Counted);
        var body = s.Car.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        s.Town.Step();
        // One physics step of force over mass plus one of gravity. A push applied twice would
        // nearly double the speed, far outside the 5% allowed.
        var expected = push * Clock.FixedDeltaTime / body.Mass + PhysicsWorld.DefaultGravity * Clock.FixedDeltaTime;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.05f * expected.Length(), body.Velocity + " vs " + expected);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stamped_vehicle_is_kicked_away_paid_and_counted_once_and_bursts_where_it_lands_not_at_once(int id)
    {
        var s = Scene.Build(id, frameTime: 0.05f);
        int gold = Control.score;
        float aggro = s.Town.Cops.aggroLvl;

        s.Attacks.HitDown();

        Assert.True(s.Car.onFire);
        Assert.Equal(gold + s.Kind.ItemScore, Control.score);
        Assert.Equal(aggro + s.Kind.ItemScore / 5, s.Town.Cops.aggroLvl);
        Assert.Equal(1, s.Counted);
        s.Town.Step();
        Assert.True(s.Unit.ActiveSelf); // kicked, not wrecked on the spot
        Assert.Contains(s.Unit, s.Town.Cops.ListOf(id));
        var flying = s.Car.GetComponent<Rigidbody>()!;
        Assert.False(flying.IsKinematic); // the road it stood on is no landing
        Assert.True(Vector3.Dot(flying.Velocity, s.Town.Zebra.Transform.Forward) > 0f, $"kicked away from the zebra: {flying.Velocity}");

        // The longest possible flight, the rest after landing and the wreck delay are added up, so
        // the burst is over however the vehicle flew.
        s.Town.Runner.RunSeconds(CopCarAi.LongestFlightSeconds + CopCarAi.LandedSeconds + CopCarAi.WreckSeconds + 0.2f);
        // Either a destroyed unit or a switched-off one passes.
        Assert.False(s.Unit.IsAlive && s.Unit.ActiveSelf);
        Assert.DoesNotContain(s.Unit, s.Town.Cops.ListOf(id));
        // The burst must not pay or count the vehicle a second time.
        Assert.Equal(gold + s.Kind.ItemScore, Control.score);
        Assert.Equal(1, s.Counted);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_eaten_vehicle_pays_its_kill_score_and_half_of_it_as_alarm_leaves_one_block_of_debris_and_keeps_its_slot(int id)
    {
        var s = Scene.Build(id);
        int gold = Control.score;
        float aggro = s.Town.Cops.aggroLvl;
        int cubes = s.Cubes;
        int health = Control.health;

        s.Attacks.EatEnemy();
        Assert.Same(s.Car.GameObject, s.Attacks.Eating);
        // The meal goes in timed steps; the extra 0.1 s makes sure the last one has run.
        s.Town.Runner.RunSeconds(ObjectPhysics.MealSteps * ObjectPhysics.MealStepSeconds + 0.1f);

        Assert.Null(s.Attacks.Eating);
        Assert.False(s.Unit.ActiveSelf);
        Assert.Equal(gold + s.Kind.ScoreForKill, Control.score);
        Assert.Equal(aggro + s.Kind.ScoreForKill / 2, s.Town.Cops.aggroLvl);
        // One block of 1 by 2 by 2 is four cubes.
        Assert.Equal(cubes + 1 * 2 * 2, s.Cubes);
        Assert.Equal(health, Control.health);
        Assert.Equal(0, s.Counted); // a meal is paid through the kill score, not the description
        // The eaten unit stays listed, so it still takes up one of its kind's places.
        Assert.Contains(s.Unit, s.Town.Cops.ListOf(id));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_plain_strike_passes_a_vehicle_by_and_still_spends_the_cool_down(int id)
    {
        var s = Scene.Build(id);
        int gold = Control.score;

        // With nothing held this is an ordinary blow, unlike the same call in the throw test.
        s.Attacks.HitEnemy();
        s.Town.Step();

        Assert.True(s.Unit.ActiveSelf);
        Assert.False(s.Car.onFire);
        Assert.Equal(gold, Control.score);
        Assert.Equal(0, s.Counted);
        Assert.True(s.Town.Zebra.GetComponent<Velmora.Game.player.Char_TP>()!.AttackCoolingDown);
        Assert.Contains(s.Car.GameObject, s.Attacks.carCollderList); // the rebuild put it back
    }
}
