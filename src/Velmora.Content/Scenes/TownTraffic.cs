using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.dressing;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Content.Scenes;

/// <summary>
/// What drives through the town: the road graph's nodes, a breakable traffic light at every planned spot, the
/// painted lines and crossings, the traffic cars in four groups parked by distance, parked cars in the bays, the
/// train on its line and two vehicles on fixed circuits.
/// </summary>
public static class TownTraffic
{
    public const int TrafficCars = 60;

    /// <summary>No two cars start closer than this along the graph's nodes.</summary>
    public const float StartSpacing = 22f;

    /// <summary>Gold and debris of a broken traffic light.</summary>
    public const int LightScores = 20;

    /// <summary>How far cars are drawn; the fog is thick by then.</summary>
    public const float CarDrawDistance = 120f;

    /// <summary>The mission in which the train crawls: it gives the zebra a slow wall of wagons to dodge the police behind.</summary>
    public const int SlowTrainMission = 7;

    public const float TrainSpeed = 14f;

    /// <summary>The styles the traffic cycles through, so every one is on the streets several times.</summary>
    private static readonly CarBody[] Mix =
    [
        CarBody.Hatchback, CarBody.Saloon, CarBody.Van, CarBody.Saloon, CarBody.Taxi, CarBody.Hatchback, CarBody.Lorry,
        CarBody.Saloon, CarBody.Bus, CarBody.Hatchback, CarBody.Van, CarBody.Taxi,
    ];

    /// <summary>The town's traffic; <paramref name="burst"/> is the vehicles' shared burst, the police's too.</summary>
    public static void Build(TownPlan plan, GameObject zebra, GameObject? camera, GameObject burst)
    {
        SensorLayers();
        var attacks = zebra.GetComponent<ObjectPhysics>();
        if (attacks != null && attacks.explosionTemplate == null) attacks.explosionTemplate = burst;
        if (camera?.GetComponent<CullDistances>() is { } cull && cull.distances.Length > Layers.Cars) cull.distances[Layers.Cars] = CarDrawDistance;

        var lights = Lights(plan);
        var way = RoadGraph(plan, lights, out var nodes);
        TownRoadMarkings.Build(plan);
        Cars(plan, way, nodes, zebra.Transform, burst);
        Parked(plan, burst);
        Train(plan);
        PathDrivers();
    }

    /// <summary>The sensors meet only cars, people and the zebra: nothing on the ground, the furniture or the houses.</summary>
    private static void SensorLayers()
    {
        foreach (int layer in new[] { Layers.Water, Layers.Grass, Layers.Props, Layers.Buildings })
        {
            PhysicsQuery.IgnoreLayerCollision(Layers.CarSensors, layer);
        }
    }

    private static TrafficLight[] Lights(TownPlan plan)
    {
        var root = new GameObject("Traffic lights");
        var lights = new TrafficLight[plan.TrafficLights.Count];
        foreach (var spot in plan.TrafficLights)
        {
            var obj = new GameObject("Svetofor " + spot.Id) { Layer = Layers.Props, Tag = Tags.Destroyable };
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.Position = spot.Position;
            obj.Transform.EulerAngles = new Vector3(0, spot.Yaw, 0);
            var look = obj.AddComponent<ModelRenderer>();
            look.Model = TrafficLightModels.Lit(spot.Phase == 0 ? 0 : 2);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = TrafficLightModels.Size;
            box.Center = new Vector3(0, TrafficLightModels.Size.Y / 2f, 0);
            var light = obj.AddComponent<TrafficLight>();
            // The two phases of a crossroads start opposite, so one way has green while the other waits.
            light.redLight = spot.Phase == 0;
            var lamps = obj.AddComponent<TrafficLamps>();
            lamps.light = light;
            lamps.head = look;
            lamps.lit = [TrafficLightModels.Lit(0), TrafficLightModels.Lit(1), TrafficLightModels.Lit(2)];
            var info = obj.AddComponent<ItemInfo>();
            info.scores = LightScores;
            info.itemType = ItemType.Svetofor;
            info.soundOnHit = "crash";
            obj.AddComponent<DestroyableBuild>().buildXYZ = new CubeManager.Bulidxyz(1, 2, 1, new Vector3(-1f, -0.4f, -1f));
            obj.AddComponent<ItemRegeneration>().Itsbuild = true;
            lights[spot.Id] = light;
        }
        return lights;
    }

