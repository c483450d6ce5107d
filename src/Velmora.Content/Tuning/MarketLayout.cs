/*
 * Furnishes the town square around a fountain, with the town hall closing the north end. The hall
 * is added early because the phone booth, mailbox, door node, spawn area and a landmark are all
 * measured from its footprint. Walkers get a ring round the fountain, borrowed from
 * ParkLayout.RoundAbout, and links from three pavement entries and the hall door; the pavement
 * graph must already be laid.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The town square on block (2, 2): a paved square with a fountain, flower beds and benches, the town hall on its
/// north side and parking bays down both flanks.
/// </summary>
public static class MarketLayout
{
    public const string District = "Centre";

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(2, 2);
        // cz is the fountain's line, 5 south of the block's centre, which leaves more room before
        // the hall; everything round the fountain uses it.
        float cx = b.Centre.X, cz = b.Centre.Y - 5;
        town.AddPatch("Town square", b, TownGrid.KerbTop, Surface.Plaza);
        var hall = town.AddBuilding("Town hall", Area.Around(cx, b.MaxZ - 14, 30, 20), 18, 180f, 0, BuildingPalette.TownHall, RoofKind.Flat, BuildingUse.TownHall);
        town.AddStructure("Square fountain", StructureKind.Fountain, cx, cz, new Vector3(8, 1.5f, 8));

        // Gives 17 bays a side, from 7 to 55 north of the south edge, facing inwards. The side
        // entries below sit at 58, one step past the last bay, so changing this range means
        // checking them too.
        for (float z = b.MinZ + 7; z <= b.MinZ + 55; z += 3)
        {
            town.Parking.Add(new ParkingSpot(PlanMath.At(b.MinX + 6, z), 90f));
            town.Parking.Add(new ParkingSpot(PlanMath.At(b.MaxX - 6, z), 270f));
        }

        for (int side = 0; side < 4; side++)
        {
            var dir = PlanMath.Forward(side * 90f);
            var diagonal = PlanMath.Forward(side * 90f + 45f);
            town.AddProp(PropKind.FlowerBed, cx + dir.X * 10f, cz + dir.Z * 10f, side * 90f + 90f);
            // The extra 225 is the diagonal's 45 plus a half turn, so each bench faces the
            // fountain: the north-east one looks south-west.
            town.AddProp(PropKind.Bench, cx + diagonal.X * 12f, cz + diagonal.Z * 12f, side * 90f + 225f);
            town.AddProp(PropKind.LampPost, cx + diagonal.X * 16f, cz + diagonal.Z * 16f, 0f);
            // (Z, -X) is the diagonal turned a quarter clockwise, which sets the bin 2 to the side
            // of its bench.
            town.AddProp(PropKind.Bin, cx + diagonal.X * 12f + diagonal.Z * 2f, cz + diagonal.Z * 12f - diagonal.X * 2f, 0f);
        }
        for (float x = b.MinX + 18; x <= b.MaxX - 18; x += 10)
        {
            town.Trees.Add(new Tree(PlanMath.At(x, b.MinZ + 4), 6, 2f));
        }
        town.AddProp(PropKind.PhoneBooth, hall.Footprint.MinX - 4, hall.Footprint.MinZ + 4, 90f);
        town.AddProp(PropKind.Mailbox, hall.Footprint.MaxX + 3, hall.Footprint.MinZ + 4, 270f);

        // Radius 7 runs between the fountain's edge at 4 and the flower beds at 10. Indices go
        // clockwise from north, so 0, 2, 4 and 6 are north, east, south and west in the links
        // below.
        var ring = ParkLayout.RoundAbout(town, new Vector2(cx, cz), 7f);
        int south = town.Enter(cx, b.MinZ - 1.5f, cx, b.MinZ + 8);
        town.Footpaths.LinkBoth(south, ring[4]);
        int west = town.Enter(b.MinX - 1.5f, b.MinZ + 58, b.MinX + 14, b.MinZ + 58);
        int east = town.Enter(b.MaxX + 1.5f, b.MinZ + 58, b.MaxX - 14, b.MinZ + 58);
        int door = town.Footpaths.At(PlanMath.At(cx, hall.Footprint.MinZ - 3));
        town.Footpaths.LinkBoth(ring[0], door);
        town.Footpaths.LinkBoth(west, door);
        town.Footpaths.LinkBoth(east, door);
        town.Footpaths.LinkBoth(west, ring[6]);
        town.Footpaths.LinkBoth(east, ring[2]);

        // The 14 inset at the sides keeps people out of the parking bays, whose centres are 6 in.
        town.SpawnAreas.Add(new SpawnArea("Town square", SpawnKind.Pedestrians, new Area(b.MinX + 14, b.MinZ + 6, b.MaxX - 14, hall.Footprint.MinZ - 4)));
        town.AddRoute("Round the fountain", new(cx, cz - 10), new(cx + 10, cz), new(cx, cz + 10), new(cx - 10, cz));
        town.AddLandmark("Town Square", District, cx, cz - 12, 18);
        town.AddLandmark("Town Hall", District, cx, hall.Footprint.MinZ - 4, 10);
    }
}
