using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Game.names;

namespace Velmora.Content.Tests.Scenes;

/// <summary>
/// The first view in the town as built, with its lamps, traffic lights and parked cars: from every start the
/// camera's lines to the zebra are clear, and nothing solid stands close in front of the camera.
/// </summary>
public class StartViewSceneTests
{
    private const int Solid = (1 << Layers.Props) | (1 << Layers.Buildings) | (1 << Layers.Cars);

    /// <summary>Points the camera looks at, as (along, across, up) from the zebra's feet.</summary>
    private static readonly Vector3[] Zebra = [new(0, 0, 0.6f), new(0, 0, 1.3f), new(0, -0.8f, 0.8f), new(0, 0.8f, 0.8f), new(1.5f, 0, 0.9f)];

    /// <summary>
    /// Rays fanned over the picture's lower half: a lamp, a traffic light or a car they meet near the camera counts
    /// (a house front beside the pavement is the street, not something in the way).
    /// </summary>
    private static readonly Vector3[] Fan = [new(0, -8f, 0.3f), new(0, -4f, 0.3f), new(0, -2f, 0.3f), new(0, 2f, 0.3f), new(0, 4f, 0.3f), new(0, 8f, 0.3f), new(4f, -6f, 1f), new(4f, 6f, 1f)];

    [Fact]
    public void Every_start_of_the_built_town_sees_the_zebra_with_nothing_solid_close_in_front_of_the_camera()
    {
        var runner = RealTown.Start();
        var physics = runner.World.Physics;

        var problems = new List<string>();
        foreach (var start in TownPlan.Default.StartPoints)
        {
            var facing = StartView.Facing(start.Yaw);
            var side = new Vector3(facing.Z, 0, -facing.X);
            var camera = start.Position - facing * StartView.CameraBack + Vector3.UnitY * 4.6f;
            Vector3 At(Vector3 p) => start.Position + facing * p.X + side * p.Y + Vector3.UnitY * p.Z;
            foreach (var p in Zebra)
            {
                if (Hit(physics, camera, At(p), stopShort: 0.6f) is { } what) problems.Add($"mission {start.Mission} ({start.Where}): {what.Name} hides the zebra");
            }
            foreach (var p in Fan)
            {
                if (Hit(physics, camera, At(p), stopShort: 0f) is { } what && what.Layer != Layers.Buildings && Flat(what.Point - camera) < StartView.NearCamera)
                    problems.Add($"mission {start.Mission} ({start.Where}): {what.Name} stands in front of the camera");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static (string Name, int Layer, Vector3 Point)? Hit(PhysicsWorld physics, Vector3 from, Vector3 to, float stopShort)
    {
        var ray = to - from;
        float length = ray.Length() - stopShort;
        if (!physics.Raycast(from, Vector3.Normalize(ray), out var hit, length, Solid, QueryTriggers.Ignore)) return null;
        if (hit.Collider is not { } collider) return null;
        var obj = collider.GameObject;
        // Traffic is somewhere else every run; parked cars stand where the plan puts them.
        if (obj.Layer == Layers.Cars && obj.Transform.Root.GameObject.Name != "Parked cars") return null;
        return (obj.Name, obj.Layer, hit.Point);
    }
}
