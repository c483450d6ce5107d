/*
 * Lays out the cemetery in one pass over a shared TownDraft, with positions measured from the
 * block's interior and its centre lines. The chapel goes in first, because its footprint sets
 * where the main path ends and which grave spots are refused. Fence, graves and trees follow, then
 * the footpath nodes that tie both gates to the pavement graph, which has to be laid before this
 * runs. Spawn area, walking route and landmarks come last.
 */
namespace Velmora.Content.Tuning;

/// <summary>
/// The cemetery on block (0, 3): a fenced lawn with gates to the south and east, paths to the chapel at the north
/// end, and rows of gravestones facing south.
/// </summary>
public static class CemeteryLayout
{
    public const string District = "Northside";

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(0, 3);
        float cx = b.Centre.X, cz = b.Centre.Y;
        town.AddPatch("Cemetery lawn", b, TownGrid.KerbTop, Surface.Grass);
        var chapel = town.AddBuilding("Chapel", Area.Around(cx, b.MaxZ - 12, 14, 20), 12, 180f, 1, BuildingPalette.Chapel, RoofKind.Gabled, BuildingUse.Chapel);
        // The chapel is 20 deep and centred 12 south of the lot's north edge, so its south wall,
        // and the path's end, lie 22 from that edge.
        float chapelDoor = chapel.Footprint.MinZ;
        town.AddPatch("Cemetery path north-south", new Area(cx - 1.5f, b.MinZ, cx + 1.5f, chapelDoor), 0.2f, Surface.Path);
        // Starts at the edge of the north-south path, not at its middle: both tops are 0.2, and
        // patches may overlap only when their tops differ.
        town.AddPatch("Cemetery path to the east gate", new Area(cx + 1.5f, cz - 1.5f, b.MaxX, cz + 1.5f), 0.2f, Surface.Path);

        LayFence(town, new Area(b.MinX + 1, b.MinZ + 1, b.MaxX - 1, b.MaxZ - 1), cx, cz);

        for (float z = b.MinZ + 9; z < b.MaxZ - 8; z += 6)
        {
            // Drops whole rows within 6 of the east path's centre line; the column test below does
            // the same within 3.5 of the main path, which leaves 2 units of grass beside its 1.5
            // half-width.
            if (MathF.Abs(z - cz) < 6) continue;
            for (float x = b.MinX + 6; x < b.MaxX - 4; x += 5.5f)
            {
                if (MathF.Abs(x - cx) < 3.5f) continue;
                var spot = PlanMath.At(x, z);
                // Works only because the chapel is already in the draft; graves within 3 of it are
                // left out.
                if (!town.IsClearOfBuildings(spot, 3f)) continue;
                town.AddProp(PropKind.Gravestone, x, z, 180f);
            }
        }
        foreach (var (x, z) in new[] { (b.MinX + 4, b.MinZ + 4), (b.MaxX - 4, b.MinZ + 4), (b.MinX + 4, b.MaxZ - 4), (b.MaxX - 4, b.MaxZ - 4), (cx - 12, b.MaxZ - 4), (cx + 12, b.MaxZ - 4) })
        {
            town.Trees.Add(new Tree(PlanMath.At(x, z), 10, 1.4f));
        }

        town.Enter(cx, b.MinZ - 1.5f, cx, b.MinZ + 5);
        int east = town.Enter(b.MaxX + 1.5f, cz, b.MaxX - 5, cz);
        var spine = town.PathThrough(false, new(cx, b.MinZ + 5), new(cx, cz), new(cx, chapelDoor - 3));
        // spine[1] is the middle of the lot, where the two paths meet, so walkers can go between
        // the south gate, the east gate and the chapel.
        town.Footpaths.LinkBoth(spine[1], east);

        town.SpawnAreas.Add(new SpawnArea("Cemetery lawn", SpawnKind.Animals, new Area(b.MinX + 3, b.MinZ + 3, cx - 3, cz - 3)));
        town.AddRoute("Cemetery walk", new(cx, b.MinZ + 5), new(cx, cz), new(b.MaxX - 5, cz), new(b.MaxX + 1.5f, cz),
            new(b.MaxX + 1.5f, b.MinZ - 1.5f), new(cx, b.MinZ - 1.5f));
        town.AddLandmark("Cemetery", District, cx, cz - 12, 30);
        town.AddLandmark("Chapel", District, cx, chapelDoor - 4, 8);
    }

    /// <summary>Fence segments of 3 round the lot, leaving a 6-wide gate in the middle of the south and east sides.</summary>
    private static void LayFence(TownDraft town, Area fence, float gateX, float gateZ)
    {
        const float segment = PropFootprint.FenceLength;
        // Only whole segments are placed, and the 0.01 keeps float rounding from losing the last
        // one. A segment is left out when its middle is within 3 of the gate line: with middles
        // 1.5 either side of it, two go and the gap is 6 wide.
        for (float x = fence.MinX; x + segment <= fence.MaxX + 0.01f; x += segment)
        {
            float mid = x + segment / 2;
            if (MathF.Abs(mid - gateX) > 3f) town.AddProp(PropKind.FenceSegment, mid, fence.MinZ, 0f);
            town.AddProp(PropKind.FenceSegment, mid, fence.MaxZ, 0f);
        }
        for (float z = fence.MinZ; z + segment <= fence.MaxZ + 0.01f; z += segment)
        {
            float mid = z + segment / 2;
            town.AddProp(PropKind.FenceSegment, fence.MinX, mid, 90f);
            if (MathF.Abs(mid - gateZ) > 3f) town.AddProp(PropKind.FenceSegment, fence.MaxX, mid, 90f);
        }
    }
}
