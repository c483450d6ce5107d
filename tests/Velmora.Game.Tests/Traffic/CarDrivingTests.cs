/*
 * Drives cars over small hand-laid roads and checks which node they head for, how they turn, and
 * when they stop and start again. Straight lays a road with one car; tests that need another
 * layout call CarScene.Build themselves or add nodes through its callbacks. Time moves on only
 * when a test steps the scene, after which the car's public state is read. The cars are built
 * without sensors, so their speed depends on nodes, flags and the direct calls made here. Clock is
 * static and shared, so durations are measured from a Clock.Time noted at the event.
 */
using System.Numerics;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class CarDrivingTests
{
    /// <summary>A straight road of nodes 20 apart along +Z, each linked to the next; the car starts at the first.</summary>
    private static (CarScene Scene, CarAI Car) Straight(int count = 4, float frameTime = 1f / 60f, Action<CarAI>? set = null, Action<CarScene>? more = null)
    {
        // Assigned inside the build callback, so it is usable once Build has returned.
        CarAI car = null!;
        var scene = CarScene.Build(s =>
        {
            for (int i = 0; i < count; i++) s.Node(new Vector3(0, 0, 20f * i));
            // The bound i + 1 < count leaves the last node without a neighbour, which makes it a
            // dead end. With count 0 neither loop runs and the road comes entirely from the
            // callback.
            for (int i = 0; i + 1 < count; i++) CarScene.Link(s.Nodes[i], 0, s.Nodes[i + 1]);
            // One unit before node 0, so node 0 is the nearest (1 unit against 21 for node 1) and
            // already within arrival distance.
            car = s.Car(new Vector3(0, 0, -1f), set, sensors: false);
            // Runs after the car exists, so the car must choose its first node later than its
            // creation; the tests with count 0 depend on that.
            more?.Invoke(s);
        }, frameTime);
        return (scene, car);
    }

    [Fact]
    public void A_car_starts_at_the_nearest_node_at_its_cruising_speed()
    {
        // No frame is stepped here: the start node and both speeds must be in place as soon as
        // Build returns.
        var (scene, car) = Straight();

        Assert.Same(scene.Nodes[0].GameObject, car.curNode);
        Assert.Equal(CarScene.Cruise, car.speed);
        Assert.Equal(CarScene.Cruise, car.DefSpeed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void A_car_drives_node_to_node_and_stands_at_a_dead_end_without_failing(float frameTime)
    {
        var (scene, car) = Straight(frameTime: frameTime);

        // 4 s at 8 units a second is at most 32 units from z = -1, so z = 31 at best, inside the
        // range checked below.
        scene.Seconds(4f);
        // 8 units a second: past node 1 (z = 20) by now and heading for node 2.
        Assert.Same(scene.Nodes[2].GameObject, car.curNode);
        Assert.Same(scene.Nodes[1].GameObject, car.preNode);
        Assert.InRange(car.Transform.Position.Z, 25f, 33f);

        // 24 s in all would carry a car that kept going about 190 units, so the upper bound of 60
        // shows that it stopped.
        scene.Seconds(20f);
        // The last node has no neighbour: the car keeps it as its target and stands within reach of it.
        Assert.True(car.GameObject.ActiveSelf);
        Assert.Same(scene.Nodes[3].GameObject, car.curNode);
        // With an arrival distance of 3 the lower bound is 56.5; the extra 0.5 is slack for where
        // exactly the car halts.
        Assert.InRange(car.Transform.Position.Z, 60f - CarAI.ArriveDistance - 0.5f, 60f);
    }

    [Theory]
    // Frame time, time scale: each frame the car turns the fraction damping × game time of what is left, all of it
    // once that reaches one.
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f / 60f, 0f)]
    public void A_driving_car_turns_to_its_node_by_its_damping_times_the_game_time_of_each_frame(float frameTime, float timeScale)
    {
        CarAI car = null!;
        var scene = CarScene.Build(s =>
        {
            // Straight along +X from the car, a bearing of 90 degrees, which leaves a large turn
            // to measure over three frames.
            s.Node(new Vector3(60f, 0, 0));
            car = s.Car(Vector3.Zero, sensors: false);
        }, frameTime);
        Clock.TimeScale = timeScale;
        // The cap keeps a long frame from turning past the node. At time scale 0 the fraction is
        // 0, so the car must not turn at all.
        float fraction = MathF.Min(1f, frameTime * timeScale * car.damping);
        for (int frame = 0; frame < 3; frame++)
        {
            var t = car.Transform;
            var to = scene.Nodes[0].Transform.Position - t.Position;
            // Atan2 takes X first, so 0 degrees points along +Z and 90 along +X, matching yaw. It
            // is worked out anew in each pass because the car moves as it turns.
            float bearing = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            // Read before the step, since the expected turn is a share of the angle that was left
            // when the frame began.
            float yaw = t.EulerAngles.Y;
            scene.Step();
            float turned = car.Transform.EulerAngles.Y - yaw;
            Assert.True(MathF.Abs(turned - (bearing - yaw) * fraction) < 0.05f, $"frame {frame}: turned {turned} of {bearing - yaw}");
        }
    }

    [Fact]
    public void A_car_whose_way_has_no_nodes_stands_where_it_is()
    {
        CarAI car = null!;
        var scene = CarScene.Build(s => car = s.Car(new Vector3(3, 0, 3), sensors: false));
        scene.Seconds(2f);

        // With no node to be found the car is its own target, so it has a target that is not null
        // and no distance to cover.
        Assert.Same(car.GameObject, car.curNode);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 3), car.Transform.Position);
    }

    [Fact]
    public void Ten_draws_over_four_slots_with_one_filled_miss_about_one_time_in_eighteen()
    {
        CarAI car = null!;
        WaypointNew from = null!, to = null!;
        var scene = CarScene.Build(s =>
        {
            // Three of the four slots stay empty, so one draw misses with a chance of 3/4 and a
            // call fails when all ten draws miss.
            from = s.Node(Vector3.Zero, slots: 4);
            to = s.Node(new Vector3(0, 0, 20));
            from.possibleNodes[3] = to.GameObject;
            car = s.Car(Vector3.Zero, sensors: false);
        }, seed: 11);

        int misses = 0;
        // About 225 misses are expected; the accepted share allows 180 to 272, some three standard
        // deviations either way. The fixed seed makes the count repeatable.
        const int tries = 4000;
        for (int i = 0; i < tries; i++)
        {
            // Both fields are set again so that each try draws from the same node, whatever the
            // previous call left behind.
            car.curNode = from.GameObject;
            car.preNode = null;
            var next = car.FindNewNode();
            if (next == null) misses++;
            else Assert.Same(to.GameObject, next);
        }
        // Same compares references: the car holds the node's own array, so a change made through
        // one shows in the other.
        Assert.Same(from.possibleNodes, car.possibleNodes);
        // 0.75^10 = 5.6 %; a miss leaves the node just left as it was.
        Assert.InRange(misses / (double)tries, 0.045, 0.068);
        _ = scene;
    }

    [Fact]
    public void A_car_that_may_not_turn_back_waits_at_a_dead_end_whose_only_way_is_back()
    {
        WaypointNew a = null!, b = null!;
        // The two nodes are linked to each other, so at b the one neighbour is a, the node just
        // left, which dontBackTrack rules out.
        var (scene, car) = Straight(count: 0, set: c => c.dontBackTrack = true, more: s =>
        {
            a = s.Node(new Vector3(0, 0, 0));
            b = s.Node(new Vector3(0, 0, 20));
            CarScene.Link(a, 0, b);
            CarScene.Link(b, 0, a);
        });

        // The car comes within 3 units of b after about 2.25 s, and the rest of the time shows
        // that it goes on waiting.
        scene.Seconds(5f);

        Assert.True(car.GameObject.ActiveSelf);
        Assert.Same(b.GameObject, car.curNode);
        Assert.Same(a.GameObject, car.preNode);
        Assert.Null(car.FindNewNode());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_car_pauses_about_two_seconds_at_an_action_node_or_a_red_traffic_node(bool action, bool red, bool pauses)
    {
        // The car must have doesActions set for this theory; the rows then show that either kind
        // of stop is enough and that a plain node causes none.
        var (scene, car) = Straight(frameTime: 0.05f, set: c => c.doesActions = true, more: s =>
        {
            s.Nodes[1].actionNode = action;
            s.Nodes[1].trafficNode = red;
            s.Nodes[1].redLight = red;
        });

        // The car reaches node 1 (z = 17 and beyond) after about 2.25 s.
        Assert.True(scene.Runner.RunUntil(() => car.curNode == scene.Nodes[2].GameObject, 200));
        float arrived = Clock.Time;
        Assert.Equal(pauses ? 0f : CarScene.Cruise, car.speed);
        // The pause is bracketed: still held at 1.9 s, released by 2.15 s. The margins allow for
        // frames of 0.05 s.
        scene.Runner.RunUntil(() => Clock.Time >= arrived + 1.9f);
        Assert.Equal(pauses ? 0f : CarScene.Cruise, car.speed);
        scene.Runner.RunUntil(() => Clock.Time >= arrived + 2.15f);
        Assert.Equal(CarScene.Cruise, car.speed);
    }

    [Fact]
    public void A_stop_and_go_on_a_car_already_held_neither_prolongs_nor_restarts_the_stop()
    {
        var (scene, car) = Straight(frameTime: 0.05f);

        car.StopAndGo(4f);
        Assert.Equal(0f, car.speed);
        scene.Seconds(2f);
        // Comes 2 s into a 4 s stop and must be ignored. The car is still held at 3.9 s and drives
        // at 4.1 s; a restarted stop would have lasted until 12 s.
        car.StopAndGo(10f);
        scene.Seconds(1.9f);
        Assert.Equal(0f, car.speed);
        scene.Seconds(0.2f);
        Assert.Equal(CarScene.Cruise, car.speed);
        Assert.Equal(CarScene.Cruise, car.DefSpeed);
    }

    [Fact]
    public void A_car_struck_with_a_fire_stop_and_a_stop_and_go_stands_until_the_fire_has_cleared()
    {
        var (scene, car) = Straight(frameTime: 0.05f);
        IStoppableCar knock = car;

        knock.FireStop(10f);
        // Both calls ask for 10 s and overlap. The car must still stand at 9.9 s, and by 12.2 s
        // both the fire flag and the stop must be gone.
        knock.StopAndGo(10f);
        Assert.True(knock.onfire);
        scene.Seconds(9.9f);
        Assert.Equal(0f, knock.speed);
        scene.Seconds(2.3f);
        Assert.False(knock.onfire);
        Assert.Equal(CarScene.Cruise, knock.speed);
    }

    [Fact]
    public void A_grabbed_car_no_longer_drives_nor_restarts()
    {
        var (scene, car) = Straight();
        scene.Seconds(0.5f);
        var held = car.Transform.Position;

        ((IWreckableCar)car).Shvashen();
        // Each of these calls could otherwise give the car a speed or change it,
        // UpdateSpeeds(false) even twice the cruising speed; after the grab they must all leave it
        // at zero.
        car.StopCar();
        car.StartCar();
        car.UpdateSpeeds(false);
        scene.Seconds(1f);

        Assert.False(car.isOn);
        Assert.Equal(0f, car.speed);
        Assert.Equal(held, car.Transform.Position);
    }

    [Fact]
    public void Speeds_switch_between_town_and_highway_while_the_car_drives_itself()
    {
        var (_, car) = Straight();

        car.UpdateSpeeds(false);
        Assert.Equal((false, 2 * CarScene.Cruise), (car.inCity, car.speed));
        // StartCar also puts the car back into town mode, so the speed goes from 8 to 16 and back
        // to 8.
        car.StartCar();
        Assert.Equal((true, CarScene.Cruise), (car.inCity, car.speed));
    }

    [Fact]
    public void A_car_held_by_a_near_player_stands_while_the_flag_is_set()
    {
        var (scene, car) = Straight();
        car.playerCloseToCar = true;
        var at = car.Transform.Position;

        scene.Seconds(1f);

        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(0f, car.speed);
    }

    [Fact]
    public void A_parked_car_drives_only_while_its_activation_flag_is_set()
    {
        var (scene, car) = Straight();
        car.on = false;
        var at = car.Transform.Position;

        scene.Seconds(1f);
        Assert.Equal(at, car.Transform.Position);
        car.on = true;
        scene.Seconds(1f);
        Assert.NotEqual(at, car.Transform.Position);
    }

    [Fact]
    public void Arrival_is_measured_between_pivots_in_three_dimensions()
    {
        // A car that stayed at ground level would be 3.1 units below the second node and could not
        // come within 3, so reaching it proves that height counts and that the car climbs.
        var (scene, car) = Straight(count: 0, more: s =>
        {
            var high = s.Node(new Vector3(0, 2.9f, 10f));
            var higher = s.Node(new Vector3(0, 3.1f, 30f));
            var end = s.Node(new Vector3(0, 0, 60f));
            CarScene.Link(high, 0, higher);
            CarScene.Link(higher, 0, end);
        });

        Assert.True(scene.Runner.RunUntil(() => car.curNode == scene.Nodes[1].GameObject, 600));
        // The car climbs towards the node it heads for; arrival needs the pivot within 3 units.
        Assert.True(scene.Runner.RunUntil(() => car.curNode == scene.Nodes[2].GameObject, 600));
        // The extra 0.2 covers the travel of one frame, 8 / 60 or about 0.13 units, around the
        // moment the target changes.
        Assert.True(Vector3.Distance(car.Transform.Position, scene.Nodes[1].Transform.Position) <= CarAI.ArriveDistance + 0.2f);
    }
}
