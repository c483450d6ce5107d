using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// Furniture along every block's pavement: lamp posts and some hydrants at the kerb, benches with bins, flower
/// beds, mailboxes and phone booths at the inner edge, leaving the middle of the pavement free for walkers and
/// the ends of each side free for the crossings. The outer pavement gets lamp posts. Entrances to parks, gates
/// and forecourts and the zebra's start points are kept clear.
/// </summary>
public static class StreetFurnitureLayout
{
    private const float KerbSide = 0.9f;
    private const float InnerSide = 0.85f;
    private const float EntranceClearance = 5f;

    public static void Lay(TownDraft town)
    {
        for (int i = 0; i < TownGrid.Blocks; i++)
        {
            for (int j = 0; j < TownGrid.Blocks; j++)
            {
                var walk = TownGrid.BlockInterior(i, j).Grow(TownGrid.PavementWidth / 2);
                var sides = Sides(walk);
                for (int s = 0; s < 4; s++) FurnishSide(town, sides[s].Start, sides[s].End, sides[s].Inward, i * 7 + j * 3 + s);
            }
        }
        float outer = TownGrid.Lines[^1] + TownGrid.WalkOffset;
        foreach (var (start, end, inward) in Sides(new Area(-outer, -outer, outer, outer)))
        {
            var along = Vector3.Normalize(end - start);
            float length = Vector3.Distance(start, end);
            for (float d = 30; d < length - 20; d += 40)
            {
                // The outer loop's kerb faces the town, so the kerb side is towards the inside of the square.
                var spot = start + along * d + inward * KerbSide;
                if (Clear(town, spot, PropKind.LampPost)) town.AddProp(PropKind.LampPost, spot.X, spot.Z, 0f);
            }
        }
    }

    /// <summary>The four sides of a walking loop, each with the direction pointing into the block (away from the street).</summary>
    private static (Vector3 Start, Vector3 End, Vector3 Inward)[] Sides(Area walk)
    {
        var sw = PlanMath.At(walk.MinX, walk.MinZ);
        var se = PlanMath.At(walk.MaxX, walk.MinZ);
        var ne = PlanMath.At(walk.MaxX, walk.MaxZ);
        var nw = PlanMath.At(walk.MinX, walk.MaxZ);
        return [(sw, se, Vector3.UnitZ), (se, ne, -Vector3.UnitX), (ne, nw, -Vector3.UnitZ), (nw, sw, Vector3.UnitX)];
    }

    private static void FurnishSide(TownDraft town, Vector3 start, Vector3 end, Vector3 inward, int variant)
    {
        var along = Vector3.Normalize(end - start);
        float facingStreet = PlanMath.Yaw(-inward);
        float sideways = PlanMath.Yaw(along);
        void Place(PropKind kind, float distance, bool kerb, float yaw)
        {
            var spot = start + along * distance + inward * (kerb ? -KerbSide : InnerSide);
            if (Clear(town, spot, kind)) town.AddProp(kind, spot.X, spot.Z, yaw);
        }

        Place(PropKind.LampPost, 22, true, 0f);
        Place(PropKind.LampPost, 67, true, 0f);
        if (variant % 2 == 0) Place(PropKind.Hydrant, 33, true, 0f);
        Place(PropKind.Bench, 15, false, facingStreet);
        Place(PropKind.Bin, 18.5f, false, 0f);
        if (variant % 2 == 1) Place(PropKind.FlowerBed, 55, false, sideways);
        if (variant % 3 == 0) Place(PropKind.Mailbox, 74, false, facingStreet);
        if (variant % 3 == 1) Place(PropKind.PhoneBooth, 76, false, facingStreet);
        if (variant % 4 == 2) Place(PropKind.Bench, 60, false, facingStreet);
    }

    private static bool Clear(TownDraft town, Vector3 spot, PropKind kind)
    {
        float radius = PropFootprint.Radius(kind);
        return town.Entrances.All(e => PlanMath.Flat(e, spot) > EntranceClearance)
            && town.StartPoints.All(s => PlanMath.Flat(s.Position, spot) > radius + 2f)
            && town.IsClearOfBuildings(spot, radius + 0.3f)
            && town.Props.All(p => PlanMath.Flat(p.Position, spot) > radius + PropFootprint.Radius(p.Kind) + 0.3f)
            && town.TrafficLights.All(l => PlanMath.Flat(l.Position, spot) > radius + 0.6f);
    }
}
