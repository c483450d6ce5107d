using System.Numerics;

namespace Velmora.Engine.Navigation;

/// <summary>
/// The walkable grid: square cells over a ground rectangle, each walkable or blocked, with walkable cells grouped
/// into regions that agents can walk between. Ground points are <see cref="Vector2"/>s of world X and Z. The ground
/// outside the grid counts as open.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Largest number of cells a grid holds; a bake asked for more uses coarser cells.</summary>
    public const int MaxCells = 16 * 1024 * 1024;

    private readonly bool[] blocked;

    // A cell's label, 0 for blocked cells; labels of regions that have since joined name one region through
    // regionOfLabel, so a join relabels no cells but the changed ones.
    private readonly int[] regions;

    /// <summary>Cells a region fill starts with room for; it grows (and stays grown) when a fill needs more.</summary>
    private const int InitialFillStack = 4096;

    private int[] fillStack = new int[1];

    // The cells whose blocked flag may have changed since the regions were last worked out; none while x0 > x1.
    private int changedX0 = int.MaxValue, changedZ0 = int.MaxValue, changedX1 = -1, changedZ1 = -1;

    /// <summary>An all-walkable grid over <paramref name="bounds"/> with square cells of <paramref name="cellSize"/>.</summary>
    /// <exception cref="ArgumentException">The bounds are not a valid rectangle, the cell size is not positive, or the grid would exceed <see cref="MaxCells"/>.</exception>
    public NavGrid(NavRect bounds, float cellSize)
    {
        if (!bounds.IsValid) throw new ArgumentException($"Grid bounds {bounds} have no area.", nameof(bounds));
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentException($"Cell size {cellSize} is not positive.", nameof(cellSize));
        long width = (long)MathF.Ceiling(bounds.Width / cellSize);
        long depth = (long)MathF.Ceiling(bounds.Depth / cellSize);
        if (width * depth > MaxCells) throw new ArgumentException($"A grid of {width}×{depth} cells is larger than {MaxCells} cells.", nameof(cellSize));
        CellSize = cellSize;
        Width = (int)Math.Max(1, width);
        Depth = (int)Math.Max(1, depth);
        Origin = bounds.Min;
        blocked = new bool[Width * Depth];
        regions = new int[Width * Depth];
        fillStack = new int[Math.Max(1, Math.Min(Width * Depth, InitialFillStack))];
        MakeWindow();
        RebuildAllRegions();
    }

    private NavGrid()
    {
        blocked = Array.Empty<bool>();
        regions = Array.Empty<int>();
        CellSize = 1f;
    }

    /// <summary>A grid with no cells: everywhere is open ground.</summary>
    public static NavGrid Empty { get; } = new();

    /// <summary>True for <see cref="Empty"/>: no cells, so every query sees open ground.</summary>
    public bool IsEmpty => blocked.Length == 0;

    /// <summary>Side of a square cell in units.</summary>
    public float CellSize { get; }

    /// <summary>Cells along world X.</summary>
    public int Width { get; }

    /// <summary>Cells along world Z.</summary>
    public int Depth { get; }

    /// <summary><see cref="Width"/> × <see cref="Depth"/>.</summary>
    public int CellCount => blocked.Length;

    /// <summary>Ground corner of cell (0, 0), at the smallest X and Z.</summary>
    public Vector2 Origin { get; }

    /// <summary>The ground the cells cover (whole cells, so it may reach a little past the bounds baked for).</summary>
    public NavRect Bounds => new(Origin, Origin + new Vector2(Width * CellSize, Depth * CellSize));

    /// <summary>Blocked cells after the last bake.</summary>
    public int BlockedCount { get; private set; }

    /// <summary>Walkable regions after the last bake: agents cannot walk from one to another.</summary>
    public int RegionCount { get; private set; }

    /// <summary>Whether the cell at column <paramref name="x"/>, row <paramref name="z"/> is blocked; false outside the grid.</summary>
    public bool IsBlocked(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && blocked[z * Width + x];

    /// <summary>Whether the ground point <paramref name="p"/> can be walked on (points outside the grid can).</summary>
    public bool IsWalkable(Vector2 p) => !TryGetCell(p, out int x, out int z) || !blocked[z * Width + x];

    /// <summary>The cell holding <paramref name="p"/>; false (and the nearest cell) when the point is outside the grid.</summary>
    public bool TryGetCell(Vector2 p, out int x, out int z)
    {
        if (IsEmpty)
        {
            x = z = 0;
            return false;
        }
        float fx = (p.X - Origin.X) / CellSize, fz = (p.Y - Origin.Y) / CellSize;
        bool inside = fx >= 0f && fz >= 0f && fx < Width && fz < Depth;
        x = fx >= 0f ? Math.Min((int)fx, Width - 1) : 0;
        z = fz >= 0f ? Math.Min((int)fz, Depth - 1) : 0;
        return inside;
    }

    /// <summary>Ground centre of cell (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public Vector2 CellCenter(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    /// <summary>The region of a cell by index; 0 for blocked cells, 1 and up for walkable ones.</summary>
    internal int RegionOf(int cell) => regionOfLabel[regions[cell]];

    internal bool IsBlockedCell(int cell) => blocked[cell];

    /// <summary>Blocked flags by cell index (row by row along Z), for the path search's inner loop.</summary>
    internal bool[] Cells => blocked;

    internal Vector2 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    internal int CellIndex(Vector2 p)
    {
        TryGetCell(p, out int x, out int z);
        return z * Width + x;
    }

    /// <summary>
    /// Blocks every cell whose centre lies within <paramref name="inflation"/> of the obstacle's footprint. Call
    /// <see cref="RebuildRegions"/> after the last obstacle. Invalid obstacles are skipped.
    /// </summary>
    public void Block(in NavObstacle obstacle, float inflation)
    {
        if (IsEmpty || !obstacle.IsValid) return;
        inflation = MathF.Max(0f, inflation);
        var area = obstacle.Footprint.Expand(inflation);
        int x0 = Math.Max(0, (int)MathF.Floor((area.Min.X - Origin.X) / CellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Floor((area.Min.Y - Origin.Y) / CellSize - 0.5f));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((area.Max.X - Origin.X) / CellSize - 0.5f));
        int z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((area.Max.Y - Origin.Y) / CellSize - 0.5f));
        float limit = inflation * inflation + 1e-6f;
        largestBlockWindow = Math.Max(largestBlockWindow, BreakWindowCells(x1 - x0 + 1, z1 - z0 + 1));
        for (int z = z0; z <= z1; z++)
        {
            int row = z * Width;
            for (int x = x0; x <= x1; x++)
            {
                if (blocked[row + x] || obstacle.DistanceSquared(CellCenter(x, z)) > limit) continue;
                blocked[row + x] = true;
                NoteChanged(x, z, x, z);
            }
        }
    }

    /// <summary>
    /// Makes walkable again every cell whose centre lies in <paramref name="area"/>, so that the obstacles that still
    /// stand can be blocked there afresh with <see cref="Block"/>. Call <see cref="RebuildRegions"/> afterwards.
    /// </summary>
    public void Unblock(NavRect area)
    {
        if (IsEmpty || !area.IsValid) return;
        int x0 = Math.Max(0, (int)MathF.Ceiling((area.Min.X - Origin.X) / CellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((area.Min.Y - Origin.Y) / CellSize - 0.5f));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((area.Max.X - Origin.X) / CellSize - 0.5f));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((area.Max.Y - Origin.Y) / CellSize - 0.5f));
        if (x0 > x1 || z0 > z1) return;
        for (int z = z0; z <= z1; z++) Array.Clear(blocked, z * Width + x0, x1 - x0 + 1);
        NoteChanged(x0, z0, x1, z1);
    }

    private void NoteChanged(int x0, int z0, int x1, int z1)
    {
        changedX0 = Math.Min(changedX0, x0);
        changedZ0 = Math.Min(changedZ0, z0);
        changedX1 = Math.Max(changedX1, x1);
        changedZ1 = Math.Max(changedZ1, z1);
    }
}
