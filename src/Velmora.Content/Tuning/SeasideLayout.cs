/*
 * Lays the south, west and east edges on a TownDraft: ground patches, beach furniture, a
 * promenade, trees, spawn areas, a walking route and landmarks. South is negative z, so moving
 * seawards means subtracting. The promenade's point list and its nodes share indices, which is how
 * the path down from each grid line finds the node to join.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The south edge is a sandy beach down to the sea, with a promenade path, parasols and loungers; the west and
/// east edges are lawns lined with trees.
/// </summary>
public static class SeasideLayout
{
    public const string District = "Southside";
    public const float Shoreline = -229f;

    public static void Lay(TownDraft town)
    {
        float edge = TownGrid.HalfSize, inner = TownGrid.RingOuter;
        town.AddPatch("Beach sand", new Area(-edge, Shoreline, edge, -inner), TownGrid.KerbTop, Surface.Sand);
        town.AddPatch("Sea", new Area(-edge, -edge, edge, Shoreline), 0.05f, Surface.Water);
        // The side lawns stop at -inner and inner in z because the beach and the north lawn cover
        // the corners.
        town.AddPatch("West lawn", new Area(-edge, -inner, -inner, inner), TownGrid.KerbTop, Surface.Grass);
        town.AddPatch("East lawn", new Area(inner, -inner, edge, inner), TownGrid.KerbTop, Surface.Grass);

        const float promenade = -212f, groups = -220f;
        for (float x = -216; x <= 216; x += 24)
        {
            town.AddProp(PropKind.Parasol, x, groups, 0f);
            town.AddProp(PropKind.SunLounger, x - 1.5f, groups - 2, 180f);
            town.AddProp(PropKind.SunLounger, x + 1.5f, groups - 2, 180f);
        }
        var walk = new List<Vector2>();
        for (float x = -220; x <= 220; x += 20) walk.Add(new Vector2(x, promenade));
        var nodes = town.PathThrough(false, walk.ToArray());
        foreach (float x in TownGrid.Lines)
        {
            // Exact comparison works because the points are whole multiples of 20: x = -200 gives
            // index 1. A grid line off those steps would give -1, and the lookup in nodes would
            // then fail.
            int at = walk.FindIndex(p => p.X == x);
            town.Footpaths.LinkBoth(town.Enter(x, -inner + 1.5f, x, -inner - 2), nodes[at]);
        }
        for (float z = -inner + 8; z < inner; z += 16)
        {
            town.Trees.Add(new Tree(PlanMath.At(-edge + 10, z), 9, 3f));
            town.Trees.Add(new Tree(PlanMath.At(edge - 10, z), 9, 3f));
        }

        town.SpawnAreas.Add(new SpawnArea("Beach", SpawnKind.Pedestrians, new Area(-edge + 8, Shoreline + 2, edge - 8, -inner - 2)));
        town.SpawnAreas.Add(new SpawnArea("Dog beach", SpawnKind.Animals, new Area(-140, Shoreline + 2, -40, -inner - 2)));
        town.AddRoute("Beach walk", new(-200, promenade), new(200, promenade), new(200, -inner + 1.5f), new(-200, -inner + 1.5f));
        town.AddLandmark("Beach", District, 0, promenade - 6, 22);
        town.AddLandmark("West Beach", District, -150, promenade - 6, 20);
        town.AddLandmark("East Beach", District, 150, promenade - 6, 20);
    }
}
