/*
 * Runs the town checks one after another and gathers their findings as readable messages; an empty
 * list means that no check found a fault. The checks only read the plan and do not use each
 * other's results, so their order decides nothing but the order of the messages. InSolid and
 * Blocked are the geometry helpers they share: one asks whether a point is too near a wall, the
 * other whether a straight line runs into something.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// Checks a town plan for faults that would show in play: things outside the town or standing in each other,
/// buildings on streets, holes in the ground, dead ends and broken links in the graphs, start points in walls.
/// </summary>
public static partial class TownPlanValidator
{
    /// <summary>Ground is sampled this often (units) to find holes.</summary>
    private const float GroundSampleStep = 2f;

    public static IReadOnlyList<string> Check(TownPlan plan)
    {
        var problems = new List<string>();
        CheckBounds(plan, problems);
        CheckGround(plan, problems);
        CheckBuildings(plan, problems);
        // Both graphs go through the same general rules first; graph.Name tells their messages
        // apart.
        CheckGraph(plan, plan.RoadGraph, problems);
        CheckGraph(plan, plan.Footpaths, problems);
        CheckRoadGraph(plan, problems);
        CheckFootpaths(plan, problems);
        CheckProps(plan, problems);
        CheckTrees(plan, problems);
        CheckStartPoints(plan, problems);
        CheckPlaces(plan, problems);
        return problems;
    }

    private static void CheckBounds(TownPlan plan, List<string> problems)
    {
        var bounds = plan.Bounds;
        // Only the position is tested, so a thing near the border may reach past it. Box, in
        // contrast, needs the whole area to lie inside.
        void Point(string what, Vector3 p)
        {
            if (!bounds.Contains(p)) problems.Add($"{what} at ({p.X:0.#}, {p.Z:0.#}) lies outside the town");
        }
        void Box(string what, Area a)
        {
            if (!bounds.Contains(a)) problems.Add($"{what} {a} reaches outside the town");
        }
        foreach (var g in plan.Ground) Box($"Ground \"{g.Name}\"", g.Area);
        foreach (var b in plan.Buildings) Box($"Building \"{b.Name}\"", b.Footprint);
        foreach (var s in plan.Structures) Box($"Structure \"{s.Name}\"", s.Footprint);
        foreach (var p in plan.Props) Point(p.Kind.ToString(), p.Position);
        foreach (var t in plan.Trees) Point("Tree", t.Position);
        foreach (var s in plan.Parking) Point("Parking spot", s.Position);
        foreach (var s in plan.StartPoints) Point($"Start point {s.Mission}", s.Position);
        foreach (var l in plan.Landmarks) Point($"Landmark \"{l.Name}\"", l.Position);
        foreach (var a in plan.SpawnAreas) Box($"Spawn area \"{a.Name}\"", a.Area);
        foreach (var r in plan.Routes)
        {
            foreach (var p in r.Points) Point($"Route \"{r.Name}\" point", p);
        }
        foreach (var p in plan.Railway.TrainPath) Point("Train path point", p);
        foreach (var n in plan.RoadGraph.Nodes) Point($"Road node {n.Id}", n.Position);
        foreach (var n in plan.Footpaths.Nodes) Point($"Footpath node {n.Id}", n.Position);
    }

    private static void CheckGround(TownPlan plan, List<string> problems)
    {
        var ground = plan.Ground;
        for (int a = 0; a < ground.Count; a++)
        {
            for (int b = a + 1; b < ground.Count; b++)
            {
                // Patches may overlap when their tops differ, because the higher one then covers
                // the lower. At equal tops neither is uppermost. The comparison is exact, so the
                // smallest difference passes.
                if (ground[a].Area.Overlaps(ground[b].Area) && ground[a].Top == ground[b].Top)
                {
                    problems.Add($"Ground \"{ground[a].Name}\" and \"{ground[b].Name}\" overlap at the same height");
                }
            }
        }
        var bounds = plan.Bounds;
        int holes = 0;
        // Samples start 1 unit inside the edge, so bounds of -100 to 100 are read at -99, -97 and
        // so on up to 99. A gap narrower than the step can fall between two samples.
        for (float x = bounds.MinX + 1; x < bounds.MaxX; x += GroundSampleStep)
        {
            for (float z = bounds.MinZ + 1; z < bounds.MaxZ; z += GroundSampleStep)
            {
                // The counter rises only where ground is missing, and just the first five holes
                // are reported. A single missing patch would otherwise flood the list with
                // near-identical lines.
                if (plan.GroundAt(x, z) == null && holes++ < 5) problems.Add($"No ground at ({x:0.#}, {z:0.#})");
            }
        }
    }

    private static void CheckBuildings(TownPlan plan, List<string> problems)
    {
        var buildings = plan.Buildings;
        // Despite the name, this also holds ballast, platforms and water: all the surfaces a
        // building must keep off. The array saves filtering the ground again for each building.
        var streets = plan.Ground.Where(g => g.Surface is Surface.Asphalt or Surface.Pavement or Surface.Ballast or Surface.Platform or Surface.Water).ToArray();
        for (int a = 0; a < buildings.Count; a++)
        {
            var b = buildings[a];
            var f = b.Footprint;
            // The limits themselves are allowed: a side of exactly 8 or 30 passes.
            if (f.Width < 8 || f.Width > 30 || f.Depth < 8 || f.Depth > 30) problems.Add($"Building \"{b.Name}\" is {f.Width:0.#} × {f.Depth:0.#}, outside 8-30");
            if (b.Size.Y < 4 || b.Size.Y > 40) problems.Add($"Building \"{b.Name}\" is {b.Size.Y:0.#} tall, outside 4-40");
            // Style is a zero-based number, so FacadeStyles itself is already out of range.
            if (b.Style < 0 || b.Style >= BuildingPalette.FacadeStyles) problems.Add($"Building \"{b.Name}\" has no façade style {b.Style}");
            foreach (var street in streets.Where(s => s.Area.Overlaps(f))) problems.Add($"Building \"{b.Name}\" stands on \"{street.Name}\"");
            // Only later buildings are compared, so a clashing pair is reported once.
            for (int c = a + 1; c < buildings.Count; c++)
            {
                if (f.Overlaps(buildings[c].Footprint, 1f)) problems.Add($"Buildings \"{b.Name}\" and \"{buildings[c].Name}\" touch or overlap");
            }
            foreach (var s in plan.Structures.Where(s => s.Footprint.Overlaps(f))) problems.Add($"Building \"{b.Name}\" overlaps \"{s.Name}\"");
        }
    }

    /// <summary>
    /// Distance equal to the margin still counts as inside: with a margin of 0.5, a point 0.5 from
    /// a wall is refused. Overhead structures are ignored because one can stand beneath them. Pool
    /// rims are ignored here but not in Blocked, so a point may lie on a rim while a path may not
    /// cross it.
    /// </summary>
    private static bool InSolid(TownPlan plan, Vector3 point, float margin) =>
        plan.Buildings.Any(b => b.Footprint.DistanceTo(point) <= margin)
        || plan.Structures.Any(s => !s.Overhead && s.Kind != StructureKind.PoolRim && s.Footprint.DistanceTo(point) <= margin);

    /// <summary>
    /// Tests the bare line from a to b with no margin for the walker's width. Water counts wherever
    /// the line crosses a water patch, whatever other ground overlaps it there.
    /// </summary>
    private static bool Blocked(TownPlan plan, Vector3 a, Vector3 b) =>
        plan.Buildings.Any(x => x.Footprint.Crosses(a, b))
        || plan.Structures.Any(s => !s.Overhead && s.Footprint.Crosses(a, b))
        || plan.Ground.Any(g => g.Surface == Surface.Water && g.Area.Crosses(a, b));
}
