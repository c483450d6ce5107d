namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    // Radii are rounded up to this step so that a few wide kinds (cars, vans) share grids.
    private const float RadiusStep = 0.05f;

    private readonly List<WideGrid> widerGrids = new();
    private NavRect? area;

    /// <summary>Grids kept for agents wider than <see cref="AgentRadius"/>, one per rounded radius (for tests and benchmarks).</summary>
    public int WiderGridCount => widerGrids.Count;

    /// <summary>
    /// The grid an agent of <paramref name="radius"/> walks: the baked grid for radii up to <see cref="AgentRadius"/>,
    /// else a grid whose obstacles are grown by the radius (rounded up to 0.05), refreshed with the baked grid when
    /// colliders leave. The bake makes one for every wider agent in the scene, templates and switched-off objects
    /// included; a radius first seen later gets its grid the first time such an agent plans.
    /// </summary>
    public NavGrid GridFor(float radius)
    {
        EnsureBaked();
        return Wide(radius)?.Grid ?? grid;
    }

    internal NavPathfinder PlannerFor(float radius) => Wide(radius) is { } wide ? wide.Planner : Planner();

    private WideGrid? Wide(float radius)
    {
        if (!IsWide(radius)) return null;
        float rounded = Rounded(radius);
        var wide = FindWide(rounded);
        if (wide != null) return wide;
        wide = new WideGrid(rounded, BuildGrid(area!.Value, rounded), Planner());
        widerGrids.Add(wide);
        return wide;
    }

    private bool IsWide(float radius) => radius > agentRadius + 1e-3f && area != null && !grid.IsEmpty;

    private static float Rounded(float radius) => MathF.Ceiling(radius / RadiusStep - 1e-3f) * RadiusStep;

    private WideGrid? FindWide(float rounded)
    {
        for (int i = 0; i < widerGrids.Count; i++)
        {
            if (MathF.Abs(widerGrids[i].Radius - rounded) < 1e-4f) return widerGrids[i];
        }
        return null;
    }

    // Building a town-sized grid allocates megabytes: done while the scene loads, for every wider agent the scene
    // holds (pooled and template copies are made from these), so that play never builds one. The grids are
    // independent of each other, so they are built side by side and joined before the bake returns.
    private void BakeWiderGrids()
    {
        if (area is not { } rect || grid.IsEmpty) return;
        var radii = new List<float>();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsAlive) continue;
            var components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not NavAgent agent || !IsWide(agent.Radius)) continue;
                float rounded = Rounded(agent.Radius);
                if (!radii.Exists(r => MathF.Abs(r - rounded) < 1e-4f)) radii.Add(rounded);
            }
        }
        radii.Sort();
        var built = new NavGrid[radii.Count];
        Parallel.For(0, radii.Count, i => built[i] = BuildGrid(rect, radii[i]));
        var planner = Planner();
        for (int i = 0; i < radii.Count; i++) widerGrids.Add(new WideGrid(radii[i], built[i], planner));
    }

    private sealed class WideGrid(float radius, NavGrid grid, NavPathfinder sharer)
    {
        public float Radius { get; } = radius;

        public NavGrid Grid { get; } = grid;

        public NavPathfinder Planner { get; } = new(grid, sharer);
    }
}
