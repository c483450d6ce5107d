/*
 * Tests the road and footpath graphs, the traffic lights and the routes, adding a message to the
 * shared list for each fault. CheckGraph holds the rules common to both graphs: valid links, and
 * reachability in both directions. CheckRoadGraph and CheckFootpaths add the rules that depend on
 * ground, walls and water. These two skip links to missing nodes, which CheckGraph reports, so a
 * full answer needs both kinds of check.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

public static partial class TownPlanValidator
{
    private static void CheckGraph(TownPlan plan, NodeGraph graph, List<string> problems)
    {
        foreach (var node in graph.Nodes)
        {
            if (node.Links.Count == 0) problems.Add($"{graph.Name} node {node.Id} at {Where(node.Position)} leads nowhere");
            foreach (int link in node.Links)
            {
                // Node ids double as indexes into graph.Nodes, so a valid link lies between 0 and
                // Count - 1.
                if (link < 0 || link >= graph.Count) problems.Add($"{graph.Name} node {node.Id} links to missing node {link}");
                else if (link == node.Id) problems.Add($"{graph.Name} node {node.Id} links to itself");
            }
        }
        // Without nodes there is no node 0 to start the searches below from.
        if (graph.Count == 0)
        {
            problems.Add($"{graph.Name} has no nodes");
            return;
        }
        // If node 0 reaches all nodes, and reaches them all again with the links reversed, any
        // node can get to any other by way of node 0. One direction is not enough: with only 0 → 1
        // → 2, forward is 3 but back is 1.
        int forward = graph.ReachableFrom(0).Count, back = graph.Reversed().ReachableFrom(0).Count;
        if (forward < graph.Count) problems.Add($"{graph.Name}: only {forward} of {graph.Count} nodes can be reached from node 0");
        if (back < graph.Count) problems.Add($"{graph.Name}: only {back} of {graph.Count} nodes can get back to node 0");
    }

    private static void CheckRoadGraph(TownPlan plan, List<string> problems)
    {
        var graph = plan.RoadGraph;
        foreach (var node in graph.Nodes)
        {
            // A node with no ground under it is reported too, because null is not Asphalt.
            if (plan.GroundAt(node.Position)?.Surface != Surface.Asphalt) problems.Add($"Road node {node.Id} at {Where(node.Position)} is off the asphalt");
            // The filter keeps graph.Nodes[link] below within range.
            foreach (int link in node.Links.Where(l => l >= 0 && l < graph.Count))
            {
                float length = PlanMath.Flat(node.Position, graph.Nodes[link].Position);
                if (length > 25f) problems.Add($"Road link {node.Id} → {link} is {length:0.#} long");
            }
            if (node.TrafficLight >= plan.TrafficLights.Count) problems.Add($"Road node {node.Id} waits at missing light {node.TrafficLight}");
        }
        foreach (var light in plan.TrafficLights)
        {
            int users = graph.Nodes.Count(n => n.TrafficLight == light.Id);
            // Both extremes are faults: a light no node waits at, and a light shared by several.
            if (users != 1) problems.Add($"Traffic light {light.Id} governs {users} stop nodes instead of one");
            if (plan.GroundAt(light.Position)?.Surface != Surface.Pavement) problems.Add($"Traffic light {light.Id} at {Where(light.Position)} is not on a pavement");
        }
    }

    private static void CheckFootpaths(TownPlan plan, List<string> problems)
    {
        var graph = plan.Footpaths;
        foreach (var node in graph.Nodes)
        {
            var ground = plan.GroundAt(node.Position);
            if (ground == null || ground.Surface == Surface.Water) problems.Add($"Footpath node {node.Id} at {Where(node.Position)} is not on walkable ground");
            if (InSolid(plan, node.Position, 0.5f)) problems.Add($"Footpath node {node.Id} at {Where(node.Position)} is inside something solid");
            foreach (int link in node.Links.Where(l => l >= 0 && l < graph.Count))
            {
                var other = graph.Nodes[link];
                // Footpath links must come in pairs, one each way; road links have no such rule.
                if (!other.Links.Contains(node.Id)) problems.Add($"Footpath link {node.Id} → {link} has no way back");
                // As links come in pairs, testing from the lower id reports a blocked stretch
                // once: 3 → 7 is tested, 7 → 3 is skipped.
                if (node.Id < link && Blocked(plan, node.Position, other.Position)) problems.Add($"Footpath link {node.Id} {Where(node.Position)} → {link} {Where(other.Position)} runs through a wall or water");
            }
        }
        foreach (var route in plan.Routes)
        {
            if (route.Points.Count < 3) problems.Add($"Route \"{route.Name}\" has fewer than three points");
            for (int i = 0; i < route.Points.Count; i++)
            {
                var a = route.Points[i];
                // The remainder closes the loop: with four points, point 3 is paired with point 0,
                // so the leg back to the start is tested as well.
                var b = route.Points[(i + 1) % route.Points.Count];
                var ground = plan.GroundAt(a);
                if (ground == null || ground.Surface == Surface.Water || InSolid(plan, a, 0.3f)) problems.Add($"Route \"{route.Name}\" point {Where(a)} cannot be stood on");
                if (Blocked(plan, a, b)) problems.Add($"Route \"{route.Name}\" from {Where(a)} to {Where(b)} runs through a wall or water");
            }
        }
    }

    private static string Where(Vector3 p) => $"({p.X:0.#}, {p.Z:0.#})";
}
