/*
 * Lays the lido from the inside out around the block's centre: ground slabs, pool rim, furniture,
 * then a footpath loop that is joined to the pavements on the north and west sides. Most positions
 * derive from the pool or deck rectangle, so resizing either moves the furniture with it, but the
 * footpath loop has fixed half-sizes that must be checked by hand. The pavement graph must exist
 * before the entries are made.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The open-air pool on block (3, 0): a paved deck round a rimmed basin, rows of sun loungers under parasols and a
/// kiosk, with a lawn and trees round the deck.
/// </summary>
public static class LidoLayout
{
    public const string District = "Southside";

    public static void Lay(TownDraft town)
    {
        var b = TownGrid.BlockInterior(3, 0);
        float cx = b.Centre.X, cz = b.Centre.Y;
        var deck = b.Grow(-8);
        var pool = Area.Around(cx, cz, 30, 20);
        town.AddPatch("Lido lawn", b, TownGrid.KerbTop, Surface.Grass);
        town.AddPatch("Lido deck", deck, 0.17f, Surface.Plaza);
        // The water's top is above the deck's 0.17, so water is what stands there, and its layer
        // keeps spawns off the pool even though the deck's spawn area covers it.
        town.AddPatch("Lido pool", pool, 0.2f, Surface.Water);
        const float rim = 0.6f, rimHeight = 0.35f, deckTop = 0.17f;
        // The north and south strips are longer by a rim width at each end (30 + 1.2 = 31.2) and
        // fill the corners; the west and east strips keep the pool's depth of 20 so that they do
        // not overlap them.
        town.AddStructure("Lido pool rim south", StructureKind.PoolRim, cx, pool.MinZ - rim / 2, new Vector3(pool.Width + 2 * rim, rimHeight, rim), 0f, deckTop);
        town.AddStructure("Lido pool rim north", StructureKind.PoolRim, cx, pool.MaxZ + rim / 2, new Vector3(pool.Width + 2 * rim, rimHeight, rim), 0f, deckTop);
        town.AddStructure("Lido pool rim west", StructureKind.PoolRim, pool.MinX - rim / 2, cz, new Vector3(rim, rimHeight, pool.Depth), 0f, deckTop);
        town.AddStructure("Lido pool rim east", StructureKind.PoolRim, pool.MaxX + rim / 2, cz, new Vector3(rim, rimHeight, pool.Depth), 0f, deckTop);
        town.AddBuilding("Lido kiosk", Area.Around(deck.MinX + 8, deck.MaxZ - 6, 10, 8), 4.5f, 90f, 3, BuildingPalette.Walls[7], RoofKind.Flat, BuildingUse.Kiosk);

        // Seven loungers a side, from 13 west of the centre to 11 east, each row turned to face
        // the water.
        for (float x = pool.MinX + 2; x <= pool.MaxX - 2; x += 4)
        {
            town.AddProp(PropKind.SunLounger, x, pool.MaxZ + 4.5f, 180f, 0.17f);
            town.AddProp(PropKind.SunLounger, x, pool.MinZ - 4.5f, 0f, 0.17f);
        }
        // Starting 2 further in and stepping twice as far puts each parasol midway between two
        // loungers: the first at -11, between those at -13 and -9.
        for (float x = pool.MinX + 4; x <= pool.MaxX - 4; x += 8)
        {
            town.AddProp(PropKind.Parasol, x, pool.MaxZ + 7.5f, 0f, 0.17f);
            town.AddProp(PropKind.Parasol, x, pool.MinZ - 7.5f, 0f, 0.17f);
        }
        foreach (float z in new[] { pool.MinZ + 4, pool.MaxZ - 4 })
        {
            town.AddProp(PropKind.SunLounger, pool.MaxX + 5, z, 270f, 0.17f);
            town.AddProp(PropKind.Bench, pool.MinX - 6, z, 90f, 0.17f);
        }
        town.AddProp(PropKind.Bin, pool.MinX - 6, cz, 0f, 0.17f);
        town.AddProp(PropKind.Bin, pool.MaxX + 5, cz, 0f, 0.17f);
        for (float t = 0; t < 4; t++)
        {
            town.Trees.Add(new Tree(PlanMath.At(b.MinX + 4, b.MinZ + 8 + t * 22), 7, 2.4f));
            town.Trees.Add(new Tree(PlanMath.At(b.MaxX - 4, b.MinZ + 8 + t * 22), 7, 2.4f));
        }

        // Half-sizes of the walking loop, chosen against the furniture: benches reach 21 out from
        // the centre in x and parasols 17.5 in z, so the loop passes outside both.
        const float ringX = 23f, ringZ = 21f;
        var deckLoop = town.PathThrough(true,
            new(cx - ringX, cz - ringZ), new(cx, cz - ringZ), new(cx + ringX, cz - ringZ), new(cx + ringX, cz),
            new(cx + ringX, cz + ringZ), new(cx, cz + ringZ), new(cx - ringX, cz + ringZ), new(cx - ringX, cz));
        // The loop starts at its south-west corner and runs anticlockwise, so index 5 is the
        // middle of the north side and 7 the middle of the west side.
        town.Footpaths.LinkBoth(town.Enter(cx, b.MaxZ + 1.5f, cx, b.MaxZ - 4), deckLoop[5]);
        town.Footpaths.LinkBoth(town.Enter(b.MinX - 1.5f, cz, b.MinX + 4, cz), deckLoop[7]);

        town.SpawnAreas.Add(new SpawnArea("Lido deck", SpawnKind.Pedestrians, deck.Grow(-2)));
        town.AddRoute("Round the pool", new(cx - ringX, cz - ringZ), new(cx + ringX, cz - ringZ), new(cx + ringX, cz + ringZ), new(cx - ringX, cz + ringZ));
        town.AddLandmark("Lido", District, cx, cz, 24);
    }
}
