/*
 * Checks the things placed on the ground: props, parking spots, trees, start points and landmarks,
 * and also the train path and the number of lights at intersections. Placement is judged by the
 * ground under a position, by the clearance to walls through InSolid, and by flat distances to
 * furniture or trees. The methods only read the plan and append messages, and none stops at its
 * first fault, so one badly placed thing can produce several messages.
 */
namespace Velmora.Content.Tuning;

public static partial class TownPlanValidator
{
    private static void CheckProps(TownPlan plan, List<string> problems)
    {
        var props = plan.Props;
        foreach (var prop in props)
        {
            var ground = plan.GroundAt(prop.Position);
            if (ground == null || ground.Surface is Surface.Asphalt or Surface.Water) problems.Add($"{prop.Kind} at {Where(prop.Position)} stands on {ground?.Surface.ToString() ?? "nothing"}");
            // The prop's own radius is the margin, so its whole footprint must clear the wall, not
            // just its centre.
            if (InSolid(plan, prop.Position, PropFootprint.Radius(prop.Kind))) problems.Add($"{prop.Kind} at {Where(prop.Position)} is inside something solid");
        }
        for (int a = 0; a < props.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a prop with itself.
            for (int b = a + 1; b < props.Count; b++)
            {
                var p = props[a];
                var q = props[b];
                // Fence segments are exempt, since neighbours in a run of fence stand closer than
                // their radii would allow.
                if (p.Kind == PropKind.FenceSegment && q.Kind == PropKind.FenceSegment) continue;
                // Props count as circles: radii of 0.5 and 0.4 need centres at least 0.9 apart.
                // Height plays no part, and circles that just touch pass.
                float room = PropFootprint.Radius(p.Kind) + PropFootprint.Radius(q.Kind);
                if (PlanMath.Flat(p.Position, q.Position) < room) problems.Add($"{p.Kind} at {Where(p.Position)} and {q.Kind} at {Where(q.Position)} stand in each other");
            }
        }
        foreach (var spot in plan.Parking)
        {
            var ground = plan.GroundAt(spot.Position);
            // Missing ground makes the first test true, so ground.Surface is read only when ground
            // exists.
            if (ground?.Layer != GroundLayer.Paved || ground.Surface == Surface.Asphalt) problems.Add($"Parking spot at {Where(spot.Position)} is not on a paved lot");
            if (InSolid(plan, spot.Position, 2.5f)) problems.Add($"Parking spot at {Where(spot.Position)} is too close to a wall");
            // This distance is fixed and measured to the prop's centre; the prop's radius is not
            // added, unlike for trees and start points.
            if (props.Any(p => PlanMath.Flat(p.Position, spot.Position) < 2.4f)) problems.Add($"Parking spot at {Where(spot.Position)} has furniture in it");
        }
    }

    private static void CheckTrees(TownPlan plan, List<string> problems)
    {
        foreach (var tree in plan.Trees)
        {
            var ground = plan.GroundAt(tree.Position);
            if (ground == null || ground.Surface is Surface.Asphalt or Surface.Pavement or Surface.Water or Surface.Path) problems.Add($"Tree at {Where(tree.Position)} grows on {ground?.Surface.ToString() ?? "nothing"}");
            if (InSolid(plan, tree.Position, 1f)) problems.Add($"Tree at {Where(tree.Position)} grows into a wall");
            // A prop of radius 0.4 must stand at least 1.0 from the tree's centre.
            if (plan.Props.Any(p => PlanMath.Flat(p.Position, tree.Position) < 0.6f + PropFootprint.Radius(p.Kind))) problems.Add($"Tree at {Where(tree.Position)} grows through furniture");
        }
    }

    private static void CheckStartPoints(TownPlan plan, List<string> problems)
    {
        var starts = plan.StartPoints;
        if (starts.Count != StartPointLayout.Count) problems.Add($"{starts.Count} start points instead of {StartPointLayout.Count}");
        for (int i = 0; i < starts.Count; i++)
        {
            var start = starts[i];
            // A start point's place in the list must equal its mission number, so the order in
            // which they are added matters.
            if (start.Mission != i) problems.Add($"Start point {i} is for mission {start.Mission}");
            var ground = plan.GroundAt(start.Position);
            // Asphalt is refused even in an accepted layer. The height test runs only when this
            // one passes, which also guarantees that ground is not null there.
            if (ground == null || ground.Layer is not (GroundLayer.Paved or GroundLayer.Grass) || ground.Surface == Surface.Asphalt)
            {
                problems.Add($"Start point {i} at {Where(start.Position)} is on {ground?.Surface.ToString() ?? "nothing"}, not a pavement, path or lawn");
            }
            else if (MathF.Abs(start.Position.Y - ground.Top) > 0.01f) problems.Add($"Start point {i} floats at {start.Position.Y} over ground at {ground.Top}");
            if (InSolid(plan, start.Position, 2f)) problems.Add($"Start point {i} at {Where(start.Position)} is too close to a wall");
            if (plan.Props.Any(p => PlanMath.Flat(p.Position, start.Position) < 1.5f + PropFootprint.Radius(p.Kind))) problems.Add($"Start point {i} at {Where(start.Position)} is in furniture");
            if (plan.Trees.Any(t => PlanMath.Flat(t.Position, start.Position) < 1.5f)) problems.Add($"Start point {i} at {Where(start.Position)} is in a tree");
        }
    }

    private static void CheckPlaces(TownPlan plan, List<string> problems)
    {
        // Grouping gives one message per repeated name, however many landmarks share it.
        foreach (var name in plan.Landmarks.GroupBy(l => l.Name).Where(g => g.Count() > 1)) problems.Add($"Landmark name \"{name.Key}\" is used twice");
        foreach (var landmark in plan.Landmarks)
        {
            if (plan.GroundAt(landmark.Position) == null || InSolid(plan, landmark.Position, 0.5f)) problems.Add($"Landmark \"{landmark.Name}\" is not in the open");
            if (plan.Districts.All(d => d.Name != landmark.District)) problems.Add($"Landmark \"{landmark.Name}\" names unknown district \"{landmark.District}\"");
        }
        if (plan.Railway.TrainPath.Count < 2) problems.Add("The train path has fewer than two points");
        foreach (var intersection in plan.Intersections.Where(i => i.HasLights))
        {
            int lights = plan.TrafficLights.Count(l => l.Intersection == intersection.Id);
            // An intersection with lights needs exactly one per arm, so four arms need four.
            // Intersections without lights are not examined.
            if (lights != intersection.Arms) problems.Add($"Intersection {intersection.Id} has {lights} lights for {intersection.Arms} approaches");
        }
    }
}
