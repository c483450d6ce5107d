using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Navigation;

/// <summary>
/// The navigation service of a world: the walkable grid baked from the scene's static solid colliders, the path
/// planner, and the agents it moves every frame. Bake settings take effect at the next bake.
/// </summary>
public sealed partial class NavigationWorld
{
    private readonly GameWorld world;
    private NavGrid grid = NavGrid.Empty;
    private NavPathfinder? pathfinder;
    private int layerMask = -1;
    private float cellSize = 0.5f;
    private float agentRadius = 0.4f;
    private float agentHeight = 2f;
    private float stepHeight = 0.3f;
    private float groundHeight;
    private float margin = 5f;
    private NavRect? bounds;
    private Func<Collider, bool> isStaticCollider = HasNoRigidbody;
    private int searchesPerFrame = 20;
    private float replanDistance = 1f;

    internal NavigationWorld(GameWorld world) => this.world = world;

    /// <summary>
    /// The grid of the last bake, baked from the scene first if nothing was baked yet; <see cref="NavGrid.Empty"/>
    /// (open ground everywhere) when nothing blocks.
    /// </summary>
    public NavGrid Grid
    {
        get
        {
            EnsureBaked();
            return grid;
        }
    }

    /// <summary>Bakes done in this world.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Layers whose colliders the scene bake reads, one bit per layer; every layer by default.</summary>
    public int LayerMask
    {
        get => layerMask;
        set => layerMask = value;
    }

    /// <summary>Side of a grid cell in units (default 0.5). Refused unless positive.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = NavSetting.Positive(value, cellSize, "Navigation cell size");
    }

    /// <summary>How far obstacles are grown so that an agent's centre keeps clear of them (default 0.4). Refused when negative.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = NavSetting.AtLeast(value, agentRadius, 0f, "Navigation agent radius");
    }

    /// <summary>Obstacles whose bottom is higher than this above the ground are walked under (default 2).</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set => agentHeight = NavSetting.Positive(value, agentHeight, "Navigation agent height");
    }

    /// <summary>Obstacles whose top is lower than this above the ground are stepped over (default 0.3).</summary>
    public float StepHeight
    {
        get => stepHeight;
        set => stepHeight = NavSetting.AtLeast(value, stepHeight, 0f, "Navigation step height");
    }

    /// <summary>Height of the flat ground the heights above are measured from (default 0).</summary>
    public float GroundHeight
    {
        get => groundHeight;
        set => groundHeight = NavSetting.AtLeast(value, groundHeight, float.MinValue, "Navigation ground height");
    }

    /// <summary>Open ground added around the obstacles when the grid's bounds are found from them (default 5).</summary>
    public float Margin
    {
        get => margin;
        set => margin = NavSetting.AtLeast(value, margin, 0f, "Navigation margin");
    }

    /// <summary>The ground rectangle the grid covers; null (the default) takes the obstacles' extent plus <see cref="Margin"/>. A rectangle without area is refused.</summary>
    public NavRect? Bounds
    {
        get => bounds;
        set
        {
            if (value is { IsValid: false } bad)
            {
                Log.Warning($"Navigation bounds {bad} have no area; keeping {bounds?.ToString() ?? "the obstacles' extent"}.");
                return;
            }
            bounds = value;
        }
    }

    /// <summary>
    /// Which solid colliders count as static scenery for the scene bake. The default counts a collider static when
    /// neither its object nor any parent has a rigid body (character movers never count). Null restores the default.
    /// </summary>
    public Func<Collider, bool> IsStaticCollider
    {
        get => isStaticCollider;
        set => isStaticCollider = value ?? HasNoRigidbody;
    }

    /// <summary>Path searches run per frame at most (default 20); agents beyond it wait with a pending path. Refused below 1.</summary>
    public int SearchesPerFrame
    {
        get => searchesPerFrame;
        set
        {
            if (value < 1)
            {
                Log.Warning($"Navigation searches per frame must be at least 1, not {value}; keeping {searchesPerFrame}.");
                return;
            }
            searchesPerFrame = value;
        }
    }

    /// <summary>How far a destination may move from the one a path was planned for before the path is planned again (default 1).</summary>
    public float ReplanDistance
    {
        get => replanDistance;
        set => replanDistance = NavSetting.Positive(value, replanDistance, "Navigation replan distance");
    }

    /// <summary>Cells the last path search expanded (for tests and benchmarks).</summary>
    public int LastSearchExpanded => pathfinder?.LastExpanded ?? 0;

    /// <summary>Whether an agent's centre may stand at <paramref name="position"/> (heights are ignored; outside the grid is open).</summary>
    public bool IsWalkable(Vector3 position) => Grid.IsWalkable(Ground(position));

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/>: the point itself when walkable, else the centre of
    /// the nearest walkable cell, at the same height. False when no cell is walkable.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 position, out Vector3 nearest)
    {
        nearest = position;
        var p = Ground(position);
        if (Grid.IsWalkable(p)) return true;
        int cell = Grid.NearestWalkableCell(Grid.CellIndex(p), p, 0);
        if (cell < 0) return false;
        var c = Grid.CellCenter(cell);
        nearest = new Vector3(c.X, position.Y, c.Y);
        return true;
    }

    /// <summary>
    /// Plans at once from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/> (corners at
    /// the height of <paramref name="from"/>), outside the per-frame budget. An unreachable or blocked destination
    /// gives a partial path to the nearest reachable point. False (empty path) for non-finite points or when nothing
    /// is walkable.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!NavSetting.IsFinite(from) || !NavSetting.IsFinite(to))
        {
            Log.Warning($"A path from {from} to {to} was asked for with a point that is not finite.");
            path.Clear();
            return false;
        }
        EnsureBaked();
        return Planner().FindPath(Ground(from), Ground(to), from.Y, path);
    }

    // Agents look for the ground again after a third of a cell: a kerb edge is met within a few centimetres.
    internal float ProbeSpacingSquared => cellSize * cellSize / 9f;

    internal static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private NavPathfinder Planner() => pathfinder ??= new NavPathfinder(grid);

    private static bool HasNoRigidbody(Collider collider) =>
        collider is not CharacterController && collider.GameObject.GetComponentInParent<Rigidbody>() == null;
}
