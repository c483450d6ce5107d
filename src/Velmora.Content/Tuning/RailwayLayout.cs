/*
 * Fills the strip north of the outer ring on a TownDraft, from ground patches to station
 * furniture, paths and landmarks. Positions follow from the town's edge, the ring's outer line and
 * TrackZ; later steps read the platform area and the hall's footprint, so those two come first. It
 * also sets town.Railway, which carries the rails, the platform and the train's path points.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The north edge: a lawn strip beyond the outer pavement, a straight track on ballast along the whole edge, and
/// the station — a raised platform with a shelter and the station hall beside it.
/// </summary>
public static class RailwayLayout
{
    public const string District = "Northside";
    public const float TrackZ = 224f;
    public const float RailTop = 0.45f;
    public const float PlatformTop = 0.45f;

    public static void Lay(TownDraft town)
    {
        float edge = TownGrid.HalfSize, inner = TownGrid.RingOuter;
        town.AddPatch("North lawn", new Area(-edge, inner, edge, edge), TownGrid.KerbTop, Surface.Grass);
        town.AddPatch("Track ballast", new Area(-edge, TrackZ - 2.5f, edge, TrackZ + 2.5f), 0.25f, Surface.Ballast);
        // Its north side, 224 - 2.5 = 221.5, is also the ballast's south side, so platform and
        // track bed meet without a gap.
        var platform = new Area(-40, inner + 2, 40, TrackZ - 2.5f);
        town.AddPatch("Station platform", platform, PlatformTop, Surface.Platform);
        town.AddStructure("Platform shelter", StructureKind.PlatformShelter, 0, platform.MaxZ - 4, new Vector3(16, 3.2f, 4), 0f, PlatformTop);
        var hall = town.AddBuilding("Station hall", Area.Around(60, inner + 8, 24, 10), 8, 180f, 2, BuildingPalette.Station, RoofKind.Gabled, BuildingUse.StationHall);

        var path = new List<Vector3>();
        // The 0.01 absorbs rounding so that a last point on the limit is kept. The path ends
        // exactly at edge - 4 only if 2 * edge - 8 is a multiple of 59: an edge of 240 would give
        // 472, eight steps and nine points.
        for (float x = -edge + 4; x <= edge - 4 + 0.01f; x += 59f) path.Add(new Vector3(x, RailTop, TrackZ));
        town.Railway = new Railway(new Vector3(-edge, RailTop, TrackZ), new Vector3(edge, RailTop, TrackZ), 1.5f, platform, PlatformTop, path);

        foreach (float x in new[] { -30f, -18f, 18f, 30f })
        {
            town.AddProp(PropKind.Bench, x, platform.MinZ + 3, 0f, PlatformTop);
            town.AddProp(PropKind.Bin, x + 2.5f, platform.MinZ + 3, 0f, PlatformTop);
        }
        for (float x = -35; x <= 35; x += 14) town.AddProp(PropKind.LampPost, x, platform.MaxZ - 1, 0f, PlatformTop);
        town.AddProp(PropKind.PhoneBooth, hall.Footprint.MinX - 3, hall.Footprint.MinZ + 2, 90f);
        for (float x = -edge + 8; x < edge; x += 16) town.Trees.Add(new Tree(PlanMath.At(x, edge - 6), 8, 2.6f));

        // An open walk 3 units north of the benches. walk[1], its middle, gets the link straight
        // from the pavement, and walk[2], its east end, the one that passes the hall.
        var walk = town.PathThrough(false, new(-25, platform.MinZ + 6), new(0, platform.MinZ + 6), new(25, platform.MinZ + 6));
        town.Footpaths.LinkBoth(town.Enter(0, inner - 1.5f, 0, platform.MinZ + 1), walk[1]);
        town.Footpaths.LinkBoth(town.Enter(hall.Footprint.Centre.X, inner - 1.5f, hall.Footprint.MinX - 4, inner + 3), walk[2]);

        town.SpawnAreas.Add(new SpawnArea("Station platform", SpawnKind.Pedestrians, platform.Grow(-2)));
        town.AddRoute("Along the platform", new(-30, platform.MinZ + 6), new(30, platform.MinZ + 6), new(30, inner - 1.5f), new(-30, inner - 1.5f));
        town.AddLandmark("Station", District, 0, platform.Centre.Y, 16);
        town.AddLandmark("Station Hall", District, hall.Footprint.Centre.X, hall.Footprint.MinZ - 3, 8);
    }
}