    /// <summary>
    /// The plan's lanes as car nodes, each listing exactly the plan's links (no ray could follow a turn's diagonal),
    /// and, at a lit approach, its light.
    /// </summary>
    private static GameObject RoadGraph(TownPlan plan, TrafficLight[] lights, out GameObject[] nodes)
    {
        var way = new GameObject("Road lanes");
        var graph = plan.RoadGraph;
        var made = new GameObject[graph.Count];
        nodes = made;
        for (int i = 0; i < graph.Count; i++)
        {
            var n = graph.Nodes[i];
            var obj = new GameObject("lane " + i) { Tag = Tags.Node, Layer = Layers.IgnoreRaycast };
            obj.Transform.SetParent(way.Transform, false);
            obj.Transform.Position = n.Position;
            obj.Transform.EulerAngles = new Vector3(0, n.Yaw, 0);
            made[i] = obj;
        }
        for (int i = 0; i < graph.Count; i++)
        {
            var n = graph.Nodes[i];
            var node = made[i].AddComponent<WaypointNew>();
            node.manual = true;
            node.possibleNodes = n.Links.Where(l => l >= 0 && l < made.Length).Select(l => (GameObject?)made[l]).ToArray();
            node.actionNode = n.ActionNode;
            if (n.IsTrafficNode && n.TrafficLight < lights.Length)
            {
                node.trafficNode = true;
                node.trafficLight = lights[n.TrafficLight].GameObject;
                node.redLight = lights[n.TrafficLight].redLight;
            }
        }
        return way;
    }

    private static void Cars(TownPlan plan, GameObject way, GameObject[] nodes, Transform player, GameObject burst)
    {
        var groups = new Transform[4];
        for (int g = 0; g < groups.Length; g++)
        {
            var obj = new GameObject("Traffic " + (g + 1));
            obj.AddComponent<CarOptimizer>().player = player;
            groups[g] = obj.Transform;
        }
        var graph = plan.RoadGraph;
        var chosen = new List<int>();
        var random = new Random(11);
        foreach (int i in Enumerable.Range(0, graph.Count).OrderBy(_ => random.Next()))
        {
            var n = graph.Nodes[i];
            if (n.IsTrafficNode || n.Links.Count != 1) continue;
            if (chosen.Any(c => Vector3.Distance(graph.Nodes[c].Position, n.Position) < StartSpacing)) continue;
            if (CircuitStarts.Any(s => Vector3.Distance(s, n.Position) < CircuitStartClearance)) continue;
            chosen.Add(i);
            if (chosen.Count == TrafficCars) break;
        }
        for (int k = 0; k < chosen.Count; k++)
        {
            var n = graph.Nodes[chosen[k]];
            var style = CarStyle.Of(Mix[k % Mix.Length]);
            var paint = style.Paints[random.Next(style.Paints.Count)];
            int group = (n.Position.X < 0 ? 0 : 1) + (n.Position.Z < 0 ? 0 : 2);
            var car = TrafficCarTemplate.Create(style, paint, groups[group], n.Position, n.Yaw);
            car.Way = way;
            car.curNode = nodes[n.Links[0]];
            car.preNode = nodes[chosen[k]];
            car.explosionTemplate = burst;
        }
    }

    /// <summary>Cars standing in the plan's bays: they never drive, but they burst, fly and feed the zebra like any other.</summary>
    private static void Parked(TownPlan plan, GameObject burst)
    {
        var root = new GameObject("Parked cars");
        var random = new Random(23);
        CarBody[] parked = [CarBody.Hatchback, CarBody.Saloon, CarBody.Van, CarBody.Saloon, CarBody.Taxi];
        for (int i = 0; i < plan.Parking.Count; i++)
        {
            var spot = plan.Parking[i];
            var style = CarStyle.Of(parked[i % parked.Length]);
            var car = TrafficCarTemplate.Create(style, style.Paints[random.Next(style.Paints.Count)], root.Transform, spot.Position, spot.Yaw, drives: false);
            car.explosionTemplate = burst;
        }
    }

