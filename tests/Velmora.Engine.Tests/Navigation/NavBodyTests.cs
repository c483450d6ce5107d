using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>Bodies that agents keep out of (the player, cars), and agents stretched to a length (police cars).</summary>
public class NavBodyTests
{
    private static NavBody Body(Vector3 at, float radius, float length = 0f, float yaw = 0f)
    {
        var obj = new GameObject("body");
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var body = obj.AddComponent<NavBody>();
        body.Radius = radius;
        body.Length = length;
        return body;
    }

    /// <summary>Distance from <paramref name="point"/> to the segment of a footprint of <paramref name="length"/> along z through (0, 0).</summary>
    private static float FromCentreLine(Vector3 point, float radius, float length)
    {
        float half = MathF.Max(0f, length / 2f - radius);
        float z = Math.Clamp(point.Z, -half, half);
        return Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(0f, z));
    }

    [Theory]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(0f, -1.5f, 0f)]
    [InlineData(2.2f, 0.6f, 1f / 30f)]
    [InlineData(2.2f, 1.4f, 1f / 90f)]
    public void A_walker_sent_to_a_point_inside_a_body_stops_at_its_edge(float length, float goalZ, float frameTime)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent walker = null!;
        runner.Build(() =>
        {
            Body(Vector3.Zero, 0.7f, length);
            walker = NavTestScene.Agent(new Vector3(0.2f, 0f, 6f));
            walker.Radius = 0.35f;
            walker.Speed = 4f;
            walker.SetDestination(new Vector3(0f, 0f, goalZ));
        });
        for (int f = 0; f < 6f / (frameTime > 0f ? frameTime : 1f / 60f); f++) runner.Step(frameTime > 0f ? frameTime : 1f / 60f);

        float gap = FromCentreLine(walker.Transform.Position, 0.7f, length);
        // Held at the edge by the body's radius plus its own, less the resting sliver.
        Assert.InRange(gap, 0.7f + 0.35f - 0.1f, 1.6f);
    }

    [Fact]
    public void A_body_is_never_pushed_and_a_walker_standing_inside_it_is_moved_out_at_its_own_pace()
    {
        var runner = NavTestScene.NewRunner();
        NavAgent walker = null!;
        NavBody body = null!;
        runner.Build(() =>
        {
            body = Body(Vector3.Zero, 1f);
            walker = NavTestScene.Agent(new Vector3(0.3f, 0f, 0f));
            walker.Speed = 6f;
        });
        // The push found in a step moves the walker in that step, by its own pace.
        runner.Step(0.05f);
        Assert.Equal(0.3f + 6f * 0.05f, walker.Transform.Position.X, 2);
        for (int f = 0; f < 20; f++) runner.Step(0.05f);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.InRange(walker.Transform.Position.X, 1.4f - 0.05f, 1.41f);
    }

    // A car standing inside a body that lets vehicles through (a police car after its ram) is moved out once it stops.
    [Theory]
    [InlineData(false, false, 1f / 45f)]
    [InlineData(true, true, 1f / 45f)]
    [InlineData(true, true, 1f / 20f)]
    public void A_stopped_vehicle_is_moved_out_of_a_body_that_lets_vehicles_through(bool stopped, bool movedOut, float frameTime)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent car = null!;
        NavBody body = null!;
        runner.Build(() =>
        {
            body = Body(Vector3.Zero, 0.5f, 2.2f);
            body.HoldsOffVehicles = false;
            car = NavTestScene.Agent(new Vector3(0f, 0f, 2.5f), "car");
            car.Radius = 1f;
            car.Length = 4.4f;
            car.Square = true;
            car.Speed = 30f;
        });
        if (stopped) car.Stop();
        for (int f = 0; f < MathF.Round(0.5f / frameTime); f++) runner.Step(frameTime);

        bool inside = NavFootprint.Apart(body.Footprint(), car.Footprint(), 0.05f, 0f, out _);
        Assert.Equal(movedOut, !inside);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_vehicle_is_held_off_a_body_unless_the_body_lets_vehicles_through(bool holdsOffVehicles, bool reaches)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent car = null!;
        runner.Build(() =>
        {
            Body(Vector3.Zero, 0.7f).HoldsOffVehicles = holdsOffVehicles;
            car = NavTestScene.Agent(new Vector3(0f, 0f, -10f));
            car.Radius = 1f;
            car.Length = 4f;
            car.SetDestination(Vector3.Zero);
        });
        for (int f = 0; f < 900; f++) runner.Step();

        Assert.Equal(reaches, NavTestScene.Ground(car.Transform.Position, Vector3.Zero) < 0.5f);
    }

    [Fact]
    public void A_long_agent_keeps_a_walker_off_its_whole_length_not_just_its_middle()
    {
        var runner = NavTestScene.NewRunner();
        NavAgent walker = null!, truck = null!;
        runner.Build(() =>
        {
            truck = NavTestScene.Agent(Vector3.Zero, "truck");
            truck.Radius = 1f;
            truck.Length = 6f;
            // The walker stands by the truck's tail, 2.5 behind its middle: inside the truck, outside a disc of 1.
            walker = NavTestScene.Agent(new Vector3(0.5f, 0f, -2.5f));
            walker.Radius = 0.35f;
        });
        for (int f = 0; f < 240; f++) runner.Step();

        var at = truck.Transform.InverseTransformPoint(walker.Transform.Position);
        float gap = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(0f, Math.Clamp(at.Z, -2f, 2f)));
        Assert.True(gap > 1.35f - 0.05f, $"the walker stands {gap:0.00} from the truck's centre line at {at}");
    }

    // Two taxi-sized cars side by side, 1.0 inside each other; the second may stand higher or let vehicles through.
    [Theory]
    [InlineData(9f, 9f, true, 0f, 1f / 30f, 2f, true, true, true)]
    [InlineData(9f, 9f, true, 0f, 1f / 90f, 2f, true, true, true)]
    [InlineData(9f, 0f, true, 0f, 1f / 45f, 2f, true, true, false)]
    [InlineData(0.4f, 0.4f, true, 0f, 1f / 60f, 1f, false, true, true)]
    [InlineData(9f, 0f, false, 0f, 1f / 60f, 2f, false, false, false)]
    [InlineData(9f, 9f, true, 2.5f, 1f / 60f, 2f, false, false, false)]
    [InlineData(0f, 0f, true, 0f, 1f / 60f, 2f, false, false, false)]
    public void Cars_inside_each_other_are_moved_apart_at_their_yield_speed(
        float yieldA, float yieldB, bool bHoldsOff, float heightB, float frameTime, float seconds, bool apart, bool aMoves, bool bMoves)
    {
        var runner = NavTestScene.NewRunner();
        NavBody a = null!, b = null!;
        var startA = Vector3.Zero;
        var startB = new Vector3(0.8f, heightB, 1f);
        runner.Build(() =>
        {
            a = Body(startA, 0.9f, 4.5f);
            a.YieldSpeed = yieldA;
            b = Body(startB, 0.9f, 4.5f);
            b.YieldSpeed = yieldB;
            b.HoldsOffVehicles = bHoldsOff;
        });
        for (int f = 0; f < MathF.Round(seconds / frameTime); f++) runner.Step(frameTime);

        var (onA, onB) = NavigationWorld.NearestPoints(a.Footprint().From, a.Footprint().To, b.Footprint().From, b.Footprint().To);
        float gap = Vector2.Distance(onA, onB);
        Assert.Equal(apart, gap >= 1.8f - 0.05f);
        float movedA = Vector3.Distance(a.Transform.Position, startA), movedB = Vector3.Distance(b.Transform.Position, startB);
        Assert.Equal(aMoves, movedA > 0.1f);
        Assert.Equal(bMoves, movedB > 0.1f);
        // Never faster than its own yield speed, and only across the ground.
        Assert.InRange(movedA, 0f, yieldA * seconds + 1e-3f);
        Assert.InRange(movedB, 0f, yieldB * seconds + 1e-3f);
        Assert.Equal(heightB, b.Transform.Position.Y, 4);
    }

    // How deep two car-sized rectangles (2 wide, 4.5 long, along z) stand inside each other, by their sides.
    private static float BoxOverlap(NavBody a, NavBody b)
    {
        var d = b.Transform.Position - a.Transform.Position;
        return MathF.Min(2f - MathF.Abs(d.X), 4.5f - MathF.Abs(d.Z));
    }

    // Two cars corner in corner: rounded ends do not meet there, rectangles do.
    [Theory]
    [InlineData(true, 0.4f, 1f / 45f, true)]
    [InlineData(true, 0.1f, 1f / 90f, true)]
    [InlineData(true, 0.02f, 1f / 45f, false)]
    [InlineData(false, 0.4f, 1f / 45f, false)]
    public void Square_footprints_part_cars_whose_corners_stand_inside_each_other(bool square, float depth, float frameTime, bool parted)
    {
        var runner = NavTestScene.NewRunner();
        NavBody a = null!, b = null!;
        var startB = new Vector3(2f - depth, 0f, 4.5f - depth);
        runner.Build(() =>
        {
            a = Body(Vector3.Zero, 1f, 4.5f);
            b = Body(startB, 1f, 4.5f);
            foreach (var car in new[] { a, b })
            {
                car.Square = square;
                car.YieldSpeed = 6f;
            }
        });
        for (int f = 0; f < MathF.Round(1f / frameTime); f++) runner.Step(frameTime);

        float moved = Vector3.Distance(b.Transform.Position, startB) + a.Transform.Position.Length();
        Assert.Equal(parted, moved > 1e-3f);
        // Parted to the resting sliver, the least way: along one side only.
        if (parted) Assert.InRange(BoxOverlap(a, b), 0f, 0.031f);
        else Assert.Equal(depth, BoxOverlap(a, b), 4);
    }

    // The path knows nothing of a body standing in it: head-on, the agent slips round its nearer end instead of
    // being pushed back where it came from every frame.
    [Theory]
    [InlineData(0.3f, 1f / 30f, 0f)]
    [InlineData(-0.3f, 1f / 75f, 0f)]
    [InlineData(0f, 1f / 45f, 90f)]
    public void An_agent_whose_path_runs_into_a_body_goes_round_it(float offsetX, float frameTime, float yaw)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent car = null!;
        runner.Build(() =>
        {
            var body = Body(Vector3.Zero, 1f, 4.5f, yaw);
            body.Square = true;
            car = NavTestScene.Agent(new Vector3(offsetX, 0f, -10f), "car");
            car.Radius = 1f;
            car.Length = 4f;
            car.Square = true;
            car.Speed = 8f;
            car.SetDestination(new Vector3(offsetX, 0f, 10f));
        });
        for (int f = 0; f < MathF.Round(8f / frameTime); f++) runner.Step(frameTime);

        Assert.True(NavTestScene.Ground(car.Transform.Position, new Vector3(offsetX, 0f, 10f)) < 1f, $"the car stands at {car.Transform.Position}");
    }

    // Slipping sideways comes on top of the push out, so a quick walker meeting a car's side head-on never sinks in
    // deeper than one frame of its walk.
    [Theory]
    [InlineData(6f, 1f / 30f)]
    [InlineData(3f, 1f / 75f)]
    public void A_walker_slipping_round_a_body_stays_at_its_edge(float speed, float frameTime)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent walker = null!;
        NavBody car = null!;
        runner.Build(() =>
        {
            car = Body(Vector3.Zero, 1f, 4.5f, yaw: 90f);
            car.Square = true;
            walker = NavTestScene.Agent(new Vector3(0.4f, 0f, -6f));
            walker.Radius = 0.4f;
            walker.Speed = speed;
            walker.SetDestination(new Vector3(0.4f, 0f, 6f));
        });
        float deepest = 0f;
        for (int f = 0; f < MathF.Round(6f / frameTime); f++)
        {
            runner.Step(frameTime);
            if (NavFootprint.Apart(car.Footprint(), walker.Footprint(), 0f, 0f, out var push)) deepest = MathF.Max(deepest, push.Length());
        }

        Assert.InRange(deepest, 0f, speed * frameTime + 0.05f);
        Assert.True(NavTestScene.Ground(walker.Transform.Position, new Vector3(0.4f, 0f, 6f)) < 1f, $"the walker stands at {walker.Transform.Position}");
    }

    // A walker cannot step aside from a car at its own pace: the car shoves it out of its way, as fast as it drives.
    [Theory]
    [InlineData(10f, 1f / 30f)]
    [InlineData(30f, 1f / 60f)]
    [InlineData(6f, 1f / 45f)]
    public void A_vehicle_shoves_a_walker_out_of_its_way_at_its_own_speed(float carSpeed, float frameTime)
    {
        var runner = NavTestScene.NewRunner();
        NavAgent walker = null!, car = null!;
        runner.Build(() =>
        {
            walker = NavTestScene.Agent(new Vector3(0.3f, 0f, 0f), "walker");
            walker.Radius = 0.35f;
            walker.Speed = 1f;
            car = NavTestScene.Agent(new Vector3(0f, 0f, -12f), "car");
            car.Radius = 1f;
            car.Length = 4.4f;
            car.Square = true;
            car.Speed = carSpeed;
            car.Acceleration = 60f;
            car.SetDestination(new Vector3(0f, 0f, 12f));
        });
        float deepest = 0f;
        for (int f = 0; f < MathF.Round(4f / frameTime); f++)
        {
            runner.Step(frameTime);
            if (NavFootprint.Apart(car.Footprint(), walker.Footprint(), 0f, 0f, out var push)) deepest = MathF.Max(deepest, push.Length());
        }

        Assert.InRange(deepest, 0f, 0.05f);
        Assert.True(NavTestScene.Ground(car.Transform.Position, new Vector3(0f, 0f, 12f)) < 0.5f, $"the car stands at {car.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0f, 2f, 0f)]
    [InlineData(0f, 0f, 4f, 0f, 2f, 1f, 2f, 0f)]
    [InlineData(0f, 0f, 4f, 0f, 2f, -3f, 2f, -3f)]
    [InlineData(0f, 0f, 0f, 4f, -2f, 2f, 2f, 2f)]
    public void The_nearest_points_of_two_centre_lines(float a0x, float a0y, float a1x, float a1y, float b0x, float b0y, float b1x, float b1y)
    {
        var a0 = new Vector2(a0x, a0y);
        var a1 = new Vector2(a1x, a1y);
        var b0 = new Vector2(b0x, b0y);
        var b1 = new Vector2(b1x, b1y);

        var (onA, onB) = NavigationWorld.NearestPoints(a0, a1, b0, b1);

        // No pair of points of the two segments is nearer than the pair found.
        float found = Vector2.Distance(onA, onB);
        for (int i = 0; i <= 40; i++)
        {
            for (int j = 0; j <= 40; j++)
            {
                float d = Vector2.Distance(Vector2.Lerp(a0, a1, i / 40f), Vector2.Lerp(b0, b1, j / 40f));
                Assert.True(found <= d + 1e-4f, $"{found} found, {d} at {i}/{j}");
            }
        }
    }
}
