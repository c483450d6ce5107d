/*
 * Turns the grid lines of TownGrid into ground patches, road segments, intersections, crossings
 * and traffic lights, all appended to the shared TownDraft. Lay visits the 5 × 5 points where
 * lines meet; each adds its own square, crossings and lights, plus the street to its east and to
 * its north. Pavement rings round the blocks and round the whole town follow. Asphalt lies at
 * height 0 and pavement at KerbTop, and the patches laid here meet at their edges without
 * overlapping.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// Lays the street grid: asphalt for every street and intersection, the kerbed pavements round every block and
/// outside the edge streets, zebra crossings on every arm of every intersection, and traffic lights at the nine
/// inner crossroads.
/// </summary>
public static class StreetLayout
{
    public static void Lay(TownDraft town)
    {
        var lines = TownGrid.Lines;
        const float h = TownGrid.RoadHalfWidth;
        int last = lines.Length - 1;
        for (int gx = 0; gx <= last; gx++)
        {
            for (int gz = 0; gz <= last; gz++)
            {
                float x = lines[gx], z = lines[gz];
                // A corner of the grid has 2 arms, an edge point 3 and an inner point 4.
                int arms = (gx > 0 ? 1 : 0) + (gx < last ? 1 : 0) + (gz > 0 ? 1 : 0) + (gz < last ? 1 : 0);
                bool inner = gx > 0 && gx < last && gz > 0 && gz < last;
                // Read before the Add, so the id equals the intersection's index in the list; the
                // lights store it to refer back. Starting from an empty list, gx 1 and gz 2 give 1
                // × 5 + 2 = 7.
                int id = town.Intersections.Count;
                town.Intersections.Add(new Intersection(id, new Vector3(x, 0, z), arms, inner));
                town.Ground.Add(new GroundPatch($"Crossroads {gx},{gz}", new Area(x - h, z - h, x + h, z + h), 0f, Surface.Asphalt));
                AddCrossings(town, x, z, gx > 0, gx < last, gz > 0, gz < last);
                if (inner) AddLights(town, id, x, z);
                // Laying only the east and north streets from each point adds every street once.
                // The last line has no neighbour, and lines[gx + 1] would run past the array.
                if (gx < last)
                {
                    float x1 = lines[gx + 1];
                    // The segment runs between intersection centres, but its area stops at their
                    // squares: from x = -200 to -100 it covers -196 to -104.
                    town.Roads.Add(new RoadSegment($"East-west street {gz}, block {gx}", new Vector3(x, 0, z), new Vector3(x1, 0, z), new Area(x + h, z - h, x1 - h, z + h)));
                    town.Ground.Add(new GroundPatch($"Street {gx},{gz} east", new Area(x + h, z - h, x1 - h, z + h), 0f, Surface.Asphalt));
                }
                if (gz < last)
                {
                    float z1 = lines[gz + 1];
                    town.Roads.Add(new RoadSegment($"North-south street {gx}, block {gz}", new Vector3(x, 0, z), new Vector3(x, 0, z1), new Area(x - h, z + h, x + h, z1 - h)));
                    town.Ground.Add(new GroundPatch($"Street {gx},{gz} north", new Area(x - h, z + h, x + h, z1 - h), 0f, Surface.Asphalt));
                }
            }
        }
        for (int i = 0; i < TownGrid.Blocks; i++)
        {
            for (int j = 0; j < TownGrid.Blocks; j++) AddBlockPavements(town, i, j);
        }
        AddOuterPavement(town);
    }

    private static void AddCrossings(TownDraft town, float x, float z, bool west, bool east, bool south, bool north)
    {
        const float h = TownGrid.RoadHalfWidth, w = TownGrid.CrossingWidth;
        if (east) town.Crossings.Add(new Crossing(new Area(x + h, z - h, x + h + w, z + h), 0f));
        if (west) town.Crossings.Add(new Crossing(new Area(x - h - w, z - h, x - h, z + h), 0f));
        if (north) town.Crossings.Add(new Crossing(new Area(x - h, z + h, x + h, z + h + w), 90f));
        if (south) town.Crossings.Add(new Crossing(new Area(x - h, z - h - w, x + h, z - h), 90f));
    }

    /// <summary>One light per approach, on the corner at the driver's right just before the crossing.</summary>
    private static void AddLights(TownDraft town, int intersection, float x, float z)
    {
        const float kerb = TownGrid.RoadHalfWidth + 0.6f, before = TownGrid.StopLine - 0.5f;
        (Vector3 Travel, int Phase)[] approaches = [(Vector3.UnitZ, 0), (-Vector3.UnitZ, 0), (Vector3.UnitX, 1), (-Vector3.UnitX, 1)];
        foreach (var (travel, phase) in approaches)
        {
            var right = PlanMath.Right(travel);
            // Goes back 8.5 from the centre against the travel, then 4.6 to the right. At (0, 0) a
            // northbound driver's light stands at x 4.6, z -8.5, outside the crossing that spans 4
            // to 7.
            var spot = new Vector3(x, TownGrid.KerbTop, z) - travel * before + right * kerb;
            town.TrafficLights.Add(new TrafficLightSpot(town.TrafficLights.Count, spot, PlanMath.Yaw(-travel), phase, intersection));
        }
    }

    private static void AddBlockPavements(TownDraft town, int i, int j)
    {
        var inner = TownGrid.BlockInterior(i, j);
        var outer = TownGrid.BlockWithPavements(i, j);
        AddRing(town, $"Pavement {i},{j}", inner, outer);
    }

    private static void AddOuterPavement(TownDraft town)
    {
        // The ring starts at 204, where the edge streets' asphalt ends, and reaches 207.
        float edge = TownGrid.Lines[^1] + TownGrid.RoadHalfWidth;
        float outer = TownGrid.RingOuter;
        AddRing(town, "Outer pavement", new Area(-edge, -edge, edge, edge), new Area(-outer, -outer, outer, outer));
    }

    /// <summary>
    /// Fills the band between the two areas with four strips. South and north take the full width
    /// with the corners, so west and east span only the inner depth and no corner is covered twice.
    /// </summary>
    private static void AddRing(TownDraft town, string name, Area inner, Area outer)
    {
        const float top = TownGrid.KerbTop;
        town.Ground.Add(new GroundPatch(name + " south", new Area(outer.MinX, outer.MinZ, outer.MaxX, inner.MinZ), top, Surface.Pavement));
        town.Ground.Add(new GroundPatch(name + " north", new Area(outer.MinX, inner.MaxZ, outer.MaxX, outer.MaxZ), top, Surface.Pavement));
        town.Ground.Add(new GroundPatch(name + " west", new Area(outer.MinX, inner.MinZ, inner.MinX, inner.MaxZ), top, Surface.Pavement));
        town.Ground.Add(new GroundPatch(name + " east", new Area(inner.MaxX, inner.MinZ, outer.MaxX, inner.MaxZ), top, Surface.Pavement));
    }
}
