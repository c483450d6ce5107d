/*
 * Checks the default town plan as plain data, without starting a scene. The tests cover its size
 * and stock against what the missions ask for, the ground under chosen spots, the lanes and lights
 * of the road graph, the footpaths, the railway and the free-roaming start. Directions come from
 * PlanMath.Forward and PlanMath.Right, and the sign of a dot product with them tells ahead from
 * behind and right from left.
 */
using System.Numerics;
using Velmora.Content.Tuning;

namespace Velmora.Content.Tests.Tuning;

public class TownPlanTests
{
    private static TownPlan Town => TownPlan.Default;

    [Fact]
    public void The_town_passes_every_check()
    {
        // Problems are joined one to a line, so a single failure shows them all.
        var problems = Town.Validate();

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_town_is_big_enough_and_holds_what_the_missions_need()
    {
        Assert.True(Town.Bounds.Width >= 400 && Town.Bounds.Depth >= 400);
        // The biggest demolition is won in one life without waiting for houses to regrow, with a few to spare.
        int mostBuildings = Enumerable.Range(1, 30).Select(Velmora.Game.missions.MissionCatalogue.For)
            .Where(r => r is { Kind: Velmora.Game.missions.ItemType.Building }).Max(r => r!.Target);
        // The pattern above also drops missions without an entry. If the largest building target
        // were 40, the town would need 45 buildings.
        Assert.True(Town.Buildings.Count >= mostBuildings + 5, $"{Town.Buildings.Count} buildings for a {mostBuildings}-building mission");
        Assert.Equal(StartPointLayout.Count, Town.StartPoints.Count);
        // Sequences are compared in order, so start points must be listed by mission from 0 to 30
        // without gaps or repeats. Looking up StartPoints[0] as the free-roaming start depends on
        // this.
        Assert.Equal(Enumerable.Range(0, 31), Town.StartPoints.Select(s => s.Mission));
        PropKind[] infrastructure = [PropKind.FenceSegment, PropKind.Bin, PropKind.FlowerBed, PropKind.LampPost, PropKind.Parasol, PropKind.SunLounger, PropKind.Gravestone, PropKind.Hydrant];
        // Traffic lights are kept in a list apart from the props, so they are added to the count.
        int breakable = Town.Props.Count(p => infrastructure.Contains(p.Kind)) + Town.TrafficLights.Count;
        Assert.True(breakable >= 222, $"only {breakable} pieces of infrastructure for a 222-piece mission");
        Assert.Equal(4, Town.Props.Count(p => p.Kind == PropKind.FuelPump));
        Assert.True(Town.Parking.Count >= 20);
    }

    [Theory]
    [InlineData(Surface.Asphalt, GroundLayer.Paved)]
    [InlineData(Surface.Pavement, GroundLayer.Paved)]
    [InlineData(Surface.Plaza, GroundLayer.Paved)]
    [InlineData(Surface.Path, GroundLayer.Paved)]
    [InlineData(Surface.Platform, GroundLayer.Paved)]
    [InlineData(Surface.Grass, GroundLayer.Grass)]
    [InlineData(Surface.Sand, GroundLayer.Grass)]
    [InlineData(Surface.Ballast, GroundLayer.Grass)]
    [InlineData(Surface.Water, GroundLayer.Water)]
    public void Hard_ground_is_on_the_default_layer_and_soft_ground_on_the_grass_layer(Surface surface, int layer)
    {
        Assert.Equal(layer, GroundLayer.Of(surface));
    }

    [Theory]
    [InlineData(0f, 0f, Surface.Asphalt)]
    [InlineData(5.5f, 50f, Surface.Pavement)]
    [InlineData(-50f, 30f, Surface.Path)]
    [InlineData(-70f, 30f, Surface.Grass)]
    [InlineData(-150f, 150f, Surface.Path)]
    [InlineData(150f, -150f, Surface.Water)]
    [InlineData(0f, -220f, Surface.Sand)]
    [InlineData(0f, -235f, Surface.Water)]
    [InlineData(0f, 215f, Surface.Platform)]
    [InlineData(100f, 224f, Surface.Ballast)]
    [InlineData(166f, 50f, Surface.Plaza)]
    public void The_ground_at_a_spot_is_the_highest_patch_there(float x, float z, Surface expected)
    {
        // A spot without ground yields null and fails as a mismatch instead of throwing.
        Assert.Equal(expected, Town.GroundAt(x, z)?.Surface);
    }

    [Fact]
    public void Cars_keep_right_a_lane_width_from_the_centre_line()
    {
        // Nodes within 8 of a crossroads' centre are not held to this rule.
        foreach (var node in Town.RoadGraph.Nodes.Where(n => Town.Intersections.All(i => PlanMath.Flat(i.Centre, n.Position) > 8f)))
        {
            // Stepping back left by the lane offset must land on a street line. With an offset of
            // 3, a node 3 to the right of the line at 100 comes back to 100; one on the wrong side
            // ends 6 away and fails.
            var centreLine = node.Position - PlanMath.Right(PlanMath.Forward(node.Yaw)) * TownGrid.LaneOffset;
            bool onStreet = TownGrid.Lines.Any(l => MathF.Abs(centreLine.X - l) < 0.01f || MathF.Abs(centreLine.Z - l) < 0.01f);
            Assert.True(onStreet, $"lane node {node.Id} at ({node.Position.X}, {node.Position.Z}) heading {node.Yaw} is not on the right of a street");
        }
    }

    [Fact]
    public void Every_lane_into_a_lit_crossroads_waits_at_the_light_on_its_right()
    {
        foreach (var intersection in Town.Intersections.Where(i => i.HasLights))
        {
            // IsTrafficNode is tested first, so TrafficLight is used as an index just for nodes
            // that wait at a light.
            var stops = Town.RoadGraph.Nodes.Where(n => n.IsTrafficNode && Town.TrafficLights[n.TrafficLight].Intersection == intersection.Id).ToArray();
            Assert.Equal(4, stops.Length);
            foreach (var stop in stops)
            {
                var light = Town.TrafficLights[stop.TrafficLight];
                var travel = PlanMath.Forward(stop.Yaw);
                Assert.True(Vector3.Dot(light.Position - stop.Position, PlanMath.Right(travel)) > 0, $"light {light.Id} is left of its lane");
                // Lanes running along Z belong to phase 0 and those along X to phase 1, so
                // opposite lanes share a phase and crossing ones do not.
                Assert.Equal(MathF.Abs(travel.Z) > 0.5f ? 0 : 1, light.Phase);
            }
        }
    }

    [Fact]
    public void No_car_is_ever_sent_back_the_way_it_came_or_left_without_a_way_on()
    {
        var nodes = Town.RoadGraph.Nodes;
        foreach (var node in nodes)
        {
            Assert.NotEmpty(node.Links);
            foreach (int next in node.Links)
            {
                var step = nodes[next].Position - node.Position;
                // A link may bend, but by less than 90 degrees: one going exactly sideways gives 0
                // and fails.
                Assert.True(Vector3.Dot(step, PlanMath.Forward(node.Yaw)) > 0, $"link {node.Id} → {next} runs backwards");
            }
        }
    }

    [Fact]
    public void Walkers_can_reach_every_place_from_the_pavements()
    {
        // Node 0 stands for the whole network: a landmark passes when its nearest node is
        // connected to that one.
        var reachable = Town.Footpaths.ReachableFrom(0);
        foreach (var landmark in Town.Landmarks)
        {
            var nearest = Town.Footpaths.Nodes.MinBy(n => PlanMath.Flat(n.Position, landmark.Position))!;
            Assert.Contains(nearest.Id, reachable);
            // The distance is measured from the landmark's centre, so a radius of 20 allows 32.
            Assert.True(PlanMath.Flat(nearest.Position, landmark.Position) <= landmark.Radius + 12f, $"\"{landmark.Name}\" is far from any footpath");
        }
    }

    [Fact]
    public void The_train_runs_the_whole_north_edge_along_its_rails()
    {
        var path = Town.Railway.TrainPath;

        Assert.All(path, p => Assert.Equal(Town.Railway.From.Z, p.Z));
        // In a town 400 wide the path must span more than 360 from its first point to its last.
        Assert.True(path[^1].X - path[0].X > 0.9f * Town.Bounds.Width);
        // Sorting must change nothing, so the train never heads back west; OrderBy is stable, so
        // points with equal X pass.
        Assert.Equal(path.OrderBy(p => p.X), path);
    }

    [Fact]
    public void The_free_roaming_start_faces_along_a_pavement_with_room_ahead()
    {
        var start = Town.StartPoints[0];
        var ahead = start.Position + PlanMath.Forward(start.Yaw) * 20f;

        Assert.Equal(Surface.Pavement, Town.GroundAt(start.Position)?.Surface);
        Assert.Null(Town.BuildingAt(ahead, 1f));
        Assert.Contains(Town.GroundAt(ahead)!.Surface, new[] { Surface.Pavement, Surface.Asphalt });
    }
}
