/*
 * Measures how far vehicles stand inside each other and checks that they queue, part or start
 * clear. BoxOf turns a vehicle's solid collider into a footprint, and BodyOverlaps.Depth gives the
 * overlap of two footprints. One test lines up a taxi behind the bus or van in the real town,
 * another builds a bare ground with two police vehicles pushed together, and the last compares
 * parked and driving cars with the circuit starts. The moving tests use several frame times, so
 * frame counts are worked out from seconds.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.police;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Content.Tests.Scenes;

/// <summary>Vehicles keep out of each other: a car queues behind a long one, police vehicles piled at a ram part.</summary>
public class VehicleSpacingTests
{
    /// <summary>
    /// Takes the first collider that is not a trigger, so trigger zones do not count as bodywork.
    /// First throws if a vehicle has no solid box.
    /// </summary>
    private static BodyOverlaps.Footprint BoxOf(GameObject vehicle)
    {
        var box = vehicle.GetComponentsInChildren<BoxCollider>().First(b => !b.IsTrigger);
        return BodyOverlaps.Footprint.Box(vehicle, box);
    }

    [Theory]
    [InlineData("Bus", 1f / 45f)]
    [InlineData("Van", 1f / 30f)]
    public void A_car_queues_behind_the_bus_or_the_van_instead_of_driving_into_it(string vehicleName, float frameTime)
    {
        var runner = RealTown.Start(seed: 9, frameTime: frameTime, frames: 2);
        var vehicle = GameObject.FindObjectsOfType<NavBody>().Single(b => b.Name == vehicleName).GameObject;
        // The long vehicle stands (held by its driver), the taxi comes up behind it in its lane.
        foreach (var driver in GameObject.FindObjectsOfType<PathDriverBase>()) driver.Enabled = false;
        var t = vehicle.Transform;
        var style = CarStyle.Of(CarBody.Taxi);
        // Two half lengths plus 7 leave a clear gap of 7 between bumpers: for lengths 12 and 4 the
        // centres start 6 + 2 + 7 = 15 apart.
        float behind = CarStyle.Of(vehicleName == "Bus" ? CarBody.Bus : CarBody.Van).Length / 2f + style.Length / 2f + 7f;
        var taxi = TrafficCarTemplate.Create(style, style.Paints[0], null, t.Position - t.Forward * behind, t.EulerAngles.Y);
        // The taxi's target lies 40 units ahead of the long vehicle, so the straight way there
        // leads through it and only queuing keeps the two apart.
        var ahead = new GameObject("far ahead");
        ahead.Transform.Position = t.Position + t.Forward * 40f;
        taxi.curNode = ahead;
        taxi.StartCar();
        float deepest = 0f;
        // Six seconds in frames: 270 at 1/45 and 180 at 1/30.
        for (int f = 0; f < MathF.Round(6f / frameTime); f++)
        {
            runner.Step();
            // Keeps the worst overlap of the whole run, so a taxi that drives in and backs out
            // again still fails.
            deepest = MathF.Max(deepest, BodyOverlaps.Depth(BoxOf(taxi.GameObject), BoxOf(vehicle)));
        }

        Assert.True(deepest < 0.05f, $"the taxi stood {deepest:0.00} inside the {vehicleName}");
        Assert.Equal(0f, taxi.speed);
        // It came up to the rear, not stopping short where it started.
        float gap = Vector3.Distance(taxi.Transform.Position, t.Position) - behind + 7f;
        // Taking off both half lengths leaves the space between bumpers: it begins at 7, and
        // centres 11 apart with behind at 15 give 3. Staying above 4.5 would mean the taxi stopped
        // too early.
        Assert.InRange(gap, 0f, 4.5f);
    }

    // Two police vehicles driven into each other by a ram (the second one's middle this far off the first's, turned
    // by the yaw); each is wrecked two seconds after it.
    [Theory]
    [InlineData(false, 1.0f, 0f, 0f, 1f / 45f)]
    [InlineData(false, 1.4f, 3.8f, 0f, 1f / 30f)]
    [InlineData(false, 1.6f, 3.6f, 30f, 1f / 45f)]
    [InlineData(false, 0f, 0f, 0f, 1f / 75f)]
    [InlineData(true, 1.65f, 4.4f, 0f, 1f / 45f)]
    [InlineData(true, 3.0f, 0.5f, 90f, 1f / 30f)]
    public void Police_vehicles_piled_at_a_ram_are_apart_within_a_second(bool truck, float dx, float dz, float yaw, float frameTime)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        GameObject first = null!, second = null!;
        runner.Build(() =>
        {
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The box is 1 high and centred at -0.5, so its top is at 0, the height at which the
            // vehicles are placed.
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            var car = PoliceVehicleTemplate.Create(PoliceTuning.PoliceCar, PoliceVehicleModels.PoliceCar(), PoliceVehicleModels.CarSize, null);
            // Without a truck both vehicles are instantiated from the same template object.
            var other = truck
                ? PoliceVehicleTemplate.Create(PoliceTuning.MilitaryTruck, PoliceVehicleModels.MilitaryTruck(), PoliceVehicleModels.TruckSize, null)
                : car;
            first = GameObject.Instantiate(car, Vector3.Zero, Quaternion.Identity);
            second = GameObject.Instantiate(other, new Vector3(dx, 0f, dz), Placement.Euler(0f, yaw, 0f));
        });
        // Measured before the first step, because the vehicles begin to part as soon as frames
        // run.
        float before = BodyOverlaps.Depth(BoxOf(first), BoxOf(second));
        runner.Step();
        foreach (var cop in GameObject.FindObjectsOfType<CopCarAi>()) cop.Stop();
        // One second of frames, which ends before the wrecking two seconds after the ram, so both
        // vehicles must still be active below.
        for (int f = 0; f < MathF.Round(1f / frameTime); f++) runner.Step();

        // Proves that the case starts with a real overlap; otherwise vehicles that never touched
        // would pass.
        Assert.True(before > 0.3f, $"the vehicles start only {before:0.00} inside each other");
        Assert.True(first.ActiveInHierarchy && second.ActiveInHierarchy, "wrecked before they parted");
        float after = BodyOverlaps.Depth(BoxOf(first), BoxOf(second));
        Assert.True(after < 0.1f, $"still {after:0.00} inside each other after a second");
    }

    [Fact]
    public void No_traffic_car_starts_where_the_bus_or_the_van_sets_off()
    {
        // A single frame is run, so the cars are still practically at their starting places.
        RealTown.Start(seed: 9, frames: 1);
        // Parked out of play or not, every driving car of the four groups.
        var cars = Enumerable.Range(1, 4)
            .SelectMany(g => GameObject.Find("Traffic " + g)!.GetComponentsInChildren<CarAI>(includeInactive: true))
            .Select(c => c.Transform.Position)
            .ToList();
        Assert.True(cars.Count >= 40, $"{cars.Count} cars");

        foreach (var start in TownTraffic.CircuitStarts)
        {
            // Only X and Z count, so a difference in height cannot hide a car standing on the
            // start.
            float nearest = cars.Min(c => Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(start.X, start.Z)));
            Assert.True(nearest >= TownTraffic.CircuitStartClearance - 0.5f, $"a car starts {nearest:0.0} from {start}");
        }
    }
}
