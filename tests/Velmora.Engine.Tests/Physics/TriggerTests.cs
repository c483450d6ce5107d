/*
 * Tests when trigger enter, stay and exit notifications are sent, to whom and in what order.
 * Scenes are built inside Runner().Build, with a HookLog on an object recording its notifications
 * as text such as "enter ball"; Steps then advances the current world and the log is counted or
 * compared. ZoneAndBall supplies the common scene of a trigger box and a kinematic ball, and other
 * tests build their own. Changes made between building and stepping are in place before the first
 * notifications are sent.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger box at the origin and a kinematic ball that drifts through it along +X.</summary>
    private static (GameObject Zone, GameObject Ball, HookLog ZoneLog, HookLog BallLog) ZoneAndBall(float perStep = 0.1f)
    {
        // Assigned inside the build callback, which has to run before the tuple is returned.
        GameObject zone = null!, ball = null!;
        HookLog zoneLog = null!, ballLog = null!;
        Runner().Build(() =>
        {
            // The box reaches 1 from the origin and the ball's radius is 0.5, so they overlap
            // while the ball's centre is between x = -1.5 and 1.5. At 0.1 a step that takes about
            // 15 steps to reach and 30 to cross. A perStep of 0 leaves the ball waiting outside at
            // x = -3.
            zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            zoneLog = Log(zone);
            ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.5f);
            Kinematic(ball);
            ballLog = Log(ball);
            Drift(ball, new Vector3(perStep, 0f, 0f));
        });
        return (zone, ball, zoneLog, ballLog);
    }

    private static void Steps(int count)
    {
        // Read afresh at each call, since each test builds a world of its own. The exact counts in
        // the tests rely on one step giving one round of notifications.
        var world = Hosting.GameWorld.Current;
        for (int i = 0; i < count; i++) world.Step(0.02f);
    }

    [Fact]
    public void A_ball_passing_through_a_zone_enters_stays_and_leaves_once()
    {
        var (_, _, zoneLog, _) = ZoneAndBall();
        // Seventy steps carry the ball from x = -3 to about 4, well past the far side, so the exit
        // has time to arrive.
        Steps(70);

        Assert.Equal(1, zoneLog.Count("enter", "ball"));
        Assert.Equal(1, zoneLog.Count("exit", "ball"));
        Assert.True(zoneLog.Count("stay", "ball") >= 20);
        Assert.Equal("enter ball", zoneLog.Events[0]);
        Assert.Equal("exit ball", zoneLog.Events[^1]);
    }

    [Fact]
    public void Both_parties_hear_of_the_overlap()
    {
        var (_, _, zoneLog, ballLog) = ZoneAndBall();
        Steps(70);

        // Comparing the two logs, not fixed numbers, requires that neither side misses a step that
        // the other is told of.
        Assert.Equal(zoneLog.Count("enter", "ball"), ballLog.Count("enter", "zone"));
        Assert.Equal(zoneLog.Count("stay", "ball"), ballLog.Count("stay", "zone"));
        Assert.Equal(1, ballLog.Count("exit", "zone"));
    }

    [Fact]
    public void Enter_comes_in_the_first_step_of_exact_overlap_not_when_bounds_first_touch()
    {
        // The ball's surface reaches the zone's face (x = -1) when its centre passes x = -1.5.
        var (_, ball, zoneLog, _) = ZoneAndBall(0.05f);
        Hosting.GameWorld.Current.Step(0.02f);
        while (zoneLog.Count("enter") == 0 && ball.Transform.Position.X < 0f) Steps(1);

        // The upper bound allows one step of 0.05 past first touch, plus rounding. If no enter
        // comes, the loop stops once the ball reaches x = 0 and the range check fails.
        float x = ball.Transform.Position.X;
        Assert.InRange(x, -1.5f, -1.5f + 0.05f + 1e-3f);
    }

    [Fact]
    public void A_long_stay_keeps_reporting_every_step_without_a_leave()
    {
        GameObject zone = null!;
        HookLog log = null!;
        Runner().Build(() =>
        {
            zone = Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            log = Log(zone);
            var ball = Sphere("ball", Vector3.Zero, 0.5f);
            Kinematic(ball);
        });
        Steps(300);

        Assert.Equal(1, log.Count("enter", "ball"));
        // The first of the 300 steps gives the enter and the other 299 give a stay.
        Assert.Equal(299, log.Count("stay", "ball"));
        Assert.Equal(0, log.Count("exit"));
    }

    [Fact]
    public void A_crate_that_settles_and_sleeps_inside_a_zone_stays_in_it()
    {
        HookLog log = null!;
        Rigidbody crate = null!;
        Runner().Build(() =>
        {
            Ground();
            // The zone spans y = 0 to 2 and the crate starts at 1.5, so it is inside from the
            // first step and remains inside when it comes to rest at about 0.5.
            log = Log(Box("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true));
            var o = Box("crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
            crate = o.AddComponent<Rigidbody>();
        });
        Steps(400);

        Assert.True(crate.IsSleeping(), "the resting crate should have gone to sleep");
        Assert.Equal(1, log.Count("enter", "crate"));
        // 400 steps less the one that gave the enter: a sleeping body must go on producing stays.
        Assert.Equal(399, log.Count("stay", "crate"));
        Assert.Equal(0, log.Count("exit"));
    }

    /// <summary>
    /// The ways in which a test can end an overlap without moving either party apart.
    /// </summary>
    public enum Ending
    {
        SwitchedOff,
        Destroyed,
        ColliderDisabled,
    }

    [Theory]
    [InlineData(Ending.SwitchedOff, true)]
    [InlineData(Ending.SwitchedOff, false)]
    [InlineData(Ending.Destroyed, true)]
    [InlineData(Ending.Destroyed, false)]
    [InlineData(Ending.ColliderDisabled, true)]
    [InlineData(Ending.ColliderDisabled, false)]
    public void An_overlap_ended_by_switching_off_leaves_no_trigger_exit_behind(Ending ending, bool endTheZone)
    {
        // The ball does not drift here; it is put in the middle of the zone by hand, so nothing
        // but the chosen ending can break the overlap.
        var (zone, ball, zoneLog, ballLog) = ZoneAndBall(0f);
        ball.Transform.Position = Vector3.Zero;
        var runner = Hosting.GameWorld.Current;
        Steps(3);
        // Makes sure there is an overlap to end; without it the zero exits below would prove
        // nothing.
        Assert.Equal(1, zoneLog.Count("enter", "ball"));

        var ended = endTheZone ? zone : ball;
        switch (ending)
        {
            case Ending.SwitchedOff:
                ended.SetActive(false);
                break;
            case Ending.Destroyed:
                GameObject.Destroy(ended);
                // The zero-length step gives the destruction a chance to be carried out before the
                // stays are counted.
                runner.Step(0f);
                break;
            case Ending.ColliderDisabled:
                ended.GetComponent<Collider>()!.Enabled = false;
                break;
        }
        // Counted after the ending, so the ten steps that follow must add nothing to either log.
        int zoneStays = zoneLog.Count("stay"), ballStays = ballLog.Count("stay");
        Steps(10);

        Assert.Equal(0, zoneLog.Count("exit") + ballLog.Count("exit"));
        Assert.Equal(zoneStays, zoneLog.Count("stay"));
        Assert.Equal(ballStays, ballLog.Count("stay"));
    }

    [Fact]
    public void Overlaps_beginning_in_the_same_step_are_told_in_the_order_their_colliders_came_on()
    {
        // Made in one order and placed in another, some moving in, some on the zone from the start and one coming
        // on later, so neither the place nor the making decides the order of the enters.
        HookLog zoneLog = null!;
        var balls = new List<GameObject>();
        // Even places start inside the zone at z = 0. Odd ones start at z = 3 and move in by 1 a
        // step, overlapping once z is 1.5 or less, so they enter later than the even ones.
        int[] places = { 7, 2, 11, 0, 5, 9, 3, 10, 1, 6, 8, 4 };
        Runner().Build(() =>
        {
            zoneLog = Log(Box("zone", Vector3.Zero, new Vector3(30f, 2f, 2f), trigger: true));
            foreach (int place in places)
            {
                var ball = Sphere($"ball{place}", new Vector3(place * 2f - 11f, 0f, place % 2 == 0 ? 0f : 3f), 0.5f);
                Kinematic(ball);
                if (place % 2 == 1) Drift(ball, new Vector3(0f, 0f, -1f));
                balls.Add(ball);
            }
        });
        // The second ball made comes on again, so it counts as the newest.
        balls[1].SetActive(false);
        // No step has run yet, so ball 2 has not entered before the toggle and still gives a
        // single enter, at the end of its group.
        balls[1].SetActive(true);
        Steps(3);

        var enters = zoneLog.Events.Where(e => e.StartsWith("enter ", StringComparison.Ordinal)).ToList();
        // Gives 0, 10, 6, 8, 4 and then 2, which went to the back when it was switched on again.
        // The odd balls follow as 7, 11, 5, 9, 3, 1.
        var onAtOnce = places.Where(p => p % 2 == 0 && p != places[1]).Append(places[1]);
        var movingIn = places.Where(p => p % 2 == 1);
        Assert.Equal(onAtOnce.Concat(movingIn).Select(p => $"enter ball{p}"), enters);
        // Twelve balls give twelve enters. Among those inside from the start, ball 0 has been on
        // longest now that ball 2 counts as newest, so it leads their stays.
        Assert.Equal("stay ball0", zoneLog.Events[12]);
    }

    [Fact]
    public void A_switched_off_object_that_comes_back_enters_again()
    {
        var (_, ball, zoneLog, _) = ZoneAndBall(0f);
        ball.Transform.Position = Vector3.Zero;
        Steps(2);
        ball.SetActive(false);
        Steps(2);
        ball.SetActive(true);
        Steps(2);

        // The return counts as a new overlap, although switching off sent no exit for the first.
        Assert.Equal(2, zoneLog.Count("enter", "ball"));
        Assert.Equal(0, zoneLog.Count("exit"));
    }

    [Fact]
    public void The_rigid_bodys_object_hears_about_a_trigger_on_its_child()
    {
        HookLog parentLog = null!, childLog = null!;
        Runner().Build(() =>
        {
            var parent = new GameObject("car");
            Kinematic(parent);
            parentLog = Log(parent);
            var sensor = Sphere("sensor", Vector3.Zero, 0.5f, trigger: true);
            // With false the sensor keeps its local placement, and the next line then puts it 2
            // ahead of the car, right on the post.
            sensor.Transform.SetParent(parent.Transform, false);
            sensor.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            childLog = Log(sensor);
            Box("post", new Vector3(0f, 0f, 2f), Vector3.One);
        });
        Steps(2);

        Assert.Equal(1, childLog.Count("enter", "post"));
        // The car has no collider of its own here; it hears of the post because its rigid body
        // carries the sensor.
        Assert.Equal(1, parentLog.Count("enter", "post"));
    }

    [Fact]
    public void A_trigger_moved_by_its_placement_alone_meets_static_colliders()
    {
        HookLog log = null!;
        Runner().Build(() =>
        {
            // The sensor is given no rigid body, so its changing transform alone must bring it to
            // the wall. Both boxes are 1 wide and overlap from x = -1 to 1, and 40 steps of 0.2
            // end at about x = 5.
            var sensor = Box("sensor", new Vector3(-3f, 0f, 0f), Vector3.One, trigger: true);
            log = Log(sensor);
            Drift(sensor, new Vector3(0.2f, 0f, 0f));
            Box("wall", Vector3.Zero, Vector3.One);
        });
        Steps(40);

        Assert.Equal(1, log.Count("enter", "wall"));
        Assert.Equal(1, log.Count("exit", "wall"));
    }

    [Fact]
    public void Two_solid_colliders_make_no_trigger_notifications()
    {
        var (zone, _, zoneLog, ballLog) = ZoneAndBall();
        // Made solid before the first step, so no trigger overlap has begun. Contact entries are
        // still allowed by the checks below.
        zone.GetComponent<Collider>()!.IsTrigger = false;
        Steps(70);

        Assert.DoesNotContain(zoneLog.Events, e => !e.StartsWith("contact", StringComparison.Ordinal));
        Assert.DoesNotContain(ballLog.Events, e => !e.StartsWith("contact", StringComparison.Ordinal));
    }

    [Fact]
    public void Ignored_layer_pairs_never_meet()
    {
        var (zone, ball, zoneLog, _) = ZoneAndBall();
        zone.Layer = 8;
        ball.Layer = 9;
        // Set before the first step, while the ball is still outside the zone; the drift would
        // otherwise take it through.
        Hosting.GameWorld.Current.Physics.IgnoreLayerCollision(8, 9);
        Steps(70);

        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_body_that_detects_no_collisions_passes_through_triggers_unnoticed()
    {
        var (_, ball, zoneLog, _) = ZoneAndBall();
        // The ball still drifts through the zone, but its body takes no part in detection, so the
        // zone's log stays empty.
        ball.GetComponent<Rigidbody>()!.DetectCollisions = false;
        Steps(70);

        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_trigger_grown_at_run_time_reaches_what_it_did_not()
    {
        SphereCollider sphere = null!;
        HookLog log = null!;
        Runner().Build(() =>
        {
            var o = Sphere("blast", Vector3.Zero, 0.5f, trigger: true);
            Kinematic(o);
            sphere = o.GetComponent<SphereCollider>()!;
            log = Log(o);
            Box("house", new Vector3(5f, 0f, 0f), Vector3.One);
        });
        Steps(3);
        // The house's near face is at x = 4.5, far beyond the radius of 0.5; this shows that the
        // later enter comes from the growth.
        Assert.Empty(log.Events);

        // The new radius takes in the whole house, whose surface the sphere's own no longer
        // crosses, and the enter is due in the very next step.
        sphere.Radius = 40f;
        Steps(1);

        Assert.Equal(1, log.Count("enter", "house"));
    }

    [Fact]
    public void A_trigger_added_at_run_time_reports_what_it_overlaps()
    {
        GameObject pedestrian = null!;
        HookLog log = null!;
        Runner().Build(() =>
        {
            pedestrian = new GameObject("pedestrian");
            Kinematic(pedestrian);
            log = Log(pedestrian);
            Box("bench", new Vector3(1f, 0f, 0f), Vector3.One);
        });
        Steps(2);

        // The pedestrian has run two steps with a body but no collider. Both settings are made
        // before the next step, so the sphere is first stepped as a trigger reaching 1.5, past the
        // bench's near face at x = 0.5.
        var added = pedestrian.AddComponent<SphereCollider>();
        added.IsTrigger = true;
        added.Radius = 1.5f;
        Steps(1);

        Assert.Equal(1, log.Count("enter", "bench"));
    }

    [Fact]
    public void A_character_mover_walking_into_a_pickup_triggers_it()
    {
        HookLog log = null!;
        CharacterController mover = null!;
        Runner().Build(() =>
        {
            Ground();
            var pickup = Box("coin", new Vector3(3f, 1f, 0f), Vector3.One, trigger: true);
            log = Log(pickup);
            var player = new GameObject("PLAYER");
            player.Transform.Position = new Vector3(0f, 0.05f, 0f);
            mover = player.AddComponent<CharacterController>();
            mover.Center = new Vector3(0f, 1f, 0f);
        });
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.1 ask for 4 units. The coin begins at x = 2.5 and does not block,
            // so the mover walks into it, and the world step after each move is where the overlap
            // is noticed.
            mover.Move(new Vector3(0.1f, -0.1f, 0f));
            Hosting.GameWorld.Current.Step(1f / 60f);
        }

        Assert.Equal(1, log.Count("enter", "PLAYER"));
    }

    [Fact]
    public void A_mover_does_not_trigger_its_own_attack_zone()
    {
        HookLog log = null!;
        Runner().Build(() =>
        {
            var player = new GameObject("PLAYER");
            Kinematic(player);
            player.AddComponent<CharacterController>();
            // Sits on the same object as the controller and surrounds it, so the two overlap from
            // the start and the empty log shows that the pair is left out.
            var zone = player.AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            zone.Radius = 1.5f;
            log = Log(player);
        });
        Steps(3);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_hook_that_switches_its_object_off_stops_the_other_notifications_of_that_step()
    {
        HookLog other = null!;
        Runner().Build(() =>
        {
            var zone = Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
            zone.AddComponent<SwitchOffOnEnter>();
            var ball = Sphere("ball", Vector3.Zero, 0.5f);
            Kinematic(ball);
            other = Log(ball);
        });
        Steps(3);

        // The ball's log stays empty because the zone's hook runs first and switches the zone off
        // before the ball is told of the same overlap.
        Assert.Empty(other.Events);
    }

    private sealed class SwitchOffOnEnter : Component
    {
        /// <summary>
        /// GameObject is here the component's own object, so the zone switches itself off and not
        /// the collider that entered.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }
}
