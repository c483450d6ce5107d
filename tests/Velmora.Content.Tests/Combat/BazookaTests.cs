/*
 * Checks the bazooka from its HUD button to the end of a rocket's blast, each test in a town of
 * its own from AttackTown.Build. Rockets come about in two ways: through the Shooter on the zebra,
 * which needs ammo and a step first, or through the Rocket helper, which copies the Shooter's
 * template to a chosen point. Touch and Volume then put down something to collide with. Time
 * passes only when the runner is stepped, so each expectation depends on the frame time given to
 * Build and the number of steps taken.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>The bazooka on the zebra, its rocket's flight, blast and end, and the target boards it bursts.</summary>
public class BazookaTests
{
    /// <summary>High over the town, where nothing but what a test puts there is in a blast's reach.</summary>
    private static readonly Vector3 Sky = new(0, 200f, 0);

    /// <summary>
    /// Each Press takes two frames, so two presses last 4 * 0.025 = 0.1 s and the second falls
    /// inside the cool-down. One of the two rounds is left.
    /// </summary>
    [Fact]
    public void Two_presses_within_a_second_fire_one_rocket_and_the_last_round_hides_the_bazooka_and_its_button()
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        // Without ammo the bazooka is inactive, so the search has to include inactive objects.
        var bazooka = t.Zebra.GetComponentInChildren<Shooter>(includeInactive: true)!.GameObject;
        Assert.False(bazooka.ActiveSelf);
        Control.AddAmmo(2);
        t.Step();
        Assert.True(bazooka.ActiveSelf);
        Assert.NotNull(t.ButtonOf(TownControls.Bazooka));

        t.Press(TownControls.Bazooka);
        t.Press(TownControls.Bazooka);
        Assert.Equal(1, Control.BazookaAmmo);
        Assert.Equal(1, t.Tasks.CurrentBazookaFire);
        Assert.Single(Rockets());

        // A full second on top of the frames already spent puts the third press past the
        // cool-down, and it fires the last round.
        t.Runner.RunSeconds(1f);
        t.Press(TownControls.Bazooka);
        Assert.Equal(0, Control.BazookaAmmo);
        Assert.Equal(2, t.Tasks.CurrentBazookaFire);
        Assert.False(bazooka.ActiveSelf);
        Assert.Null(t.ButtonOf(TownControls.Bazooka));
    }

    /// <summary>
    /// A dot product above 0.99 allows about 8 degrees between the two directions. The rocket's up
    /// axis, not its forward axis, lies along its flight.
    /// </summary>
    [Fact]
    public void A_rocket_leaves_the_muzzle_along_the_zebras_heading_at_the_bazookas_speed()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        Control.AddAmmo(1);
        t.Step();
        t.Zebra.GetComponentInChildren<Shooter>()!.Shot();
        t.Step();
        var rocket = Rockets().Single();
        var v = rocket.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), t.Zebra.Transform.Forward) > 0.99f, v.ToString());
        Assert.InRange(v.Length(), 47f, 49f);
        Assert.True(Vector3.Dot(rocket.Transform.Up, t.Zebra.Transform.Forward) > 0.99f);
    }

    /// <summary>
    /// A height of 0 stands for the Sky height of 200, where only the lifetime can end the rocket.
    /// The negative heights are used as they are and run for two frames, which puts the lower limit
    /// between -9.9 and -10.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.9f, true)]
    [InlineData(0f, 6.05f, false)]
    [InlineData(-9.9f, 0.04f, true)]
    [InlineData(-10.1f, 0.04f, false)]
    public void A_rocket_that_touches_nothing_goes_after_six_seconds_or_once_it_falls_below_the_town(float height, float seconds, bool still)
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        var rocket = Rocket(t, Sky with { Y = height < 0 ? height : Sky.Y });
        // Without gravity the rocket keeps its starting height, so a row tests either the time
        // limit or the height limit, not both.
        rocket.GetComponent<Rigidbody>()!.UseGravity = false;
        t.Runner.RunSeconds(seconds);
        Assert.Equal(still, rocket.IsAlive);
    }

    [Fact]
    public void A_person_with_10_health_in_the_blast_is_pushed_by_3_each_step_paid_120_each_time_and_counted_every_step()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        var person = t.Person(Vector3.Zero, health: 10, scores: 8);
        person.Transform.Position = Sky + new Vector3(12f, 0, 0);
        // Person lists him in the zebra's attack zone. He now stands in the sky, so he is taken
        // off and only the blast has to find him.
        t.Attacks.npcCollderList.Clear();
        var rocket = Rocket(t, Sky);
        int gold = Control.score;

        Touch(Sky);
        t.Step();
        Assert.True(rocket.GetComponent<ProjectileLogic>()!.Detonated);
        Assert.Equal(ProjectileLogic.BlastRadius, rocket.GetComponent<CapsuleCollider>()!.Radius);
        // The first step bursts the rocket and the pushes follow once the grown volume touches
        // him: 10, 7, 4, 1, -2. That makes four paid pushes of 120, plus his own 8 once.
        t.Step(8);

        Assert.Equal(new[] { 3, 3, 3, 3 }, person.Pushes);
        Assert.Equal(-2, person.health);
        Assert.Equal(gold + 4 * 120 + 8, Control.score);
        Assert.Single(t.Popups(), p => p == "Human Killed");
        int kills = t.Tasks.CurrentBazookaKill;
        // The kill count goes on rising after his death, by one a step, as the five further steps
        // show. The range leaves room for the steps between the burst and the first touch.
        Assert.InRange(kills, 7, 9);
        t.Step(5);
        Assert.Equal(kills + 5, t.Tasks.CurrentBazookaKill);
        t.Runner.RunSeconds(1f);
        Assert.False(rocket.IsAlive);
    }

    [Fact]
    public void A_fighter_in_the_blast_loses_100_each_step_and_a_fighter_out_of_action_shows_nothing()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        var fighter = t.Fighter(Vector3.Zero, health: 150);
        fighter.Transform.Position = Sky + new Vector3(0, 0, 10f);
        // He starts at 0 and ends at -200, so he takes both hits. The popups and the gold below
        // therefore come from the other fighter alone.
        var idle = t.Fighter(Vector3.Zero, health: 0);
        idle.isOn = false;
        idle.Transform.Position = Sky + new Vector3(0, 0, -10f);
        Rocket(t, Sky);
        int gold = Control.score;

        Touch(Sky);
        t.Step(2); // the burst, then the grown volume's first touch of both
        Assert.Equal(150, fighter.healthCurrent);

        // The first hit leaves 150 - 100 = 50 and shows only the damage. The second leaves -50,
        // which is the kill and pays 50.
        t.Step();
        Assert.Equal(50, fighter.healthCurrent);
        Assert.Equal(new[] { "-100" }, t.Popups());
        t.Step();
        Assert.Equal(-50, fighter.healthCurrent);
        Assert.Equal(new[] { "-100", "ZombiKilled", "+50" }, t.Popups());
        Assert.Equal(gold + 50, Control.score);
        Assert.Equal(-200, idle.healthCurrent);
    }

    [Fact]
    public void A_rocket_passes_the_zebras_own_volumes_and_bursts_a_target_board_it_strikes()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        // One unit above the zebra's origin the rocket starts among the zebra's own colliders, and
        // two steps are enough to show that they don't set it off.
        var rocket = Rocket(t, t.Zebra.Transform.Position + new Vector3(0, 1f, 0));
        t.Step(2);
        Assert.False(rocket.GetComponent<ProjectileLogic>()!.Detonated);

        var board = GameObject.FindObjectsOfType<TargetBehavior>().First().GameObject;
        board.Transform.Position = Sky + new Vector3(0, -2.2f, 3f);
        var shot = Rocket(t, Sky);
        shot.GetComponent<Rigidbody>()!.UseGravity = false;
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20f);
        // At 20 units a second the rocket covers 0.4 a frame and reaches the board, 3 units ahead,
        // in about 8 of the 15 frames. Both are gone after 0.3 s, well before an ordinary blast
        // would end.
        t.Step(15);

        Assert.False(board.IsAlive);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void A_rocket_fired_inside_a_wide_zone_flies_on_and_bursts_on_the_next_volume_it_meets()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        Control.AddAmmo(1);
        t.Step();
        var zone = Volume(t.Zebra.Transform.Position, 30f);
        var ahead = Volume(t.At(new Vector3(0, 1.8f, 12f)), 1f);
        t.Zebra.GetComponentInChildren<Shooter>()!.Shot();
        var rocket = Rockets().Single();
        var from = rocket.Transform.Position;
        // Five frames at about 48 units a second carry the rocket nearly 5 units, still inside the
        // 30-unit zone it was fired in.
        t.Step(5);
        Assert.False(rocket.GetComponent<ProjectileLogic>()!.Detonated);
        Assert.True(Vector3.Distance(from, rocket.Transform.Position) > 3f);
        t.Step(10);
        Assert.True(rocket.GetComponent<ProjectileLogic>()!.Detonated);
        // A flying rocket covers almost one unit a frame, so being this close after the ten frames
        // also shows that it stops where it bursts.
        Assert.True(Vector3.Distance(ahead.Transform.Position, rocket.Transform.Position) < 2.5f);
        Assert.True(zone.IsAlive);
    }

    [Fact]
    public void A_burst_rocket_that_meets_a_second_volume_does_not_burst_again_and_goes_a_second_after_the_first_burst()
    {
        var t = AttackTown.Build(frameTime: 0.02f);
        var shot = Rocket(t, Sky);
        shot.GetComponent<Rigidbody>()!.UseGravity = false;
        Volume(Sky, 0.5f);
        Assert.True(t.Runner.RunUntil(() => shot.GetComponent<ProjectileLogic>()!.Detonated, 10));
        int burstAt = t.Runner.FramesStepped;

        // Half a second into the blast something else walks into it.
        t.Step(25);
        Volume(shot.Transform.Position, 0.5f);
        t.Step(1);
        Assert.True(shot.IsAlive);

        // With a blast of one second this is 50 - 26 = 24 frames, and one more step takes it past
        // the end. Had the second volume restarted the blast, the rocket would still be alive
        // then.
        int framesLeft = (int)MathF.Round(ProjectileLogic.BlastSeconds / 0.02f) - (t.Runner.FramesStepped - burstAt);
        t.Step(framesLeft + 1);
        Assert.False(shot.IsAlive);
    }

    /// <summary>
    /// A trigger on a kinematic body: it reports overlaps but blocks nothing, and it stays where it
    /// is put, even in the sky.
    /// </summary>
    private static GameObject Volume(Vector3 at, float radius)
    {
        var obj = new GameObject("zone");
        obj.Transform.Position = at;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    /// <summary>
    /// Copies the template without using ammo or the Shooter's launch, so a test that needs a
    /// flying rocket sets the velocity itself. The bazooka may be hidden, hence the search through
    /// inactive objects.
    /// </summary>
    private static GameObject Rocket(AttackTown t, Vector3 at)
    {
        var template = t.Zebra.GetComponentInChildren<Shooter>(includeInactive: true)!.projectile!;
        return GameObject.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>Something for the rocket to touch.</summary>
    private static void Touch(Vector3 at)
    {
        var obj = new GameObject("pebble");
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
    }

    /// <summary>
    /// Inactive objects with the projectile tag are left out, so only rockets in play are counted.
    /// </summary>
    private static List<GameObject> Rockets() =>
        GameObject.FindGameObjectsWithTag(Tags.Projectile).Where(r => r.ActiveInHierarchy).ToList();
}
