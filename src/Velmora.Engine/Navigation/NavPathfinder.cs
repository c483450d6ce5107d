using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, octile distance, a binary heap, and per-cell arrays stamped
/// by search number so that a search clears nothing and allocates nothing. Paths are pulled tight by line of sight.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Over-weighted: among town blocks this expands about a twentieth of the cells of plain A*, and the pulled
    // path comes out within a percent of the shortest.
    private const float HeuristicWeight = 1.3f;

    private readonly NavGrid grid;
    private readonly Node[] nodes;
    private readonly SearchCount searches;
    private float[] heapKey;
    private int[] heapCell;
    private int heapCount;
    private int[] chain;
    private int search;
    private int goalX;
    private int goalZ;

    public NavPathfinder(NavGrid grid)
        : this(grid, null)
    {
    }

    /// <summary>
    /// A planner over <paramref name="grid"/> that shares its per-cell arrays with <paramref name="sharer"/> when both
    /// grids have as many cells: searches run one at a time, and a wide agent's grid then costs its flags alone.
    /// </summary>
    public NavPathfinder(NavGrid grid, NavPathfinder? sharer)
    {
        this.grid = grid;
        bool shares = sharer != null && sharer.nodes.Length == grid.CellCount;
        nodes = shares ? sharer!.nodes : new Node[grid.CellCount];
        searches = shares ? sharer!.searches : new SearchCount();
        // A town search's open list and cell chain stay within a few crossings of the grid: sized for that at once,
        // so that searches in a running scene do not grow them.
        int across = grid.Width + grid.Depth;
        heapKey = new float[Math.Max(1024, 4 * across)];
        heapCell = new int[heapKey.Length];
        chain = new int[Math.Max(256, 2 * across)];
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
        // Two stamps per search (open, closed), counted across the planners sharing the cells; start over before
        // they would overflow.
        if (++searches.Count >= int.MaxValue / 2 - 1)
        {
            Array.Clear(nodes);
            searches.Count = 1;
        }
        search = searches.Count;
        int width = grid.Width, depth = grid.Depth;
        int gz = goalCell / width, gx = goalCell - gz * width;
        var blocked = grid.Cells;
        int closed = Closed;
        goalX = gx;
        goalZ = gz;
        heapCount = 0;
        nodes[startCell] = new Node { Cost = 0f, Parent = -1, Stamp = Open };
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));

        while (heapCount > 0)
        {
            int c = Pop();
            ref var node = ref nodes[c];
            if (node.Stamp == closed) continue;
            node.Stamp = closed;
            LastExpanded++;
            if (c == goalCell) break;
            int z = c / width, x = c - z * width;
            float g = node.Cost;
            bool west = x > 0 && !blocked[c - 1];
            bool east = x < width - 1 && !blocked[c + 1];
            bool south = z > 0 && !blocked[c - width];
            bool north = z < depth - 1 && !blocked[c + width];
            if (west) Relax(c, c - 1, x - 1, z, g + 1f);
            if (east) Relax(c, c + 1, x + 1, z, g + 1f);
            if (south) Relax(c, c - width, x, z - 1, g + 1f);
            if (north) Relax(c, c + width, x, z + 1, g + 1f);
            // No cutting corners: a diagonal step needs both side cells free.
            if (north && east && !blocked[c + width + 1]) Relax(c, c + width + 1, x + 1, z + 1, g + Diagonal);
            if (north && west && !blocked[c + width - 1]) Relax(c, c + width - 1, x - 1, z + 1, g + Diagonal);
            if (south && east && !blocked[c - width + 1]) Relax(c, c - width + 1, x + 1, z - 1, g + Diagonal);
            if (south && west && !blocked[c - width - 1]) Relax(c, c - width - 1, x - 1, z - 1, g + Diagonal);
        }

        if (nodes[goalCell].Stamp != Closed) return 0;
        int length = 0;
        for (int c = goalCell; c >= 0; c = nodes[c].Parent)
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int n, int nx, int nz, float ng)
    {
        ref var node = ref nodes[n];
        if (node.Stamp == Closed || (node.Stamp == Open && ng >= node.Cost)) return;
        node.Cost = ng;
        node.Parent = from;
        node.Stamp = Open;
        Push(n, ng + Heuristic(nx, nz, goalX, goalZ));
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

    private sealed class SearchCount
    {
        public int Count;
    }

    // One cell's search state in one place, so that a cell costs one cache line fetch, not three.
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
    }
}
