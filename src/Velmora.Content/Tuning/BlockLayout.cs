using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// An ordinary block: one to six buildings set back 2 units from the pavement, in one of a few arrangements, on a
/// lawn (suburb, with trees) or a paved yard (midtown, downtown). Heights follow the block's style.
/// </summary>
public static class BlockLayout
{
    private const float Setback = 2f;
    private const float Gap = 6f;

    public static void Lay(TownDraft town, int i, int j, BlockStyle style, int arrangement, ulong seed)
    {
        var block = TownGrid.BlockInterior(i, j);
        var random = new PlanRandom(seed);
        bool paved = style != BlockStyle.Suburb;
        town.Ground.Add(new GroundPatch($"Block {i},{j} {(paved ? "yard" : "lawn")}", block, TownGrid.KerbTop, paved ? Surface.Plaza : Surface.Grass));
        var lots = Lots(block, arrangement);
        foreach (var (lot, faceNorth) in lots)
        {
            var footprint = FitInto(lot, block, style == BlockStyle.Suburb ? 14 : 20, random);
            float height = style switch
            {
                BlockStyle.Downtown => random.Whole(20, 40),
                BlockStyle.Midtown => random.Whole(12, 24),
                _ => random.Whole(6, 14),
            };
            // The draw happens only for a suburb, since && stops early; other styles use up no
            // number here.
            var roof = style == BlockStyle.Suburb && random.Next() < 0.6 ? RoofKind.Gabled : RoofKind.Flat;
            var use = style switch
            {
                BlockStyle.Downtown => random.Next() < 0.7 ? BuildingUse.Offices : BuildingUse.Shops,
                BlockStyle.Midtown => random.Next() < 0.5 ? BuildingUse.Shops : BuildingUse.Housing,
                _ => BuildingUse.Housing,
            };
            // The number in the name is the town's building count before this call, not a count
            // within the block. Yaw 0 faces north (+Z), 180 south.
            town.AddBuilding($"{use} {i},{j}.{town.Buildings.Count}", footprint, height, faceNorth ? 0f : 180f,
                random.Range(0, BuildingPalette.FacadeStyles), random.Pick(BuildingPalette.Walls), roof, use);
        }
        if (!paved) PlantGardens(town, block, random);
    }

    /// <summary>
    /// The lots of an arrangement: 0 four corners, 1 two long halves, 2 one half and two corners, 3 one big centre lot,
    /// 4 a terrace of three along each of the two streets.
    /// </summary>
    private static (Area Lot, bool FaceNorth)[] Lots(Area b, int arrangement)
    {
        float midX = (b.MinX + b.MaxX) / 2, midZ = (b.MinZ + b.MaxZ) / 2;
        float g = Gap / 2;
        var sw = new Area(b.MinX + Setback, b.MinZ + Setback, midX - g, midZ - g);
        var se = new Area(midX + g, b.MinZ + Setback, b.MaxX - Setback, midZ - g);
        var nw = new Area(b.MinX + Setback, midZ + g, midX - g, b.MaxZ - Setback);
        var ne = new Area(midX + g, midZ + g, b.MaxX - Setback, b.MaxZ - Setback);
        var south = new Area(b.MinX + Setback, b.MinZ + Setback, b.MaxX - Setback, midZ - g);
        var north = new Area(b.MinX + Setback, midZ + g, b.MaxX - Setback, b.MaxZ - Setback);
        float third = (b.Width - 2 * Setback - 2 * Gap) / 3;
        Area Terrace(int k, Area row) => new(row.MinX + k * (third + Gap), row.MinZ, row.MinX + k * (third + Gap) + third, row.MaxZ);
        return (arrangement % 5) switch
        {
            4 => [(Terrace(0, south), false), (Terrace(1, south), false), (Terrace(2, south), false), (Terrace(0, north), true), (Terrace(1, north), true), (Terrace(2, north), true)],
            0 => [(sw, false), (se, false), (nw, true), (ne, true)],
            1 => [(south, false), (north, true)],
            2 => [(south, false), (nw, true), (ne, true)],
            _ => [(Area.Around(midX, midZ, 40, 40), false)],
        };
    }

    /// <summary>A footprint of up to 30 per side pushed to the lot's street side (centred in a lot that spans the block).</summary>
    private static Area FitInto(Area lot, Area block, float smallest, PlanRandom random)
    {
        // A lot narrower than the smallest size lowers both bounds to its own width, so the range
        // never turns upside down.
        float w = Math.Min(30, random.Whole(Math.Min(smallest, lot.Width), Math.Min(30, lot.Width)));
        float d = Math.Min(30, random.Whole(Math.Min(smallest, lot.Depth), Math.Min(30, lot.Depth)));
        var centre = lot.Centre;
        return Area.Around(centre.X + Push(centre.X, block.Centre.X, lot.Width - w), centre.Y + Push(centre.Y, block.Centre.Y, lot.Depth - d), w, d);
    }

    /// <summary>
    /// Half the slack brings the footprint flush with the lot's outer edge. For a lot from 2 to 27
    /// in a block from 0 to 60, a width of 20 leaves 5 over; the centre moves from 14.5 to 12 and
    /// the building spans 2 to 22. Centres less than 1 apart count as a spanning lot and stay put.
    /// </summary>
    private static float Push(float lotCentre, float blockCentre, float slack) =>
        MathF.Abs(lotCentre - blockCentre) < 1f ? 0f : MathF.Sign(lotCentre - blockCentre) * slack / 2;

    private static void PlantGardens(TownDraft town, Area block, PlanRandom random)
    {
        // These are 24 tries, not 24 trees: a rejected spot is not replaced. The 10,000 limit
        // counts the whole town.
        for (int t = 0; t < 24 && town.Trees.Count < 10_000; t++)
        {
            var spot = new Vector3(random.Range(block.MinX + 3, block.MaxX - 3), TownGrid.KerbTop, random.Range(block.MinZ + 3, block.MaxZ - 3));
            // Trees of other blocks count too, and the scan goes over the town's whole list on
            // each try that is clear of buildings.
            if (!town.IsClearOfBuildings(spot, 3f) || town.Trees.Any(tree => PlanMath.Flat(tree.Position, spot) < 6f)) continue;
            town.Trees.Add(new Tree(spot, random.Range(5, 9), random.Range(1.8f, 3f)));
        }
    }
}
