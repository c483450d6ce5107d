/*
 * Compares the running town's traffic with TownPlan and watches it move: lane nodes, lights, cars,
 * train, van and bus. Each test starts its own town through the Town helper, finds the live
 * components by type, steps the runner for a stretch of game time and checks positions or states
 * against the plan. Tests that cover many seconds pass a longer frame time so that fewer frames
 * are needed. The struck-car test also goes through the zebra's ObjectPhysics, the K key and the
 * static score.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The real town's traffic: its graph, lights, cars, train and circuit vehicles, and a car struck by the zebra.</summary>
public class TownTrafficTests
{
    /// <summary>
    /// The fixed seed of 9 gives the tests here the same random choices on each run, and two frames
    /// have passed by the time a test looks at the town.
    /// </summary>
    private static GameRunner Town(int mission = 0, float frameTime = 1f / 60f) =>
        RealTown.Start(mission, seed: 9, frameTime: frameTime, frames: 2);

    [Fact]
    public void Every_lane_node_of_the_plan_is_a_car_node_with_the_plans_links_and_its_light()
    {
        Town();
        var plan = TownPlan.Default;
        var nodes = GameObject.FindObjectsOfType<WaypointNew>();
        Assert.Equal(plan.RoadGraph.Count, nodes.Length);
        var byPosition = nodes.ToDictionary(n => n.GameObject);
        var lights = GameObject.FindObjectsOfType<TrafficLight>();
        Assert.Equal(plan.TrafficLights.Count, lights.Length);
        foreach (var node in nodes)
        {
            // Single throws unless exactly one planned node lies within 0.001 of the live one, so
            // a node that is misplaced or planned twice fails here.
            var planned = plan.RoadGraph.Nodes.Single(p => Vector3.Distance(p.Position, node.Transform.Position) < 1e-3f);
            Assert.Equal(Tags.Node, node.GameObject.Tag);
            // Links are indices into the plan's node list. They are turned into positions and
            // compared in order, so reordered links fail as well as wrong ones.
            Assert.Equal(planned.Links.Select(l => plan.RoadGraph.Nodes[l].Position), node.possibleNodes.Select(o => o!.Transform.Position));
            Assert.Equal(planned.IsTrafficNode, node.trafficNode);
            // The planned light index is read only for traffic nodes; on others it is not checked.
            if (planned.IsTrafficNode) Assert.Equal(plan.TrafficLights[planned.TrafficLight].Position, node.trafficLight!.Transform.Position);
        }
        _ = byPosition;
    }

    [Fact]
    public void Forty_cars_and_more_in_six_styles_drive_the_lanes_and_the_far_ones_are_parked()
    {
        var runner = Town(frameTime: 0.05f);
        var groups = GameObject.FindObjectsOfType<CarOptimizer>();
        var cars = groups.SelectMany(g => g.Cars).ToArray();
        Assert.True(cars.Length >= 40, $"{cars.Length} cars");
        // The style is taken from the first word of the model's name, so models that differ only
        // in the later words count as one style.
        Assert.True(cars.Select(c => c.GetComponent<ModelRenderer>()!.Model!.Name.Split(' ')[0]).Distinct().Count() >= 6);
        var start = cars.ToDictionary(c => c, c => c.Transform.Position);

        runner.RunSeconds(12f);

        var zebra = MainConroller.Instance!.player!.Transform.Position;
        var lanes = TownPlan.Default.RoadGraph.Nodes.Select(n => n.Position).ToArray();
        foreach (var car in cars)
        {
            // Distance is measured on the ground plane, so a difference in height does not count.
            float flat = Vector2.Distance(new Vector2(zebra.X, zebra.Z), new Vector2(car.Transform.Position.X, car.Transform.Position.Z));
            // The 30 units of slack leave out cars near the edge of the range, which may rightly
            // be in either state at this moment.
            if (flat > CarOptimizer.Range + 30f) Assert.False(car.GameObject.ActiveSelf, $"{car.Name} at {flat} still on");
        }
        var running = cars.Where(c => c.GameObject.ActiveSelf).ToArray();
        Assert.NotEmpty(running);
        // A car standing at speed 0 is accepted because it may be waiting at a light or in a
        // queue; one that reports speed must be more than 5 units from its start.
        Assert.All(running, c => Assert.True(Vector3.Distance(start[c], c.Transform.Position) > 5f || c.speed == 0f, $"{c.Name} has not moved"));
        // Between nodes at most 20 apart, a car on its lane is never farther than about 11 from one.
        Assert.All(running, c => Assert.True(lanes.Min(l => Vector3.Distance(l, c.Transform.Position)) < 12f, $"{c.Name} left the lanes"));
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_car_struck_by_the_zebra_bursts_into_debris_and_pays_its_gold()
    {
        var runner = Town();
        var car = GameObject.FindObjectsOfType<CarOptimizer>().SelectMany(g => g.Cars).First(c => c.GameObject.ActiveSelf);
        // The zebra is placed relative to the car, so the car must not drive away during the
        // frames that fill the attack list.
        car.on = false;
        var zebra = MainConroller.Instance!.player!;
        zebra.GetComponent<CharacterController>()!.Enabled = false;
        var side = car.Transform.Right;
        // 2.6 units out on the car's right, turned back along -side to face its flank.
        zebra.Transform.Position = car.Transform.Position + side * 2.6f;
        zebra.Transform.Rotation = Placement.LookRotation(-side);
        runner.Run(3);
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        // The attack list holds the child named "body", which also carries the ItemInfo with the
        // gold, while isDestr and the active flag are read on the car itself.
        var body = car.Transform.Find("body")!.GameObject;
        Assert.Contains(body, attacks.carCollderList);
        int gold = Control.score;

        runner.World.Input.SetKey(Key.K, true);
        runner.Step();
        runner.World.Input.SetKey(Key.K, false);
        runner.Step();

        Assert.True(car.isDestr);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal(4, CubeManager.Instance!.liveCube.Count);
        Assert.Equal(gold + body.GetComponent<ItemInfo>()!.scores, Control.score);
        // The burst is found by its place: some particle effect must sit within 0.01 of where the
        // car was. The car's transform can still be read after it is switched off.
        Assert.Contains(GameObject.FindObjectsOfType<Velmora.Engine.Effects.ParticleEffect>(), e => Vector3.Distance(e.Transform.Position, car.Transform.Position) < 0.01f);
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_broken_traffic_light_counts_as_street_furniture_and_a_traffic_light()
    {
        var runner = Town(mission: 1);
        var light = GameObject.FindObjectsOfType<TrafficLight>()[0];
        var info = light.GetComponent<ItemInfo>()!;
        Assert.Equal(ItemType.Svetofor, info.itemType);
        Assert.Equal(Tags.Destroyable, light.GameObject.Tag);

        // Scores the light directly, without a strike, so only the counting is tested: one item
        // must raise both the general and the traffic light counter.
        MainConroller.Instance!.player!.GetComponent<ObjectPhysics>()!.AddScores(info);
        var tasks = MainConroller.Instance!.taskController!;
        Assert.Equal(1, tasks.infrostructur);
        Assert.Equal(1, tasks.CurrentSvetofor);
        _ = runner;
    }

    [Fact]
    public void Lit_lamps_follow_the_lights_and_the_two_ways_of_a_crossroads_start_opposite()
    {
        var runner = Town(frameTime: 0.1f);
        var plan = TownPlan.Default;
        var lamps = GameObject.FindObjectsOfType<TrafficLamps>();
        foreach (var spot in plan.TrafficLights)
        {
            var l = lamps.Single(x => x.Transform.Position == spot.Position);
            // Phase 0 in the plan means the light starts red, any other phase that it does not.
            // This has to be read before the run below changes the lights.
            Assert.Equal(spot.Phase == 0, l.light!.redLight);
        }
        runner.RunSeconds(5.5f);
        // Lamp 0 goes with red and lamp 1 with not red. After 55 frames each lamp is compared with
        // its own light's present state, so the test does not depend on where the cycle stands.
        Assert.All(lamps, l => Assert.Equal(l.light!.redLight ? 0 : 1, l.Lamp));
        // Same asks for the very same Model object, so Lit must return a shared model for each
        // lamp rather than build one per call.
        Assert.All(lamps, l => Assert.Same(TrafficLightModelsLit(l.Lamp), l.head!.Model));
    }

    private static Model TrafficLightModelsLit(int lamp) => Velmora.Content.Templates.TrafficLightModels.Lit(lamp);

    [Fact]
    public void The_train_of_a_locomotive_and_three_wagons_runs_its_line_and_crawls_in_its_mission()
    {
        var runner = Town(frameTime: 0.05f);
        var train = GameObject.FindObjectOfType<Train>()!;
        Assert.Equal(3, train.childs.Length);
        Assert.Equal(TownPlan.Default.Railway.TrainPath, train.Points);
        var at = train.Transform.Position;
        runner.RunSeconds(2f);
        // Landing on a point ends that frame's run short of the full step.
        Assert.InRange(Vector3.Distance(at, train.Transform.Position), TownTraffic.TrainSpeed * 2f - 1f, TownTraffic.TrainSpeed * 2f + 0.01f);
        // Bounds the gap to the first wagon after the run, so a wagon left standing behind the
        // locomotive would fail.
        Assert.True(Vector3.Distance(train.Transform.Position, train.childs[0]!.Position) < 14f);

        // This starts a second town, so the train has to be looked up again; the one found above
        // belongs to the first.
        Town(mission: TownTraffic.SlowTrainMission);
        Assert.Equal(SlowDownTrain.SlowSpeed, GameObject.FindObjectOfType<Train>()!.speed);
    }

    [Fact]
    public void The_van_goes_forward_and_the_bus_backward_round_their_blocks()
    {
        var runner = Town(frameTime: 0.05f);
        var van = GameObject.FindObjectOfType<CarDriver>()!;
        var bus = GameObject.FindObjectOfType<CarDriver1>()!;
        Assert.Equal(4, van.path.Length);
        Assert.Equal(4, bus.path.Length);

        // Each list begins with the current marker and grows only when it changes, which turns
        // 1100 frames into the order of markers visited.
        var vanSeen = new List<int> { van.Current };
        var busSeen = new List<int> { bus.Current };
        for (int frame = 0; frame < 20 * 55; frame++)
        {
            runner.Step();
            // The wrap values (past the last marker, before the first) last a single physics step.
            if (vanSeen[^1] != van.Current && van.Current < van.path.Length) vanSeen.Add(van.Current);
            if (busSeen[^1] != bus.Current && bus.Current >= 0) busSeen.Add(bus.Current);
        }

        // 55 s: the van (8 a second) has gone once round its 386-unit block, the bus (6 a second) most of the way.
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, vanSeen.Take(5));
        // Counting down from 0 wraps to 3, the last of four markers, and goes on to 2 and 1. Take
        // ignores later markers, but a bus that reached fewer than four would fail.
        Assert.Equal(new[] { 0, 3, 2, 1 }, busSeen.Take(4));
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void The_road_is_painted_with_the_plans_crossings()
    {
        Town();
        // A renderer without a model yields null, which the comparison with true counts as no
        // crossing.
        var crossings = GameObject.FindObjectsOfType<ModelRenderer>().Count(r => r.Model?.Name.StartsWith("zebra crossing", StringComparison.Ordinal) == true);
        Assert.Equal(TownPlan.Default.Crossings.Count, crossings);
        // Fixes the plan's own number too, so adding or removing a crossing in the plan means
        // changing this figure.
        Assert.Equal(80, crossings);
    }
}
