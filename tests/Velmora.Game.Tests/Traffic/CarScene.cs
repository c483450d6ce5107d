/*
 * Assembles the road scenes that the traffic tests run: a runner, a parent object for the nodes,
 * and cars put together from box volumes. Build creates the runner and the Way object and then
 * calls the test's callback, in which Node, Link and Car add the content. Afterwards the test
 * advances the scene with Step or Seconds. Node and Car both use Way, so they belong inside that
 * callback or after it.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

/// <summary>Small road scenes: a parent of hand-linked car nodes and cars with their body, rear and sensors.</summary>
internal sealed class CarScene
{
    /// <summary>
    /// Default city speed of each car built here, in units a second; tests compare against it to
    /// see that a car has resumed its normal speed.
    /// </summary>
    public const float Cruise = 8f;

    public GameRunner Runner = null!;
    public GameObject Way = null!;
    public readonly List<WaypointNew> Nodes = new();

    public static CarScene Build(Action<CarScene> build, float frameTime = 1f / 60f, int seed = 7)
    {
        var scene = new CarScene { Runner = NodeScene.Runner(frameTime, seed) };
        scene.Runner.Build(() =>
        {
            scene.Way = new GameObject("Way");
            build(scene);
        });
        return scene;
    }

    public void Step(int frames = 1) => Runner.Run(frames);

    public void Seconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>A manual node under the way; links are filled in by <see cref="Link"/>.</summary>
    public WaypointNew Node(Vector3 at, int slots = 1, Action<WaypointNew>? set = null)
    {
        var o = new GameObject("node" + Nodes.Count) { Tag = Tags.Node };
        o.Transform.SetParent(Way.Transform, false);
        o.Transform.Position = at;
        var node = o.AddComponent<WaypointNew>();
        node.manual = true;
        // The slots start out null, and their number is fixed here, so a later Link must use a
        // slot below it or the array access throws.
        node.possibleNodes = new GameObject?[slots];
        set?.Invoke(node);
        Nodes.Add(node);
        return node;
    }

    public static void Link(WaypointNew from, int slot, WaypointNew to) => from.possibleNodes[slot] = to.GameObject;

    /// <summary>A car facing +Z with a solid body ("Car"), a rear volume ("CarBack") and a front sensor 3 units long.</summary>
    public CarAI Car(Vector3 at, Action<CarAI>? set = null, string name = "car", bool sensors = true)
    {
        var root = new GameObject(name);
        root.Transform.Position = at;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var car = root.AddComponent<CarAI>();
        car.citySpeed = Cruise;
        car.highWaySpeed = 2 * Cruise;
        car.Way = Way;
        // Along Z the body covers -2 to 2, the rear volume -2.4 to -2, the sensor 2.1 to 5.1 and
        // the people volume 2 to 4. Distances expected in the sensor tests follow from these
        // numbers, so resizing a box shifts them.
        Volume(root, "body", Tags.Car, new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.2f, 4f), trigger: false);
        Volume(root, "back", Tags.CarBack, new Vector3(0, 0.8f, -2.2f), new Vector3(1.6f, 0.8f, 0.4f), trigger: true);
        if (sensors)
        {
            Volume(root, "sensor", Tags.CarLower, new Vector3(0, 0.8f, 3.6f), new Vector3(1.2f, 0.6f, 3f), trigger: true).AddComponent<CarTrigger>();
            Volume(root, "people", Tags.Untagged, new Vector3(0, 0.8f, 3f), new Vector3(1.4f, 1f, 2f), trigger: true).AddComponent<BotStop>();
        }
        // Runs last, so a test can override the defaults above, such as a slower citySpeed for a
        // leading car.
        set?.Invoke(car);
        return car;
    }

    public static GameObject Volume(GameObject parent, string name, string tag, Vector3 at, Vector3 size, bool trigger)
    {
        var o = new GameObject(name) { Tag = tag };
        // The parent is set first so that the position below is taken relative to it, and the
        // volume then travels with the car.
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }
}
