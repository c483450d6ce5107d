using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The traffic graph: right-hand lanes, 1.75 from each street's centre line, with nodes every 20 units or less.
/// Each lane ends at a stop node behind the crossing; from there a car may go straight on, turn right straight into
/// the crossing lane, or turn left through a node where the two lanes meet. U-turns are left out: every
/// intersection of the grid has another way out. Stop nodes at lit crossroads wait at their approach's light.
/// </summary>
public static class RoadGraphLayout
{
    private const float MaxSpacing = 20f;

    public static void Lay(TownDraft town)
    {
        var graph = town.RoadGraph;
        var lanes = new List<(int From, int To, Vector3 Travel, int Exit, int Stop)>();
        foreach (var road in town.Roads)
        {
            int from = IntersectionAt(town, road.From), to = IntersectionAt(town, road.To);
            lanes.Add(LayLane(town, from, to));
            lanes.Add(LayLane(town, to, from));
        }
        foreach (var lane in lanes)
        {
            var centre = town.Intersections[lane.To].Centre;
            var right = PlanMath.Right(lane.Travel);
            foreach (var onward in lanes.Where(l => l.From == lane.To && Vector3.Dot(l.Travel, lane.Travel) > -0.5f))
            {
                bool leftTurn = Vector3.Dot(onward.Travel, right) < -0.5f;
                if (!leftTurn)
                {
                    graph.Link(lane.Stop, onward.Exit);
                    continue;
                }
                var meet = centre + (lane.Travel + right) * TownGrid.LaneOffset;
                int turn = graph.Add(meet, PlanMath.Yaw(lane.Travel + onward.Travel));
                graph.Link(lane.Stop, turn);
                graph.Link(turn, onward.Exit);
            }
        }
    }

    private static (int From, int To, Vector3 Travel, int Exit, int Stop) LayLane(TownDraft town, int from, int to)
    {
        var a = town.Intersections[from].Centre;
        var b = town.Intersections[to].Centre;
        var travel = Vector3.Normalize(b - a);
        var offset = PlanMath.Right(travel) * TownGrid.LaneOffset;
        float length = Vector3.Distance(a, b) - 2 * TownGrid.StopLine;
        int steps = (int)MathF.Ceiling(length / MaxSpacing);
        float yaw = PlanMath.Yaw(travel);
        int light = LightFor(town, to, travel);
        int previous = -1, exit = -1;
        for (int s = 0; s <= steps; s++)
        {
            var point = a + travel * (TownGrid.StopLine + length * s / steps) + offset;
            int node = town.RoadGraph.Add(point, yaw, light: s == steps ? light : -1);
            if (previous >= 0) town.RoadGraph.Link(previous, node);
            else exit = node;
            previous = node;
        }
        return (from, to, travel, exit, previous);
    }

    private static int LightFor(TownDraft town, int intersection, Vector3 travel)
    {
        int phase = MathF.Abs(travel.Z) > 0.5f ? 0 : 1;
        var right = PlanMath.Right(travel);
        var centre = town.Intersections[intersection].Centre;
        foreach (var light in town.TrafficLights.Where(l => l.Intersection == intersection && l.Phase == phase))
        {
            // The approach's own light stands at its right, behind the stop line.
            var towards = light.Position - centre;
            if (Vector3.Dot(towards, right) > 0 && Vector3.Dot(towards, travel) < 0) return light.Id;
        }
        return -1;
    }

    private static int IntersectionAt(TownDraft town, Vector3 point) =>
        town.Intersections.First(i => PlanMath.Flat(i.Centre, point) < 0.5f).Id;
}
