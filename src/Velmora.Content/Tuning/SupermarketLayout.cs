/*
 * Furnishes one block from its interior rectangle, here x 7 to 93 and z -193 to -107, with the
 * hall placed first because the bin, bench, paths and landmark are measured from its footprint.
 * The street pavements' footpath nodes must already exist, since Enter joins each new path to the
 * nearest node.
 */
namespace Velmora.Content.Tuning;

/// <summary>The supermarket on block (2, 0): one big low hall at the north-east and a large car park.</summary>
public static class SupermarketLayout
{
    public const string District = "Southside";

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(2, 0);
        town.AddPatch("Supermarket car park", b, TownGrid.KerbTop, Surface.Plaza);
        var hall = town.AddBuilding("Supermarket", new Area(b.MaxX - 32, b.MaxZ - 28, b.MaxX - 2, b.MaxZ - 2), 9, 0f, 2,
            BuildingPalette.Walls[2], RoofKind.Flat, BuildingUse.Supermarket);
        // Two rows at z -163 and -175, turned to 0 and 180 degrees, with the trees and lamps on
        // the line midway at -169.
        foreach (float z in new[] { b.MinZ + 30, b.MinZ + 18 })
        {
            for (float x = b.MinX + 6; x <= b.MaxX - 6; x += 3)
            {
                town.Parking.Add(new ParkingSpot(PlanMath.At(x, z), z > b.MinZ + 20 ? 0f : 180f));
            }
        }
        for (float x = b.MinX + 8; x <= b.MaxX - 8; x += 14)
        {
            town.Trees.Add(new Tree(PlanMath.At(x, b.MinZ + 24), 6, 1.8f));
            town.AddProp(PropKind.LampPost, x + 7, b.MinZ + 24, 0f);
        }
        town.AddProp(PropKind.Bin, hall.Footprint.MinX + 2, hall.Footprint.MinZ - 2, 0f);
        town.AddProp(PropKind.Bench, hall.Footprint.MinX - 6, hall.Footprint.MinZ - 3, 180f);

        float frontZ = hall.Footprint.MinZ - 5, sideX = hall.Footprint.MinX - 3;
        var front = town.PathThrough(false, new(b.MinX + 6, frontZ), new(sideX, frontZ), new(hall.Footprint.Centre.X, frontZ));
        // One entrance comes from the west pavement, the other from the north one, passing 3 units
        // west of the hall.
        town.Footpaths.LinkBoth(town.Enter(b.MinX - 1.5f, frontZ, b.MinX + 3, frontZ), front[0]);
        town.Footpaths.LinkBoth(town.Enter(sideX, b.MaxZ + 1.5f, sideX, b.MaxZ - 3), front[1]);

        town.AddLandmark("Supermarket", District, hall.Footprint.Centre.X, hall.Footprint.MinZ - 6, 12);
        town.AddLandmark("Car Park", District, b.Centre.X, b.MinZ + 24, 22);
    }
}
