/*
 * Fills a TownDraft with one block's park, measuring nearly everything from the block's centre.
 * Lay works in order: ground and water, structures, footpath links, props, trees, then spawn
 * areas, routes and landmarks. The order matters near the end, because each tree is tested against
 * the trees and props already in the draft. RoundAbout supplies the fountain's loop of node ids,
 * which Lay ties to the ring path and the gates.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// Central park on block (1, 2): a lawn crossed by two paths that meet at a fountain, a ring path, a pond in the
/// north-west, flower beds, benches, lamps and trees. Animals roam the southern lawns.
/// </summary>
public static class ParkLayout
{
    public const string District = "Centre";

    /// <summary>Eight footpath nodes in a loop round a fountain, starting north and going clockwise.</summary>
    public static int[] RoundAbout(TownDraft town, System.Numerics.Vector2 centre, float radius) =>
        town.PathThrough(true, Enumerable.Range(0, 8).Select(k =>
        {
            var d = PlanMath.Forward(k * 45f);
            // The vector's Y holds world z. With radius 6, k = 2 (90 degrees, east) gives centre +
            // (6, 0).
            return new System.Numerics.Vector2(centre.X + d.X * radius, centre.Y + d.Z * radius);
        }).ToArray());

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(1, 2);
        var c = b.Centre;
        float cx = c.X, cz = c.Y;
        // The ring crosses the straight paths, and overlapping patches need different tops, hence
        // 0.21 over 0.2. Strips of equal height only touch: the west and east paths stop at the
        // north-south path's edges.
        const float pathTop = 0.2f, ringTop = 0.21f, half = 1.5f, ring = 27.5f;
        town.AddPatch("Park lawn", b, TownGrid.KerbTop, Surface.Grass);
        town.AddPatch("Park path north-south", new Area(cx - half, b.MinZ, cx + half, b.MaxZ), pathTop, Surface.Path);
        town.AddPatch("Park path west", new Area(b.MinX, cz - half, cx - half, cz + half), pathTop, Surface.Path);
        town.AddPatch("Park path east", new Area(cx + half, cz - half, b.MaxX, cz + half), pathTop, Surface.Path);
        town.AddPatch("Park ring south", new Area(cx - ring - half, cz - ring - half, cx + ring + half, cz - ring + half), ringTop, Surface.Path);
        town.AddPatch("Park ring north", new Area(cx - ring - half, cz + ring - half, cx + ring + half, cz + ring + half), ringTop, Surface.Path);
        town.AddPatch("Park ring west", new Area(cx - ring - half, cz - ring + half, cx - ring + half, cz + ring - half), ringTop, Surface.Path);
        town.AddPatch("Park ring east", new Area(cx + ring - half, cz - ring + half, cx + ring + half, cz + ring - half), ringTop, Surface.Path);
        // Lies inside the ring path, whose inner edge is 26 from the centre lines; the pond
        // reaches 25 west and 24 north.
        var pond = new Area(cx - 25, cz + 11, cx - 11, cz + 24);
        town.AddPatch("Park pond", pond, 0.18f, Surface.Water);
        // A low stone rim round the water: walkers keep to the lawn, the zebra jumps in.
        const float rim = 0.5f, rimHeight = 0.65f;
        // The south and north rims run one rim width past each corner, so the west and east rims
        // need only the pond's depth and none overlap.
        town.AddStructure("Park pond rim south", StructureKind.PondRim, pond.Centre.X, pond.MinZ - rim / 2, new Vector3(pond.Width + 2 * rim, rimHeight, rim), 0f, TownGrid.KerbTop);
        town.AddStructure("Park pond rim north", StructureKind.PondRim, pond.Centre.X, pond.MaxZ + rim / 2, new Vector3(pond.Width + 2 * rim, rimHeight, rim), 0f, TownGrid.KerbTop);
        town.AddStructure("Park pond rim west", StructureKind.PondRim, pond.MinX - rim / 2, pond.Centre.Y, new Vector3(rim, rimHeight, pond.Depth), 0f, TownGrid.KerbTop);
        town.AddStructure("Park pond rim east", StructureKind.PondRim, pond.MaxX + rim / 2, pond.Centre.Y, new Vector3(rim, rimHeight, pond.Depth), 0f, TownGrid.KerbTop);
        town.AddStructure("Park fountain", StructureKind.Fountain, cx, cz, new Vector3(7, 1.2f, 7));

        // Gate order is south, north, west, east; ringMiddles and the fountain indices below must
        // keep it.
        var gates = new[] { new Vector2(cx, b.MinZ - 1.5f), new Vector2(cx, b.MaxZ + 1.5f), new Vector2(b.MinX - 1.5f, cz), new Vector2(b.MaxX + 1.5f, cz) };
        var fountainRing = RoundAbout(town, c, 6f);
        var ringNodes = town.PathThrough(true,
            new(cx - ring, cz - ring), new(cx, cz - ring), new(cx + ring, cz - ring), new(cx + ring, cz),
            new(cx + ring, cz + ring), new(cx, cz + ring), new(cx - ring, cz + ring), new(cx - ring, cz));
        // Ring nodes start at the south-west corner and run anticlockwise, so odd indices are the
        // side middles: 1 south, 3 east, 5 north, 7 west.
        int[] ringMiddles = [ringNodes[1], ringNodes[5], ringNodes[7], ringNodes[3]];
        for (int g = 0; g < 4; g++)
        {
            var inward = Vector2.Normalize(c - gates[g]);
            var first = gates[g] + inward * 7f;
            int entry = town.Enter(gates[g].X, gates[g].Y, first.X, first.Y);
            town.Footpaths.LinkBoth(entry, ringMiddles[g]);
            // Fountain nodes run clockwise from north, so south is 4, north 0, west 6 and east 2.
            town.Footpaths.LinkBoth(ringMiddles[g], fountainRing[new[] { 4, 0, 6, 2 }[g]]);
        }

        for (int side = 0; side < 4; side++)
        {
            // Diagonals (45, 135, 225, 315) keep these props off the paths; adding 180 turns each
            // bench to the fountain.
            float angle = side * 90f + 45f;
            var dir = PlanMath.Forward(angle);
            town.AddProp(PropKind.FlowerBed, cx + dir.X * 9.5f, cz + dir.Z * 9.5f, angle + 90f);
            town.AddProp(PropKind.Bench, cx + dir.X * 13f, cz + dir.Z * 13f, angle + 180f);
            // (dir.Z, -dir.X) is at right angles to dir, which puts the bin 1.8 to the side of the
            // bench.
            town.AddProp(PropKind.Bin, cx + dir.X * 13f + dir.Z * 1.8f, cz + dir.Z * 13f - dir.X * 1.8f, 0f);
        }
        foreach (float along in new[] { -36f, -16f, 16f, 36f })
        {
            town.AddProp(PropKind.LampPost, cx + 2.3f, cz + along, 0f);
            town.AddProp(PropKind.LampPost, cx + along, cz - 2.3f, 0f);
            town.AddProp(PropKind.Bench, cx - 2.8f, cz + along + 4f, 90f);
            town.AddProp(PropKind.Bench, cx + along + 4f, cz + 2.8f, 180f);
        }
        foreach (var (x, z) in new[] { (pond.MinX - 2f, pond.Centre.Y), (pond.Centre.X, pond.MinZ - 2f), (pond.MaxX + 2f, pond.MaxZ - 3f) })
        {
            town.AddProp(PropKind.FlowerBed, x, z, 0f);
        }

        var random = new PlanRandom(1207);
        // The 400 tries bound the loop if 34 trees cannot fit.
        for (int t = 0; t < 400 && town.Trees.Count(tree => b.Contains(tree.Position)) < 34; t++)
        {
            var spot = PlanMath.At(random.Range(b.MinX + 3, b.MaxX - 3), random.Range(b.MinZ + 3, b.MaxZ - 3));
            // The ring test rejects whole bands across the block, not just the ring: any x or z
            // offset from 22.5 to 32.5 fails, even beyond the ring's corners.
            bool clear = MathF.Abs(spot.X - cx) > 6 && MathF.Abs(spot.Z - cz) > 6
                && MathF.Abs(MathF.Abs(spot.X - cx) - ring) > 5 && MathF.Abs(MathF.Abs(spot.Z - cz) - ring) > 5
                && pond.DistanceTo(spot) > 4 && town.Trees.All(tree => PlanMath.Flat(tree.Position, spot) > 7)
                && town.Props.All(p => PlanMath.Flat(p.Position, spot) > 3);
            // Size is drawn only for accepted spots, so changing one clearance shifts the random
            // sequence for every later tree.
            if (clear) town.Trees.Add(new Tree(spot, random.Range(6, 11), random.Range(2.2f, 3.6f)));
        }

        town.SpawnAreas.Add(new SpawnArea("Park", SpawnKind.Pedestrians, b.Grow(-4)));
        town.SpawnAreas.Add(new SpawnArea("Park south-west lawn", SpawnKind.Animals, new Area(b.MinX + 4, b.MinZ + 4, cx - 4, cz - 4)));
        town.SpawnAreas.Add(new SpawnArea("Park south-east lawn", SpawnKind.Animals, new Area(cx + 4, b.MinZ + 4, b.MaxX - 4, cz - 4)));
        town.AddRoute("Park ring", new(cx - ring, cz - ring), new(cx + ring, cz - ring), new(cx + ring, cz + ring), new(cx - ring, cz + ring));
        // Rounds the fountain on its south-east side; 4.2 is about 6 × cos 45°, matching the node
        // loop of radius 6.
        town.AddRoute("Park cross", new(cx, cz - ring), new(cx, cz - 6f), new(cx + 4.2f, cz - 4.2f), new(cx + 6f, cz), new(cx + ring, cz), new(cx + ring, cz - ring));
        town.AddLandmark("Central Park", District, cx, cz - 16, 30);
        town.AddLandmark("Park Fountain", District, cx, cz - 9, 10);
        // Radius 12 covers all the water, whose corners are about 9.6 from its centre.
        town.AddLandmark("Duck Pond", District, pond.Centre.X, pond.Centre.Y, 12);
    }
}
