using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>An axis-aligned rectangle on the ground (x east, z north), in world units.</summary>
public readonly record struct Area(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static Area Around(float centreX, float centreZ, float width, float depth) =>
        new(centreX - width / 2, centreZ - depth / 2, centreX + width / 2, centreZ + depth / 2);

    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector2 Centre => new((MinX + MaxX) / 2, (MinZ + MaxZ) / 2);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 point) => Contains(point.X, point.Z);

    public bool Contains(Area other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;

    /// <summary>True when the two share more than a touching edge, after growing this one by <paramref name="margin"/>.</summary>
    public bool Overlaps(Area other, float margin = 0f) =>
        MinX - margin < other.MaxX && MaxX + margin > other.MinX && MinZ - margin < other.MaxZ && MaxZ + margin > other.MinZ;

    public Area Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    /// <summary>Horizontal distance from a point to the rectangle (0 inside).</summary>
    public float DistanceTo(Vector3 point)
    {
        float dx = Math.Max(Math.Max(MinX - point.X, 0), point.X - MaxX);
        float dz = Math.Max(Math.Max(MinZ - point.Z, 0), point.Z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether the ground segment from a to b passes through the rectangle.</summary>
    public bool Crosses(Vector3 a, Vector3 b)
    {
        float t0 = 0f, t1 = 1f;
        return Clip(MinX - a.X, a.X - MaxX, b.X - a.X, ref t0, ref t1) && Clip(MinZ - a.Z, a.Z - MaxZ, b.Z - a.Z, ref t0, ref t1);
    }

    private static bool Clip(float belowMin, float aboveMax, float delta, ref float t0, ref float t1)
    {
        if (delta == 0f) return belowMin <= 0f && aboveMax <= 0f;
        float ta = belowMin / delta, tb = -aboveMax / delta;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = Math.Max(t0, ta);
        t1 = Math.Min(t1, tb);
        return t0 < t1;
    }

    public override string ToString() => $"[{MinX:0.#},{MinZ:0.#} .. {MaxX:0.#},{MaxZ:0.#}]";
}
