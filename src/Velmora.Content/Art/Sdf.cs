using System.Numerics;

namespace Velmora.Content.Art;

/// <summary>Signed distances to simple shapes (negative inside), in the units of the coordinates given.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    /// <summary>An ellipse; exact on the axes and close enough elsewhere for anti-aliasing.</summary>
    public static float Ellipse(float x, float y, float rx, float ry)
    {
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return (k - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A box of half-size (hx, hy) with corners rounded by <paramref name="r"/>.</summary>
    public static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        r = MathF.Min(r, MathF.Min(hx, hy));
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Distance from (x, y) to the segment a-b.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float t = Math.Clamp((px * dx + py * dy) / MathF.Max(dx * dx + dy * dy, 1e-6f), 0f, 1f);
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static float Polygon(Vector2[] v, float x, float y)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>, point up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float r, float inner = 0.45f) =>
        Enumerable.Range(0, 10).Select(k =>
        {
            float angle = MathF.PI * k / 5f - MathF.PI / 2f;
            float radius = k % 2 == 0 ? r : r * inner;
            return new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }).ToArray();

    /// <summary>A heart centred near (cx, cy) of half-width <paramref name="size"/>.</summary>
    public static float Heart(float x, float y, float cx, float cy, float size)
    {
        float u = (x - cx) / size, v = (cy - y) / size + 0.25f;
        float lobes = MathF.Min(Circle(u - 0.5f, v - 0.3f, 0.52f), Circle(u + 0.5f, v - 0.3f, 0.52f));
        var tip = new[] { new Vector2(-1f, 0.25f), new Vector2(1f, 0.25f), new Vector2(0, -1f) };
        return MathF.Min(lobes, Polygon(tip, u, v)) * size;
    }
}
