namespace Velmora.Content.Tuning;

/// <summary>Lays the town out, layout by layout, in an order where each can rely on what came before.</summary>
public static class TownPlanBuilder
{
    /// <summary>
    /// What stands on each ordinary block: its style and building arrangement. The blocks round the centre stand in
    /// terraces of six, so the town has buildings enough for its biggest demolition (fifty) within one life.
    /// </summary>
    private static readonly (int I, int J, BlockStyle Style, int Arrangement)[] OrdinaryBlocks =
    [
        (0, 0, BlockStyle.Suburb, 0),
        (1, 0, BlockStyle.Midtown, 4),
        (0, 1, BlockStyle.Suburb, 4),
        (1, 1, BlockStyle.Downtown, 4),
        (2, 1, BlockStyle.Downtown, 4),
        (3, 1, BlockStyle.Midtown, 4),
        (0, 2, BlockStyle.Suburb, 1),
        (1, 3, BlockStyle.Suburb, 0),
        (2, 3, BlockStyle.Midtown, 0),
        (3, 3, BlockStyle.Suburb, 0),
    ];

    public static TownPlan Build() => new(Lay());

    /// <summary>The laid-out town before it is frozen (tests use it to plant faults).</summary>
    internal static TownDraft Lay()
    {
        var town = new TownDraft();
        AddDistricts(town);
        StreetLayout.Lay(town);
        FootpathLayout.Lay(town);
        RoadGraphLayout.Lay(town);
        ParkLayout.Lay(town);
        CemeteryLayout.Lay(town);
        MarketLayout.Lay(town);
        PetrolStationLayout.Lay(town);
        LidoLayout.Lay(town);
        SupermarketLayout.Lay(town);
        RailwayLayout.Lay(town);
        SeasideLayout.Lay(town);
        foreach (var (i, j, style, arrangement) in OrdinaryBlocks)
        {
            // The last argument is unique per block as long as j stays below 10: block (2, 1) gets
            // 1021 and block (1, 3) gets 1013. A j of 10 would clash with the next i, as (0, 10)
            // and (1, 0) both give 1010.
            BlockLayout.Lay(town, i, j, style, arrangement, (ulong)(1000 + i * 10 + j));
        }
        AddBlockLandmarks(town);
        // Ground that should carry a start point must already be in the draft here, or the lookup
        // misses it.
        StartPointLayout.Lay(town, (x, z) => GroundTop(town, x, z));
        StreetFurnitureLayout.Lay(town);
        StartPointLayout.Aim(town);
        return town;
    }

    private static void AddDistricts(TownDraft town)
    {
        // Northside and Southside run the full width and so take the corners; Westside and
        // Eastside fill only the band between z -100 and 100. The areas therefore share edges
        // without overlapping.
        float e = TownGrid.HalfSize;
        town.Districts.Add(new District("Centre", new Area(-100, -100, 100, 100)));
        town.Districts.Add(new District("Northside", new Area(-e, 100, e, e)));
        town.Districts.Add(new District("Southside", new Area(-e, -e, e, -100)));
        town.Districts.Add(new District("Westside", new Area(-e, -100, -100, 100)));
        town.Districts.Add(new District("Eastside", new Area(100, -100, e, 100)));
    }

    /// <summary>
    /// District names must match those in AddDistricts exactly and landmark names must be unique,
    /// or TownPlanValidator.CheckPlaces reports them.
    /// </summary>
    private static void AddBlockLandmarks(TownDraft town)
    {
        (string Name, string District, int I, int J)[] places =
        [
            ("Downtown Offices", "Centre", 1, 1),
            ("High Street", "Centre", 2, 1),
            ("Westside Houses", "Westside", 0, 1),
            ("Old Mill Lane", "Westside", 0, 2),
            ("Eastside Flats", "Eastside", 3, 1),
            ("Southside Shops", "Southside", 1, 0),
            ("Willow Close", "Southside", 0, 0),
            ("Northside Houses", "Northside", 1, 3),
            ("Gallery Block", "Northside", 2, 3),
            ("Hilltop Houses", "Northside", 3, 3),
        ];
        foreach (var (name, district, i, j) in places)
        {
            // The zone sits on the block's south pavement, in the open where the zebra can reach it.
            var b = TownGrid.BlockInterior(i, j);
            town.AddLandmark(name, district, b.Centre.X, b.MinZ - TownGrid.PavementWidth / 2, 12);
        }
    }

    /// <summary>
    /// Patches may overlap, so the highest one covering the point wins: tops of 0 and 0.2 give 0.2.
    /// A point that no patch covers gives 0.
    /// </summary>
    private static float GroundTop(TownDraft town, float x, float z)
    {
        float top = 0f;
        foreach (var patch in town.Ground)
        {
            if (patch.Area.Contains(x, z)) top = Math.Max(top, patch.Top);
        }
        return top;
    }
}
