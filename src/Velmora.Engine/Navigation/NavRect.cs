using System.Numerics;

namespace Velmora.Engine.Navigation;

/// <summary>
/// An axis-aligned rectangle on the ground plane: <c>X</c> of each corner is world X, <c>Y</c> is world Z.
/// </summary>
public readonly record struct NavRect(Vector2 Min, Vector2 Max)
{
    /// <summary>Extent along world X.</summary>
    public float Width => Max.X - Min.X;

    /// <summary>Extent along world Z.</summary>
    public float Depth => Max.Y - Min.Y;

    /// <summary>False for a rectangle with no area or with a non-finite corner.</summary>
    public bool IsValid =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Max.X) && float.IsFinite(Max.Y) &&
        Max.X > Min.X && Max.Y > Min.Y;

    /// <summary>The rectangle from world X <paramref name="minX"/>..<paramref name="maxX"/> and Z <paramref name="minZ"/>..<paramref name="maxZ"/>.</summary>
    public static NavRect FromXZ(float minX, float minZ, float maxX, float maxZ) => new(new Vector2(minX, minZ), new Vector2(maxX, maxZ));

    /// <summary>The smallest rectangle holding both.</summary>
    public NavRect Union(NavRect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>Grown by <paramref name="margin"/> on every side (shrunk when negative).</summary>
    public NavRect Expand(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));
}
