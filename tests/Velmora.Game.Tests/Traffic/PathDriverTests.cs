/*
 * Checks drivers that lead a vehicle round a circuit of numbered markers, counting up or down, and
 * hold it when the game is paused or a car stands in front. Circuit places the markers, a leader
 * carrying the driver and the vehicle that follows it. The driver builds its path from the marker
 * names by the first step and moves on when the leader touches the current marker. Tests follow
 * this through Current and the positions of leader and vehicle.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class PathDriverTests
{
    /// <summary>Markers on a square of side 20 (or as given) and a driver whose leader starts at the first.</summary>
    private static (CarScene Scene, PathDriverBase Driver, GameObject Leader, GameObject Vehicle) Circuit<T>(string prefix, int[] indices, Vector3[]? at = null, int start = 0)
        where T : PathDriverBase, new()
    {
        at ??= [new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)];
        PathDriverBase driver = null!;
        GameObject leader = null!, vehicle = null!;
        var scene = CarScene.Build(_ =>
        {
            for (int k = 0; k < indices.Length; k++)
            {
                var marker = new GameObject(prefix + indices[k]);
                // Positions go by place in the list and not by marker number: with indices 0, 1, 3
                // the marker numbered 3 stands at at[2]. The position list must be at least as
                // long as the indices.
                marker.Transform.Position = at[k];
                var c = marker.AddComponent<SphereCollider>();
                c.IsTrigger = true;
                c.Radius = 0.5f;
            }
            var rig = new GameObject("van");
            leader = new GameObject("leader");
            leader.Transform.SetParent(rig.Transform, false);
            // Starts 6 units short of the first marker, so the leader has to travel before its
            // first contact.
            leader.Transform.Position = at[0] + new Vector3(0, 0, -6);
            leader.AddComponent<SphereCollider>().IsTrigger = true;
            leader.AddComponent<Rigidbody>().IsKinematic = true;
            vehicle = new GameObject("vehicle");
            vehicle.Transform.SetParent(rig.Transform, false);
            driver = leader.AddComponent<T>();
            driver.car1 = leader;
            driver.car2 = vehicle;
            driver.speedMove = 0.2f;
            driver.speedRotation = 0.1f;
            driver.start = start;
        }, frameTime: 0.02f);
        return (scene, driver, leader, vehicle);
    }

    [Fact]
    public void A_gap_in_the_marker_numbers_ends_the_circuit_before_it()
    {
        // Number 2 is missing, so the search ends there and marker 3 is left out although it
        // exists.
        var (scene, driver, _, _) = Circuit<CarDriver>(ObjectNames.PathPoint, [0, 1, 3]);
        scene.Step();

        Assert.Equal(2, driver.path.Length);
        Assert.Equal(new Vector3(20, 0, 0), driver.path[1]);
    }

    [Fact]
    public void A_forward_driver_goes_round_its_markers_in_order_and_wraps_to_the_first()
    {
        var (scene, driver, _, vehicle) = Circuit<CarDriver>(ObjectNames.PathPoint, [0, 1, 2, 3]);
        var seen = new List<int>();
        // The cap of 3000 frames, 60 s, makes a driver that gets stuck fail the test instead of
        // looping for good.
        for (int i = 0; i < 3000 && seen.Count < 6; i++)
        {
            scene.Step();
            // Adds a value only when it differs from the last one, so the list shows the order of
            // targets and not the frames spent on each.
            if (seen.Count == 0 || seen[^1] != driver.Current) seen.Add(driver.Current);
        }

        // Current stands at 4, one past the last marker, for at least a frame before it wraps to
        // 0. Code that uses it as an index into path has to allow for that.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0 }, seen.Take(6));
        // Leader and vehicle share one parent, so equal local positions mean that the vehicle is
        // where its leader is.
        Assert.Equal(vehicle.Transform.LocalPosition, driver.car1!.Transform.LocalPosition);
    }

    [Fact]
    public void A_backward_driver_counts_down_and_wraps_to_the_last()
    {
        var (scene, driver, _, _) = Circuit<CarDriver1>(ObjectNames.PathPointBackward, [0, 1, 2, 3], start: 0);
        var seen = new List<int>();
        for (int i = 0; i < 3000 && seen.Count < 4; i++)
        {
            scene.Step();
            if (seen.Count == 0 || seen[^1] != driver.Current) seen.Add(driver.Current);
        }

        // Counting down passes through -1 in the same way before it wraps to 3, the last marker.
        Assert.Equal(new[] { 0, -1, 3, 2 }, seen.Take(4));
    }

    [Fact]
    public void Passing_a_marker_that_is_not_the_current_one_does_not_advance()
    {
        // Marker 1 lies on the way to marker 0.
        var (scene, driver, _, _) = Circuit<CarDriver>(ObjectNames.PathPoint, [0, 1], [new(0, 0, 20), new(0, 0, 10)]);

        scene.Runner.RunUntil(() => driver.car1!.Transform.Position.Z > 11f, 500);
        Assert.Equal(0, driver.Current);
        scene.Runner.RunUntil(() => driver.Current == 1, 500);
        Assert.True(driver.car1!.Transform.Position.Z > 19f);
    }

    [Fact]
    public void A_paused_game_holds_the_vehicle_still()
    {
        var (scene, driver, leader, vehicle) = Circuit<CarDriver>(ObjectNames.PathPoint, [0, 1, 2, 3]);
        // Lets the vehicle get under way first, so that the pause has a movement to halt.
        scene.Step(10);
        Control.Pause = true;
        var (at, turn) = (leader.Transform.Position, vehicle.Transform.Rotation);

        scene.Step(50);

        Assert.Equal(at, leader.Transform.Position);
        Assert.Equal(turn, vehicle.Transform.Rotation);
        // Pause is static and would stay set for whatever runs afterwards.
        Control.Pause = false;
        _ = driver;
    }

    [Theory]
    [InlineData("drives off", 2f, false)]
    [InlineData("stays", 5f, false)]
    [InlineData("stays", 6.5f, true)]
    public void A_vehicle_waits_behind_a_car_in_front_until_it_goes_or_its_patience_ends(string car, float seconds, bool moved)
    {
        var (scene, driver, leader, vehicle) = Circuit<CarDriver>(ObjectNames.PathPoint, [0, 1, 2, 3]);
        var front = new GameObject("front sensor");
        front.Transform.SetParent(vehicle.Transform, false);
        // With the vehicle at z = -6 the box reaches from -4.4 to -1.6, which takes in the centre
        // of the parked car at -2.
        front.Transform.LocalPosition = new Vector3(0, 0.8f, 3f);
        var box = front.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 0.8f, 2.8f);
        driver.sensor = front.AddComponent<PathDriverSensor>();
        driver.sensor.vehicle = vehicle.Transform;
        var parked = CarScene.Volume(new GameObject("parked car"), "body", Tags.Car, new Vector3(0, 0.8f, -2f), new Vector3(1.8f, 1.2f, 2f), trigger: false);
        // Lets the sensor notice the parked car before the start position is taken, so early
        // movement is not counted.
        scene.Step(3);
        var start = leader.Transform.Position;

        if (car == "drives off") parked.Transform.Position += new Vector3(30f, 0, 0);
        scene.Seconds(seconds);

        // Movement is expected if the car went away or the wait was long enough; the rows put the
        // end of patience between 5 and 6.5 s. The threshold of 0.5 units ignores small shifts.
        Assert.Equal(moved || car == "drives off", Vector3.Distance(start, leader.Transform.Position) > 0.5f);
    }
}
