using System.Numerics;
using Velmora.Game.missions;

namespace Velmora.Content.Tuning;

/// <summary>
/// What breaking each kind of street furniture pays and counts as, and its block of debris. A block's cubes start
/// one unit in from the block's corner on every axis, so the offset (-1, h, -1) puts a single cube right over the
/// thing, h above its foot.
/// </summary>
public sealed record PropBreakage(ItemType Item, int Scores, int X, int Y, int Z, Vector3 Offset)
{
    /// <summary>
    /// Seconds until a broken piece stands again: a street worked over comes back within a mission, so the long
    /// wrecking missions (up to 222 pieces) are won where the furniture stands thickest rather than town-wide.
    /// </summary>
    public const float RegrowSeconds = 90f;

    /// <summary>The breakage of <paramref name="kind"/>, or null for things the zebra cannot break.</summary>
    public static PropBreakage? For(PropKind kind) => kind switch
    {
        PropKind.LampPost => new(ItemType.Lamp, 20, 1, 2, 1, new Vector3(-1f, -0.4f, -1f)),
        PropKind.Bench => new(ItemType.Bench, 15, 1, 1, 1, new Vector3(-1f, -0.5f, -1f)),
        PropKind.Bin => new(ItemType.Bin, 10, 1, 1, 1, new Vector3(-1f, -0.5f, -1f)),
        PropKind.Hydrant => new(ItemType.Hudrant, 15, 1, 1, 1, new Vector3(-1f, -0.5f, -1f)),
        PropKind.FlowerBed => new(ItemType.Klumba, 10, 1, 1, 1, new Vector3(-1f, -0.5f, -1f)),
        PropKind.Parasol => new(ItemType.Zontik, 10, 1, 1, 1, new Vector3(-1f, 0f, -1f)),
        PropKind.SunLounger => new(ItemType.Hezlong, 10, 1, 1, 1, new Vector3(-1f, -0.5f, -1f)),
        PropKind.FenceSegment => new(ItemType.Fence, 5, 1, 1, 1, new Vector3(-1f, -0.4f, -1f)),
        PropKind.Gravestone => new(ItemType.Nadgrob, 15, 1, 1, 1, new Vector3(-1f, -0.4f, -1f)),
        PropKind.PhoneBooth => new(ItemType.Box, 25, 1, 1, 1, new Vector3(-1f, 0.2f, -1f)),
        PropKind.Mailbox => new(ItemType.Box, 12, 1, 1, 1, new Vector3(-1f, -0.4f, -1f)),
        _ => null,
    };
}
