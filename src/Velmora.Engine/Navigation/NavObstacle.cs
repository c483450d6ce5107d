using System.Numerics;

namespace Velmora.Engine.Navigation;

/// <summary>
/// The ground footprint of something agents cannot walk through, with its vertical extent: either a convex polygon
/// (a box seen from above) or a stadium (a segment swept by a radius; a point makes a circle). Ground-plane points are
/// <see cref="Vector2"/>s whose <c>X</c> is world X and <c>Y</c> is world Z.
/// </summary>
public readonly struct NavObstacle
{
    private readonly Vector2[]? polygon;
    private readonly Vector2 segmentA;
    private readonly Vector2 segmentB;
    private readonly float radius;

    private NavObstacle(Vector2[]? polygon, Vector2 a, Vector2 b, float radius, float bottom, float top)
    {
        this.polygon = polygon;
        segmentA = a;
        segmentB = b;
        this.radius = radius;
        Bottom = MathF.Min(bottom, top);
        Top = MathF.Max(bottom, top);
        if (polygon != null)
        {
            var min = polygon[0];
            var max = polygon[0];
            foreach (var p in polygon)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            Footprint = new NavRect(min, max);
        }
        else
        {
            Footprint = new NavRect(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
        }
    }

    /// <summary>World height of the lowest point.</summary>
    public float Bottom { get; }

    /// <summary>World height of the highest point.</summary>
    public float Top { get; }

    /// <summary>The ground rectangle that holds the footprint (not inflated).</summary>
    public NavRect Footprint { get; }

    /// <summary>False for the default value and for obstacles built from non-finite numbers; the bake skips those.</summary>
    public bool IsValid => (polygon != null || radius > 0f) && float.IsFinite(Footprint.Width) && float.IsFinite(Footprint.Depth) &&
        float.IsFinite(Bottom) && float.IsFinite(Top);

    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="yawDegrees"/> about
    /// the vertical axis (positive turns right). Negative sizes count as their absolute value.
    /// </summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        Box(Matrix4x4.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f) * Matrix4x4.CreateTranslation(center), Vector3.Abs(size));

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, <paramref name="height"/> tall.</summary>
    public static NavObstacle Cylinder(Vector3 baseCenter, float radius, float height)
    {
        var c = new Vector2(baseCenter.X, baseCenter.Z);
        return new NavObstacle(null, c, c, MathF.Abs(radius), baseCenter.Y, baseCenter.Y + height);
    }

    /// <summary>A capsule between the centres of its end spheres <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static NavObstacle Capsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        return new NavObstacle(null, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), radius,
            MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.Y, b.Y) + radius);
    }

    /// <summary>A unit-centred box of <paramref name="size"/> placed by <paramref name="world"/> (scale, rotation, translation).</summary>
    internal static NavObstacle Box(Matrix4x4 world, Vector3 size)
    {
        Span<Vector2> ground = stackalloc Vector2[8];
        float bottom = float.MaxValue, top = float.MinValue;
        var half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local, world);
            ground[i] = new Vector2(p.X, p.Z);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
        }
        return new NavObstacle(ConvexHull(ground), default, default, 0f, bottom, top);
    }

    /// <summary>Squared ground distance from <paramref name="p"/> to the footprint; 0 inside it.</summary>
    internal float DistanceSquared(Vector2 p)
    {
        if (polygon == null)
        {
            float d = SegmentDistanceSquared(p, segmentA, segmentB);
            return d <= radius * radius ? 0f : Square(MathF.Sqrt(d) - radius);
        }
        bool inside = polygon.Length >= 3;
        float best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            // The hull winds counter-clockwise, so a point right of any edge is outside.
            if (Cross(b - a, p - a) < 0f) inside = false;
            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
        }
        return inside ? 0f : best;
    }

    private static float Square(float x) => x * x;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    // Monotone chain; the result winds counter-clockwise and drops repeated points (a box seen edge-on).
    private static Vector2[] ConvexHull(Span<Vector2> points)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 0f) k--;
            hull[k++] = points[i];
        }
        // The last point repeats the first; a degenerate footprint keeps at least one point.
        return hull[..Math.Max(1, k - 1)].ToArray();
    }
}