    private static void Train(TownPlan plan)
    {
        var points = plan.Railway.TrainPath;
        if (points.Count < 2) return;
        var path = new GameObject("Train path");
        // The first marker is where the train sets off, and no point of its lap.
        foreach (var (at, i) in points.Prepend(points[0]).Select((p, i) => (p, i)))
        {
            var marker = new GameObject("train point " + i);
            marker.Transform.SetParent(path.Transform, false);
            marker.Transform.Position = at;
            marker.AddComponent<GizmoPoint>();
        }
        var along = Vector3.Normalize(points[1] - points[0]);
        float yaw = MathF.Atan2(along.X, along.Z) * Placement.Rad2Deg;
        // Each lap starts with the whole train on the line, heading for the second point.
        float back = (TrainModels.LocoLength + TrainModels.WagonLength) / 2f + 0.8f;
        var start = points[0] + along * (back + 3 * (TrainModels.WagonLength + 0.8f));
        var loco = Vehicle("Locomotive", TrainModels.Locomotive, start, yaw, new Vector3(TrainModels.Width, 3.6f, TrainModels.LocoLength));
        var train = loco.AddComponent<Train>();
        train.path = path.Transform;
        train.indexStart = 1;
        train.speed = TrainSpeed;
        train.smoothRot = 2f;
        train.speedVagon = 1.25f;
        train.childRotSmoth = 60f;
        var wagons = new Transform?[3];
        for (int i = 0; i < wagons.Length; i++)
        {
            var at = start - along * (back + i * (TrainModels.WagonLength + 0.8f));
            wagons[i] = Vehicle("Wagon " + (i + 1), TrainModels.Wagon, at, yaw, new Vector3(TrainModels.Width, 3.6f, TrainModels.WagonLength)).Transform;
        }
        train.childs = wagons;
        var rumble = loco.AddComponent<AudioSource>();
        rumble.Clip = GameSounds.Get("train_rumble");
        rumble.Loop = true;
        rumble.Volume = 0.6f;
        rumble.SpatialBlend = 1f;
        rumble.MinDistance = 6f;
        rumble.MaxDistance = 60f;
        var slow = new GameObject("SlowDownTrain").AddComponent<SlowDownTrain>();
        slow.levelNumber = SlowTrainMission;
        slow.train = train;
    }

    private static GameObject Vehicle(string name, Model model, Vector3 at, float yaw, Vector3 size)
    {
        var obj = new GameObject(name) { Layer = Layers.Cars };
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        obj.AddComponent<ModelRenderer>().Model = model;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        TrafficCarTemplate.KeepsWalkersOff(obj, size.X, size.Z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f + 0.3f, 0);
        return obj;
    }

    // A delivery van forward round the block south-west of the middle, a bus backward round the block north-east of
    // it, both in the right-hand lanes on the blocks' inner side.
    private static readonly Vector3[] VanCircuit =
    [
        new(-100 + TownGrid.LaneOffset, 0, -100 + TownGrid.LaneOffset), new(-100 + TownGrid.LaneOffset, 0, -TownGrid.LaneOffset),
        new(-TownGrid.LaneOffset, 0, -TownGrid.LaneOffset), new(-TownGrid.LaneOffset, 0, -100 + TownGrid.LaneOffset),
    ];

    private static readonly Vector3[] BusCircuit =
    [
        new(TownGrid.LaneOffset, 0, TownGrid.LaneOffset), new(100 - TownGrid.LaneOffset, 0, TownGrid.LaneOffset),
        new(100 - TownGrid.LaneOffset, 0, 100 - TownGrid.LaneOffset), new(TownGrid.LaneOffset, 0, 100 - TownGrid.LaneOffset),
    ];

    /// <summary>No traffic car starts this near where the van or the bus sets off, so none starts inside them.</summary>
    public const float CircuitStartClearance = 10f;

    /// <summary>Where the van and the bus set off.</summary>
    public static IReadOnlyList<Vector3> CircuitStarts { get; } = [CircuitStart(VanCircuit, backward: false), CircuitStart(BusCircuit, backward: true)];

