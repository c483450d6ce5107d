/*
 * Checks what a car's front sensor does on meeting another car's rear, another car's body or a
 * person, and how the rear detector reports the car behind. A rear holds the car for as long as it
 * is in the sensor, a person stops it for a fixed time, and a body leads to a random toss with a
 * rest between tosses. The tests place tagged volumes or whole cars, step the scene so that
 * physics can report contacts, and read the car's speed. Contacts take effect during stepping, so
 * a moved object needs a few frames before its result is checked.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class CarSensorTests
{
    /// <summary>A long road along +Z; a slow leader ahead and a fast follower behind it.</summary>
    private static (CarScene Scene, CarAI Leader, CarAI Follower) Queue(float frameTime = 1f / 60f)
    {
        CarAI leader = null!, follower = null!;
        var scene = CarScene.Build(s =>
        {
            var a = s.Node(new Vector3(0, 0, 0));
            var b = s.Node(new Vector3(0, 0, 400));
            CarScene.Link(a, 0, b);
            // Both cars aim at the node 400 units away, so no arrival or choice of node disturbs
            // the speeds during the test.
            leader = s.Car(new Vector3(0, 0, 14), c => { c.citySpeed = 2f; c.curNode = b.GameObject; }, "leader");
            follower = s.Car(new Vector3(0, 0, 0), c => c.curNode = b.GameObject, "follower");
        }, frameTime);
        return (scene, leader, follower);
    }

    [Fact]
    public void A_follower_stops_when_the_leaders_rear_enters_its_sensor_and_restarts_when_it_leaves()
    {
        var (scene, leader, follower) = Queue();

        // Closing at 6 a second from a 14-unit gap, the sensor (reaching 5.1 ahead) meets the rear after about 1.3 s.
        Assert.True(scene.Runner.RunUntil(() => follower.speed == 0f, 200));
        // The hold clears DefSpeed as well as speed, so the restart has to bring back both.
        Assert.Equal(0f, follower.DefSpeed);
        // The gap shrinks from 14 by 6 a second, which leaves about 6.2 between the pivots after
        // 1.3 s.
        var gap = leader.Transform.Position.Z - follower.Transform.Position.Z;
        Assert.InRange(gap, 6f, 8f);

        // Held however long it takes: the leader stands a while, then is carried away and its rear leaves the sensor.
        leader.on = false;
        // Longer than the four-second stop used for people, so a hold that ran on a timer would
        // have ended by now.
        scene.Seconds(6f);
        Assert.Equal(0f, follower.speed);
        leader.Transform.Position += new Vector3(0, 0, 30);
        // Gives physics the frames to notice that the rear has gone and the car the chance to act
        // on it.
        scene.Step(3);
        Assert.Equal(CarScene.Cruise, follower.speed);
        Assert.Equal(CarScene.Cruise, follower.DefSpeed);
    }

    [Theory]
    [InlineData("carried away")]
    [InlineData("switched off")]
    public void A_follower_held_by_a_leader_that_goes_without_a_leave_or_with_one_drives_on(string how)
    {
        var (scene, leader, follower) = Queue(1f / 45f);
        Assert.True(scene.Runner.RunUntil(() => follower.speed == 0f, 200));
        // Parks the leader where it is, so its rear stays in the sensor until one of the two ways
        // of going is tried.
        leader.on = false;
        scene.Seconds(2f);

        // A car parked out of play sends no leave: the sensor lets go of it by itself.
        if (how == "switched off") leader.GameObject.SetActive(false);
        else leader.Transform.Position += new Vector3(0, 0, 30);
        scene.Step(3);

        Assert.Equal(CarScene.Cruise, follower.speed);
    }

    [Fact]
    public void A_follower_behind_two_rears_waits_until_both_have_gone()
    {
        CarAI follower = null!;
        GameObject near = null!, far = null!;
        var scene = CarScene.Build(s =>
        {
            var a = s.Node(new Vector3(0, 0, 0));
            var b = s.Node(new Vector3(0, 0, 400));
            CarScene.Link(a, 0, b);
            follower = s.Car(new Vector3(0, 0, 0), c => c.curNode = b.GameObject, "follower");
            // Two rears standing in the sensor at once, as a car that has just cut in ahead of a queue.
            near = CarScene.Volume(new GameObject("near"), "back", Tags.CarBack, new Vector3(0, 0.8f, 3.5f), new Vector3(1.6f, 0.8f, 0.4f), trigger: true);
            far = CarScene.Volume(new GameObject("far"), "back", Tags.CarBack, new Vector3(0, 0.8f, 5.5f), new Vector3(1.6f, 0.8f, 0.4f), trigger: true);
        });
        scene.Step(3);
        Assert.Equal(0f, follower.speed);

        // One rear leaves while the other stays, so a sensor that let go on the first leave would
        // fail the next check.
        near.Transform.Position += new Vector3(40, 0, 0);
        scene.Step(3);
        Assert.Equal(0f, follower.speed);

        far.Transform.Position += new Vector3(40, 0, 0);
        scene.Step(3);
        Assert.Equal(CarScene.Cruise, follower.speed);
    }

    [Fact]
    public void A_sensor_touching_another_cars_body_tosses_at_most_once_per_rest()
    {
        CarAI car = null!;
        var scene = CarScene.Build(s =>
        {
            // With on cleared the car stays in place and keeps touching the body, while its speed
            // still shows the stops and restarts.
            car = s.Car(Vector3.Zero, c => c.on = false);
            // A body without a rear volume parked in front, in the sensor for good.
            CarScene.Volume(new GameObject("parked"), "body", Tags.Car, new Vector3(0, 0.8f, 4f), new Vector3(1.8f, 1.2f, 2f), trigger: false);
        }, frameTime: 0.02f, seed: 3);
        var sensor = car.GetComponentInChildren<CarTrigger>()!;

        int stops = 0, frames = (int)(60f / 0.02f);
        // Far enough back that the first stop passes the rest check whatever the time.
        float lastStop = -10f;
        for (int i = 0; i < frames; i++)
        {
            float before = car.speed;
            scene.Step();
            // Counts the change from moving to stopped, so a stop that lasts many frames is
            // counted once.
            if (before > 0f && car.speed == 0f)
            {
                stops++;
                // The allowance of 0.03 s is one and a half frames, as stops are seen on frame
                // boundaries.
                Assert.True(Clock.Time - lastStop >= CarTrigger.RestSeconds - 0.03f, $"stopped again at {Clock.Time}");
                lastStop = Clock.Time;
            }
        }
        // 60 s give about 22 tosses at most; roughly half come up heads, and a toss while stopped does nothing.
        Assert.InRange(stops, 4, 16);
        Assert.Same(car, sensor.Car);
    }

    [Theory]
    [InlineData(Tags.Bot, true)]
    [InlineData(Tags.Man, true)]
    [InlineData(Tags.Men, false)]
    public void A_fighter_or_a_man_in_front_stops_a_car_for_four_seconds_and_a_pedestrian_does_not(string tag, bool stops)
    {
        CarAI car = null!;
        GameObject person = null!;
        var scene = CarScene.Build(s =>
        {
            var a = s.Node(new Vector3(0, 0, 0));
            var b = s.Node(new Vector3(0, 0, 400));
            CarScene.Link(a, 0, b);
            car = s.Car(Vector3.Zero, c => c.curNode = b.GameObject);
            person = new GameObject("person") { Tag = tag };
            person.Transform.Position = new Vector3(0, 0, 30);
            // A sphere, despite the variable's name: radius 0.4, centred 0.8 above the ground, at
            // the height of the other volumes.
            var capsule = person.AddComponent<SphereCollider>();
            capsule.Radius = 0.4f;
            capsule.Center = new Vector3(0, 0.8f, 0);
            // Kinematic, so that gravity and contacts do not move the person from where the test
            // puts it.
            person.AddComponent<Rigidbody>().IsKinematic = true;
        }, frameTime: 0.05f);

        // 120 frames are 6 s, or 48 units at cruising speed. A car that is not stopped has
        // therefore driven past the person at z = 30, so a false result is no mere lack of time.
        Assert.Equal(stops, scene.Runner.RunUntil(() => car.speed == 0f, 120));
        if (!stops) return;
        float stoppedAt = Clock.Time;
        // Another one stepping in while the car stands does not prolong the stop.
        person.Transform.Position += new Vector3(0, 5, 0);
        scene.Step(2);
        // The lift and return make the person leave the sensor and enter again. The stop must
        // still end four seconds after the first entry.
        person.Transform.Position -= new Vector3(0, 5, 0);
        scene.Runner.RunUntil(() => Clock.Time >= stoppedAt + 3.9f);
        Assert.Equal(0f, car.speed);
        scene.Runner.RunUntil(() => Clock.Time >= stoppedAt + 4.1f);
        // The person is still in front, so its mere presence does not hold the car the way a rear
        // does.
        Assert.Equal(CarScene.Cruise, car.speed);
    }

    [Fact]
    public void The_rear_detector_writes_the_car_behind_into_the_front_sensor()
    {
        CarColZad rear = null!;
        CarTrigger front = null!;
        GameObject behind = null!;
        var scene = CarScene.Build(s =>
        {
            var car = s.Car(Vector3.Zero, c => c.on = false);
            front = car.GetComponentInChildren<CarTrigger>()!;
            // The car behind stands at z = -9 and its sensor reaches 5.1 ahead, to about -3.9,
            // which is past this volume's centre at -4.
            rear = CarScene.Volume(car.GameObject, "rear", Tags.Untagged, new Vector3(0, 0.8f, -4f), new Vector3(1.6f, 0.8f, 3f), trigger: true).AddComponent<CarColZad>();
            rear.carTR = front;
            behind = s.Car(new Vector3(0, 0, -9f), c => c.on = false, "behind").GameObject;
        });

        scene.Step(3);
        Assert.Equal("sensor", front.zadCar?.Name);
        // zadCar holds the sensor object of the car behind and not the car itself, so the car is
        // found through the parent.
        Assert.Same(behind, front.zadCar!.Transform.Parent!.GameObject);
        behind.Transform.Position -= new Vector3(0, 0, 20);
        scene.Step(3);
        Assert.Null(front.zadCar);
    }
}
