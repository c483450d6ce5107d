/*
 * Supplies the small pieces that node and light tests share: a runner with a fixed frame time and
 * seed, and factories for nodes, walls and lights. The factories create scene objects, so tests
 * call them inside the runner's Build callback. CarScene takes its runner from here as well.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

/// <summary>Builders for small node graphs: nodes are tagged trigger spheres, walls are solid boxes.</summary>
internal static class NodeScene
{
    /// <summary>
    /// With RethrowExceptions on, an exception thrown in a component reaches the test instead of
    /// passing unnoticed. The fixed seed makes random choices repeatable.
    /// </summary>
    public static GameRunner Runner(float frameTime = 1f / 60f, int seed = 1) =>
        new(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime, Seed = seed });

    public static T Node<T>(string name, Vector3 position, int slots = 4, float yaw = 0f, Action<T>? set = null)
        where T : WaypointBase, new()
    {
        var o = new GameObject(name) { Tag = Tags.Node };
        o.Transform.Position = position;
        // The yaw is given in degrees and converted to radians here; 180 turns the node to face
        // -Z.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var node = o.AddComponent<T>();
        node.possibleNodes = new GameObject?[slots];
        // Called after the slots exist, so the callback can fill them or replace the array.
        set?.Invoke(node);
        return node;
    }

    public static GameObject Wall(Vector3 position, Vector3 size)
    {
        var o = new GameObject("wall");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static TrafficLight Light(string name = "light") => new GameObject(name).AddComponent<TrafficLight>();
}
