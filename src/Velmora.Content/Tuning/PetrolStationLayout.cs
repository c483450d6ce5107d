/*
 * Builds the petrol station block on a TownDraft: ground patches first, then canopy, pumps, shop,
 * sign and parking, with two houses to the west. Most positions derive from the block interior and
 * the forecourt centre. The bays, bin, booth and one path point hang off the shop's footprint, so
 * the shop has to be added before them.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The petrol station on the east half of block (3, 2): a forecourt with a canopy over two islands of fuel pumps,
/// the shop behind, the tall sign at the corner; two houses stand on the lawn of the west half.
/// </summary>
public static class PetrolStationLayout
{
    public const string District = "Eastside";

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(3, 2);
        const float split = 140f;
        var forecourt = new Area(split, b.MinZ, b.MaxX, b.MaxZ);
        town.AddPatch("Petrol forecourt", forecourt, TownGrid.KerbTop, Surface.Plaza);
        town.AddPatch("Lawn behind the petrol station", new Area(b.MinX, b.MinZ, split, b.MaxZ), TownGrid.KerbTop, Surface.Grass);
        // Centre is a two-dimensional plan point, so its Y holds the world z.
        float cx = forecourt.Centre.X, cz = b.Centre.Y;
        town.AddStructure("Petrol canopy", StructureKind.PetrolCanopy, cx, cz, new Vector3(26, 5.5f, 14));
        foreach (float x in new[] { cx - 8, cx + 8 })
        {
            foreach (float z in new[] { cz - 3.5f, cz + 3.5f }) town.AddProp(PropKind.FuelPump, x, z, 90f);
        }
        var shop = town.AddBuilding("Petrol shop", Area.Around(cx, b.MaxZ - 13, 18, 10), 5, 180f, 3, BuildingPalette.PetrolShop, RoofKind.Flat, BuildingUse.PetrolShop);
        town.AddStructure("Petrol sign", StructureKind.PetrolSign, b.MaxX - 4, b.MinZ + 6, new Vector3(2.5f, 8, 0.8f));
        // Gives three bays, at cx + 10, 13 and 16; the next step, 19, is past the limit.
        for (float x = cx + 10; x <= cx + 18; x += 3)
        {
            town.Parking.Add(new ParkingSpot(PlanMath.At(x, shop.Footprint.MinZ - 6), 0f));
        }
        town.AddProp(PropKind.Bin, shop.Footprint.MinX - 2, shop.Footprint.MinZ - 1.5f, 0f);
        town.AddProp(PropKind.PhoneBooth, shop.Footprint.MaxX + 3, shop.Footprint.MinZ + 2, 270f);

        // The fixed seed repeats the same houses each run; draws happen in argument order, so an
        // extra one shifts those after it.
        var random = new PlanRandom(3207);
        foreach (float z in new[] { b.MinZ + 17, b.MaxZ - 17 })
        {
            town.AddBuilding($"Housing 3,2.{town.Buildings.Count}", Area.Around((b.MinX + split) / 2 - 1, z, 24, 26), random.Whole(7, 12),
                z < cz ? 180f : 0f, random.Range(0, BuildingPalette.FacadeStyles), random.Pick(BuildingPalette.Walls), RoofKind.Gabled, BuildingUse.Housing);
        }

        // Nodes come back in point order: around[0] is the south point and around[1] the east one,
        // each joined to the street on its side.
        var around = town.PathThrough(true, new(cx, b.MinZ + 8), new(b.MaxX - 6, cz), new(cx, shop.Footprint.MinZ - 2.5f), new(split + 4, cz));
        town.Footpaths.LinkBoth(town.Enter(cx - 1, b.MinZ - 1.5f, cx, b.MinZ + 4), around[0]);
        town.Footpaths.LinkBoth(town.Enter(b.MaxX + 1.5f, cz, b.MaxX - 3, cz), around[1]);

        town.AddLandmark("Petrol Station", District, cx, cz, 18);
    }
}
