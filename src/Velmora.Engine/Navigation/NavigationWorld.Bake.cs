using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    private bool baked;
    private readonly List<NavObstacle> obstacles = new();
    private bool[] obstacleGone = Array.Empty<bool>();
    private readonly Dictionary<Collider, int> bakedColliders = new();
    private NavRect? dirty;

    /// <summary>Local refreshes done since the last full bake (a baked collider left and its ground was re-blocked).</summary>
    public int RefreshCount { get; private set; }

    /// <summary>
    /// Bakes the grid from the solid, enabled, non-trigger colliders of active objects on <see cref="LayerMask"/>
    /// that <see cref="IsStaticCollider"/> accepts. Runs when a scene has been built, and on the first frame of a
    /// world that never baked. Agents plan their paths again; wider agents' grids are baked with it (see
    /// <see cref="GridFor"/>). When one of these colliders later leaves the world
    /// (disabled, switched off or destroyed), the ground it covered is refreshed locally at the next frame.
    /// </summary>
    public void Bake()
    {
        var found = new List<NavObstacle>();
        var sources = new List<Collider>();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.IsTemplate || (layerMask & (1 << obj.Layer)) == 0) continue;
            var components = obj.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not Collider { Enabled: true, IsTrigger: false } collider) continue;
                if (!isStaticCollider(collider)) continue;
                if (!ColliderFootprint.TryGetObstacle(collider, out var obstacle)) continue;
                found.Add(obstacle);
                sources.Add(collider);
            }
        }
        Bake(found, sources);
    }

    /// <summary>
    /// Bakes the grid from <paramref name="obstacles"/> alone (no colliders). Obstacles wholly above
    /// <see cref="AgentHeight"/> or below <see cref="StepHeight"/> (over <see cref="GroundHeight"/>) do not block;
    /// invalid ones are skipped with a log line. Agents plan their paths again.
    /// </summary>
    public void Bake(IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        Bake(obstacles, null);
    }

    private void Bake(IEnumerable<NavObstacle> given, List<Collider>? sources)
    {
        obstacles.Clear();
        bakedColliders.Clear();
        dirty = null;
        NavRect? extent = null;
        int invalid = 0, index = -1;
        foreach (var o in given)
        {
            index++;
            if (!o.IsValid)
            {
                invalid++;
                continue;
            }
            if (o.Bottom > groundHeight + agentHeight || o.Top < groundHeight + stepHeight) continue;
            if (sources != null) bakedColliders[sources[index]] = obstacles.Count;
            obstacles.Add(o);
            extent = extent?.Union(o.Footprint) ?? o.Footprint;
        }
        obstacleGone = new bool[obstacles.Count];
        if (invalid > 0) Log.Warning($"Navigation bake skipped {invalid} obstacle(s) with no footprint or non-finite numbers.");

        area = bounds ?? Snap(extent?.Expand(margin + agentRadius));
        grid = area is { } rect ? BuildGrid(rect, agentRadius) : NavGrid.Empty;
        pathfinder = null;
        widerGrids.Clear();
        BakeWiderGrids();
        baked = true;
        BakeCount++;
        RefreshCount = 0;
        Log.Dev($"Navigation baked {grid.Width}×{grid.Depth} cells of {grid.CellSize}, {grid.BlockedCount} blocked, from {obstacles.Count} obstacle(s).");
        ReplanAll();
    }

    internal void EnsureBaked()
    {
        if (!baked) Bake();
    }

    /// <summary>A collider left the world: if it was baked, its ground is refreshed at the next frame.</summary>
    internal void OnColliderLeft(Collider collider)
    {
        if (!bakedColliders.Remove(collider, out int i) || obstacleGone[i]) return;
        obstacleGone[i] = true;
        var footprint = obstacles[i].Footprint;
        dirty = dirty?.Union(footprint) ?? footprint;
    }

    // Cells near what left are opened and the obstacles that still stand are blocked there again, in every grid.
    private void RefreshDirty()
    {
        if (dirty is not { } d) return;
        dirty = null;
        RefreshGrid(grid, d, agentRadius);
        foreach (var wide in widerGrids) RefreshGrid(wide.Grid, d, wide.Radius);
        RefreshCount++;
        Log.Dev($"Navigation refreshed {d.Width:0.#}×{d.Depth:0.#} units where colliders left.");
        for (int i = 0; i < agents.Count; i++) agents[i].OnGridRefreshed();
    }

    private void RefreshGrid(NavGrid target, NavRect d, float inflation)
    {
        if (target.IsEmpty) return;
        var opened = d.Expand(inflation + target.CellSize);
        target.Unblock(opened);
        var reach = opened.Expand(inflation);
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (obstacleGone[i] || !Overlaps(obstacles[i].Footprint, reach)) continue;
            target.Block(obstacles[i], inflation);
        }
        target.RebuildRegions();
    }

    private static bool Overlaps(NavRect a, NavRect b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    // Found bounds fall on whole cells from the world origin, so that cell centres sit at the same places whatever was baked.
    private NavRect? Snap(NavRect? rect)
    {
        if (rect is not { } r) return null;
        var min = new Vector2(MathF.Floor(r.Min.X / cellSize), MathF.Floor(r.Min.Y / cellSize)) * cellSize;
        var max = new Vector2(MathF.Ceiling(r.Max.X / cellSize), MathF.Ceiling(r.Max.Y / cellSize)) * cellSize;
        return new NavRect(min, max);
    }

    private NavGrid BuildGrid(NavRect rect, float inflation)
    {
        float size = cellSize;
        while ((double)MathF.Ceiling(rect.Width / size) * MathF.Ceiling(rect.Depth / size) > NavGrid.MaxCells) size *= 1.05f;
        if (size != cellSize) Log.Warning($"Navigation area {rect.Width}×{rect.Depth} needs more than {NavGrid.MaxCells} cells of {cellSize}; baking cells of {size} instead.");
        var built = new NavGrid(rect, size);
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!obstacleGone[i]) built.Block(obstacles[i], inflation);
        }
        built.RebuildRegions();
        return built;
    }
}
