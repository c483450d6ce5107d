using System.Numerics;

namespace Velmora.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Whether the straight ground segment from <paramref name="a"/> to <paramref name="b"/> crosses only walkable
    /// cells. Where it passes exactly through a cell corner, both cells beside the corner must be walkable.
    /// </summary>
    public bool HasLineOfSight(Vector2 a, Vector2 b)
    {
        if (IsEmpty) return true;
        // Grid units, then clipped to the grid: the open ground outside never blocks.
        float ax = (a.X - Origin.X) / CellSize, az = (a.Y - Origin.Y) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Y - Origin.Y) / CellSize;
        float dx = bx - ax, dz = bz - az;
        float t0 = 0f, t1 = 1f;
        if (!Clip(-dx, ax, ref t0, ref t1) || !Clip(dx, Width - ax, ref t0, ref t1) ||
            !Clip(-dz, az, ref t0, ref t1) || !Clip(dz, Depth - az, ref t0, ref t1))
        {
            return true;
        }
        float sx = ax + dx * t0, sz = az + dz * t0;
        float ex = ax + dx * t1, ez = az + dz * t1;
        int x = Math.Clamp((int)MathF.Floor(sx), 0, Width - 1), z = Math.Clamp((int)MathF.Floor(sz), 0, Depth - 1);
        int endX = Math.Clamp((int)MathF.Floor(ex), 0, Width - 1), endZ = Math.Clamp((int)MathF.Floor(ez), 0, Depth - 1);
        if (blocked[z * Width + x]) return false;

        float ddx = ex - sx, ddz = ez - sz;
        int stepX = ddx > 0f ? 1 : ddx < 0f ? -1 : 0;
        int stepZ = ddz > 0f ? 1 : ddz < 0f ? -1 : 0;
        float deltaX = stepX != 0 ? 1f / MathF.Abs(ddx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(ddz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - sx) * deltaX : stepX < 0 ? (sx - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - sz) * deltaZ : stepZ < 0 ? (sz - z) * deltaZ : float.PositiveInfinity;

        for (int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2; guard > 0 && (x != endX || z != endZ); guard--)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (nextX > 1f) break;
                if (IsBlocked(x + stepX, z) || IsBlocked(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                if (nextX > 1f) break;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > 1f) break;
                z += stepZ;
                nextZ += deltaZ;
            }
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="target"/>, searched in growing squares around the cell
    /// <paramref name="from"/>; only cells of <paramref name="region"/> count unless it is 0. −1 when there is none.
    /// </summary>
    internal int NearestWalkableCell(int from, Vector2 target, int region)
    {
        if (IsEmpty) return -1;
        int cx = from % Width, cz = from / Width;
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        for (int r = 0; r <= maxRing; r++)
        {
            // Cells of ring r lie at least (r - 1) cells from the target, which sits inside the centre cell.
            if (best >= 0 && (r - 1) * CellSize > MathF.Sqrt(bestDistance)) break;
            int zLow = cz - r, zHigh = cz + r;
            for (int x = Math.Max(0, cx - r); x <= Math.Min(Width - 1, cx + r); x++)
            {
                Consider(x, zLow);
                if (r > 0) Consider(x, zHigh);
            }
            for (int z = Math.Max(0, zLow + 1); z <= Math.Min(Depth - 1, zHigh - 1); z++)
            {
                Consider(cx - r, z);
                if (r > 0) Consider(cx + r, z);
            }
        }
        return best;

        void Consider(int x, int z)
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
            int c = z * Width + x;
            if (blocked[c] || (region != 0 && RegionOf(c) != region)) return;
            float d = Vector2.DistanceSquared(CellCenter(x, z), target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
    }

    // One side of a Liang-Barsky clip: keeps the part of the segment where p·t <= q.
    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f;
        float t = q / p;
        if (p < 0f)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }
}
