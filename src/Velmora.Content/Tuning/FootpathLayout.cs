using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The walkers' graph on the pavements: a loop round every block along the middle of its pavement (corners plus a node
/// every sixth of a side), the same round the outside of the edge streets, and links over every zebra crossing.
/// Links run both ways. Parks, gates and forecourts join it later through <see cref="TownDraft.Enter(System.Numerics.Vector3, System.Numerics.Vector3)"/>.
/// </summary>
public static class FootpathLayout
{
    /// <summary>Block sides are split in six, so every side has a node at its middle, where park and gate paths join.</summary>
    public const int SegmentsPerSide = 6;

    public static void Lay(TownDraft town)
    {
        for (int i = 0; i < TownGrid.Blocks; i++)
        {
            for (int j = 0; j < TownGrid.Blocks; j++)
            {
                var ring = LoopAround(town, TownGrid.BlockInterior(i, j).Grow(TownGrid.PavementWidth / 2));
                town.Routes.Add(new PedestrianRoute($"Round block {i},{j}", ring.Where((_, k) => k % 2 == 0).Select(town.Footpaths.PositionOf).ToArray()));
            }
        }
        LayOuterLoop(town);
        LinkCrossings(town);
    }

    /// <summary>Nodes round a rectangle, corners included, linked in a loop; returns them in order.</summary>
    private static List<int> LoopAround(TownDraft town, Area path)
    {
        var corners = new[]
        {
            new Vector3(path.MinX, TownGrid.KerbTop, path.MinZ), new Vector3(path.MaxX, TownGrid.KerbTop, path.MinZ),
            new Vector3(path.MaxX, TownGrid.KerbTop, path.MaxZ), new Vector3(path.MinX, TownGrid.KerbTop, path.MaxZ),
        };
        var ring = new List<int>();
        for (int c = 0; c < 4; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % 4];
            int steps = Math.Max(SegmentsPerSide, (int)MathF.Ceiling(Vector3.Distance(a, b) / 20f));
            for (int s = 0; s < steps; s++) ring.Add(town.Footpaths.At(Vector3.Lerp(a, b, s / (float)steps)));
        }
        town.Footpaths.Chain(ring, loop: true);
        return ring;
    }

    /// <summary>
    /// The loop outside the edge streets, with a node facing every block-side node across the street so the
    /// crossings line up.
    /// </summary>
    private static void LayOuterLoop(TownDraft town)
    {
        var lines = TownGrid.Lines;
        float outer = lines[^1] + TownGrid.WalkOffset;
        var stops = new List<float> { -outer };
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            float a = lines[i] + TownGrid.WalkOffset, b = lines[i + 1] - TownGrid.WalkOffset;
            for (int k = 0; k <= SegmentsPerSide; k++) stops.Add(a + (b - a) * k / SegmentsPerSide);
        }
        stops.Add(outer);
        var points = new List<Vector3>();
        points.AddRange(stops.Select(x => PlanMath.At(x, -outer)));
        points.AddRange(stops.Skip(1).Select(z => PlanMath.At(outer, z)));
        points.AddRange(stops.AsEnumerable().Reverse().Skip(1).Select(x => PlanMath.At(x, outer)));
        points.AddRange(stops.AsEnumerable().Reverse().Skip(1).SkipLast(1).Select(z => PlanMath.At(-outer, z)));
        town.Footpaths.Chain(points.Select(p => town.Footpaths.At(p)).ToArray(), loop: true);
    }

    private static void LinkCrossings(TownDraft town)
    {
        foreach (var crossing in town.Crossings)
        {
            var c = crossing.Area.Centre;
            var across = crossing.Yaw == 0f ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0);
            var middle = new Vector3(c.X, TownGrid.KerbTop, c.Y);
            int a = town.Footpaths.Nearest(middle - across * TownGrid.WalkOffset);
            int b = town.Footpaths.Nearest(middle + across * TownGrid.WalkOffset);
            town.Footpaths.LinkBoth(a, b);
        }
    }
}