    private static void PathDrivers()
    {
        Circuit<CarDriver>(ObjectNames.PathPoint, VanCircuit, CarStyle.Of(CarBody.Van), new Rgba(236, 236, 232), 0.16f);
        Circuit<CarDriver1>(ObjectNames.PathPointBackward, BusCircuit, CarStyle.Of(CarBody.Bus), new Rgba(40, 120, 170), 0.12f);
    }

    // Six units before the first marker, heading for the next one on the way round.
    private static Vector3 CircuitStart(Vector3[] markers, bool backward) => markers[0] - Heading(markers, backward) * 6f;

    private static Vector3 Heading(Vector3[] markers, bool backward) => Vector3.Normalize((backward ? markers[^1] : markers[1]) - markers[0]);

    private static void Circuit<T>(string prefix, Vector3[] markers, CarStyle style, Rgba paint, float perStep)
        where T : PathDriverBase, new()
    {
        var root = new GameObject(style.Body + " circuit");
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = new GameObject(prefix + i) { Layer = Layers.CarSensors };
            marker.Transform.SetParent(root.Transform, false);
            marker.Transform.Position = markers[i];
            var sphere = marker.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.5f;
        }
        var rig = new GameObject(style.Body + " driver");
        var leader = new GameObject("leader") { Layer = Layers.CarSensors };
        leader.Transform.SetParent(rig.Transform, false);
        bool backward = typeof(T) == typeof(CarDriver1);
        leader.Transform.Position = CircuitStart(markers, backward);
        leader.Transform.Rotation = Placement.LookRotation(Heading(markers, backward));
        var reach = leader.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.5f;
        leader.AddComponent<Rigidbody>().IsKinematic = true;
        var vehicle = new GameObject(style.Body.ToString()) { Layer = Layers.Cars };
        vehicle.Transform.SetParent(rig.Transform, false);
        vehicle.Transform.Position = leader.Transform.Position;
        vehicle.Transform.Rotation = leader.Transform.Rotation;
        vehicle.AddComponent<ModelRenderer>().Model = CarModels.For(style, paint);
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        TrafficCarTemplate.KeepsWalkersOff(vehicle, style.Width, style.Length);
        var body = vehicle.AddComponent<BoxCollider>();
        body.Size = new Vector3(style.Width, style.Height - TrafficCarTemplate.Clearance, style.Length);
        body.Center = new Vector3(0, TrafficCarTemplate.Clearance + body.Size.Y / 2f, 0);
        var engine = vehicle.AddComponent<AudioSource>();
        engine.Clip = GameSounds.Get(TrafficCarTemplate.EngineSound);
        engine.Loop = true;
        engine.Volume = 0.4f;
        engine.Pitch = 0.75f;
        engine.SpatialBlend = 1f;
        engine.MaxDistance = 30f;
        // A rear like a traffic car's, so a car behind queues instead of driving into it; low, where a car's sensor
        // reaches, however tall the vehicle.
        var back = new GameObject("back") { Tag = Tags.CarBack, Layer = Layers.Cars };
        back.Transform.SetParent(vehicle.Transform, false);
        back.Transform.LocalPosition = new Vector3(0, TrafficCarTemplate.Clearance + 0.6f, -style.Length / 2f - 0.2f);
        var backBox = back.AddComponent<BoxCollider>();
        backBox.IsTrigger = true;
        backBox.Size = new Vector3(style.Width * 0.8f, 0.8f, 0.4f);
        // A front sensor like a traffic car's: the vehicle waits behind a car instead of driving into it.
        var front = new GameObject("front sensor") { Layer = Layers.CarSensors };
        front.Transform.SetParent(vehicle.Transform, false);
        front.Transform.LocalPosition = new Vector3(0, TrafficCarTemplate.Clearance + 0.6f, style.Length / 2f + 1.6f);
        var frontBox = front.AddComponent<BoxCollider>();
        frontBox.IsTrigger = true;
        frontBox.Size = new Vector3(style.Width * 0.6f, 0.8f, 2.8f);
        var sensor = front.AddComponent<PathDriverSensor>();
        sensor.vehicle = vehicle.Transform;
        var driver = leader.AddComponent<T>();
        driver.sensor = sensor;
        driver.car1 = leader;
        driver.car2 = vehicle;
        driver.speedMove = perStep;
        driver.speedRotation = 0.06f;
        driver.start = 0;
    }
}
