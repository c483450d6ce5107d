using System.Numerics;

namespace Velmora.Game.hud;

/// <summary>
/// Where the town lies on its map picture: the picture spans <see cref="MinX"/>..+<see cref="Width"/> east and
/// <see cref="MaxZ"/>..-<see cref="Depth"/> north to south, north at the top. Points are 0..1 from the top left.
/// </summary>
public readonly record struct MapFrame(float MinX, float MaxZ, float Width, float Depth)
{
    /// <summary>The map point of a place in the town (its height is ignored).</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - MinX) / Width, (MaxZ - world.Z) / Depth);

    /// <summary>The place in the town (at height 0) at a map point.</summary>
    public Vector3 ToWorld(Vector2 map) => new(MinX + map.X * Width, 0f, MaxZ - map.Y * Depth);

    /// <summary>A length on the ground as a share of the map's width.</summary>
    public float Share(float metres) => metres / Width;
}
