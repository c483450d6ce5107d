using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    private bool baked;

    /// <summary>
    /// Bakes the grid from the solid, enabled, non-trigger colliders of active objects on <see cref="LayerMask"/>
    /// that <see cref="IsStaticCollider"/> accepts. Runs when a scene has been built, and on the first frame of a
    /// world that never baked. Agents plan their paths again.
    /// </summary>
    public void Bake()
    {
        var obstacles = new List<NavObstacle>();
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
                if (ColliderFootprint.TryGetObstacle(collider, out var obstacle)) obstacles.Add(obstacle);
            }
        }
        Bake(obstacles);
    }

    /// <summary>
    /// Bakes the grid from <paramref name="obstacles"/> alone (no colliders). Obstacles wholly above
    /// <see cref="AgentHeight"/> or below <see cref="StepHeight"/> (over <see cref="GroundHeight"/>) do not block;
    /// invalid ones are skipped with a log line. Agents plan their paths again.
    /// </summary>
    public void Bake(IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        var kept = new List<NavObstacle>();
        NavRect? extent = null;
        int invalid = 0;
        foreach (var o in obstacles)
        {
            if (!o.IsValid)
            {
                invalid++;
                continue;
            }
            if (o.Bottom > groundHeight + agentHeight || o.Top < groundHeight + stepHeight) continue;
            kept.Add(o);
            extent = extent?.Union(o.Footprint) ?? o.Footprint;
        }
        if (invalid > 0) Log.Warning($"Navigation bake skipped {invalid} obstacle(s) with no footprint or non-finite numbers.");

        var area = bounds ?? Snap(extent?.Expand(margin + agentRadius));
        grid = area is { } rect ? BuildGrid(rect, kept) : NavGrid.Empty;
        pathfinder = null;
        baked = true;
        BakeCount++;
        Log.Dev($"Navigation baked {grid.Width}×{grid.Depth} cells of {grid.CellSize}, {grid.BlockedCount} blocked, from {kept.Count} obstacle(s).");
        ReplanAll();
    }

    internal void EnsureBaked()
    {
        if (!baked) Bake();
    }

    // Found bounds fall on whole cells from the world origin, so that cell centres sit at the same places whatever was baked.
    private NavRect? Snap(NavRect? rect)
    {
        if (rect is not { } r) return null;
        var min = new Vector2(MathF.Floor(r.Min.X / cellSize), MathF.Floor(r.Min.Y / cellSize)) * cellSize;
        var max = new Vector2(MathF.Ceiling(r.Max.X / cellSize), MathF.Ceiling(r.Max.Y / cellSize)) * cellSize;
        return new NavRect(min, max);
    }

    private NavGrid BuildGrid(NavRect rect, List<NavObstacle> obstacles)
    {
        float size = cellSize;
        while ((double)MathF.Ceiling(rect.Width / size) * MathF.Ceiling(rect.Depth / size) > NavGrid.MaxCells) size *= 1.05f;
        if (size != cellSize) Log.Warning($"Navigation area {rect.Width}×{rect.Depth} needs more than {NavGrid.MaxCells} cells of {cellSize}; baking cells of {size} instead.");
        var grid = new NavGrid(rect, size);
        foreach (var o in obstacles) grid.Block(o, agentRadius);
        grid.RebuildRegions();
        return grid;
    }
}
