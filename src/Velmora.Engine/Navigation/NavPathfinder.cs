using System.Numerics;

namespace Velmora.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, octile distance, a binary heap, and per-cell arrays stamped
/// by search number so that a search clears nothing and allocates nothing. Paths are pulled tight by line of sight.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Slightly over-weighted so that ties on open ground resolve towards the goal instead of flooding.
    private const float HeuristicWeight = 1.001f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private float[] heapKey = new float[1024];
    private int[] heapCell = new int[1024];
    private int heapCount;
    private int[] chain = new int[256];
    private int search;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.CellCount];
        parent = new int[grid.CellCount];
        stamp = new int[grid.CellCount];
    }

    /// <summary>Cells taken from the open list by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="path"/> at height
    /// <paramref name="y"/>. A start in a blocked cell first steps to the nearest walkable cell; a goal that is
    /// blocked or cut off gives a partial path to the nearest point reachable from the start. False (and an empty
    /// path) only when the grid has no walkable cell at all.
    /// </summary>
    public bool FindPath(Vector2 start, Vector2 goal, float y, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        if (grid.IsEmpty)
        {
            path.Add(start, y);
            path.Add(goal, y);
            path.Finish();
            return true;
        }

        int startCell = grid.CellIndex(start);
        Vector2 anchor = start;
        path.Add(start, y);
        if (grid.IsBlockedCell(startCell))
        {
            startCell = grid.NearestWalkableCell(startCell, start, 0);
            if (startCell < 0)
            {
                path.Clear();
                return false;
            }
            anchor = grid.CellCenter(startCell);
            path.Add(anchor, y);
        }

        int region = grid.RegionOf(startCell);
        int goalCell = grid.CellIndex(goal);
        Vector2 end = goal;
        if (grid.IsBlockedCell(goalCell) || grid.RegionOf(goalCell) != region)
        {
            goalCell = grid.NearestWalkableCell(goalCell, goal, region);
            end = grid.CellCenter(goalCell);
            path.IsPartial = true;
        }

        int chainLength = Search(startCell, goalCell);
        if (chainLength == 0)
        {
            // Regions say the goal cell is reachable, so this is a fault in the grid; stand still rather than walk through walls.
            path.IsPartial = true;
            path.Add(anchor, y);
        }
        else
        {
            Pull(anchor, startCell, chainLength, end, y, path);
        }
        path.Finish();
        return true;
    }

    private int Search(int startCell, int goalCell)
    {
        // Two stamps per search (open, closed); start over before they would overflow.
        if (++search >= int.MaxValue / 2 - 1)
        {
            Array.Clear(stamp);
            search = 1;
        }
        int width = grid.Width, depth = grid.Depth;
        int gx = goalCell % width, gz = goalCell / width;
        heapCount = 0;
        Touch(startCell, 0f, -1);
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));

        while (heapCount > 0)
        {
            int c = Pop();
            if (stamp[c] == Closed) continue;
            stamp[c] = Closed;
            LastExpanded++;
            if (c == goalCell) break;
            int x = c % width, z = c / width;
            float g = cost[c];
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d], nz = z + StepZ[d];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int n = nz * width + nx;
                if (grid.IsBlockedCell(n) || stamp[n] == Closed) continue;
                float step = 1f;
                if (d >= 4)
                {
                    // No cutting corners: both side cells of a diagonal step must be free.
                    if (grid.IsBlockedCell(z * width + nx) || grid.IsBlockedCell(nz * width + x)) continue;
                    step = Diagonal;
                }
                float ng = g + step;
                if (stamp[n] == Open && ng >= cost[n]) continue;
                Touch(n, ng, c);
                Push(n, ng + Heuristic(nx, nz, gx, gz));
            }
        }

        if (stamp[goalCell] != Closed) return 0;
        int length = 0;
        for (int c = goalCell; c >= 0; c = parent[c])
        {
            if (length == chain.Length) Array.Resize(ref chain, length * 2);
            chain[length++] = c;
            if (c == startCell) break;
        }
        Array.Reverse(chain, 0, length);
        return length;
    }

    // Walks the cell chain, keeps the cells where its direction turns, and drops every corner that the corner
    // before it can see past.
    private void Pull(Vector2 anchor, int startCell, int chainLength, Vector2 end, float y, NavPath path)
    {
        int width = grid.Width;
        Vector2 last = anchor;
        bool first = true;
        Vector2 pending = default;
        bool hasPending = false;

        for (int i = 1; i <= chainLength; i++)
        {
            Vector2 candidate;
            if (i < chainLength - 1)
            {
                int a = chain[i - 1], b = chain[i], c = chain[i + 1];
                if (b % width - a % width == c % width - b % width && b / width - a / width == c / width - b / width) continue;
                candidate = grid.CellCenter(b);
            }
            else if (i == chainLength - 1)
            {
                candidate = grid.CellCenter(chain[i]);
            }
            else
            {
                candidate = end;
            }

            if (first)
            {
                first = false;
                if (!grid.HasLineOfSight(last, candidate))
                {
                    last = grid.CellCenter(startCell);
                    path.Add(last, y);
                }
            }
            else if (hasPending && !grid.HasLineOfSight(last, candidate))
            {
                path.Add(pending, y);
                last = pending;
            }
            pending = candidate;
            hasPending = true;
        }
        if (hasPending) path.Add(pending, y);
    }

    private int Open => search * 2;

    private int Closed => search * 2 + 1;

    private void Touch(int cell, float g, int from)
    {
        cost[cell] = g;
        parent[cell] = from;
        stamp[cell] = Open;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(gx - x), dz = Math.Abs(gz - z);
        int lo = Math.Min(dx, dz);
        return (dx + dz + (Diagonal - 2f) * lo) * HeuristicWeight;
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapKey.Length)
        {
            Array.Resize(ref heapKey, heapCount * 2);
            Array.Resize(ref heapCell, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapKey[i] = heapKey[up];
            heapCell[i] = heapCell[up];
            i = up;
        }
        heapKey[i] = key;
        heapCell[i] = cell;
    }

    private int Pop()
    {
        int top = heapCell[0];
        float key = heapKey[--heapCount];
        int cell = heapCell[heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heapKey[i] = heapKey[child];
            heapCell[i] = heapCell[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapKey[i] = key;
            heapCell[i] = cell;
        }
        return top;
    }
}
