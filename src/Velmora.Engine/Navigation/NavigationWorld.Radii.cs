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
    /// else a grid whose obstacles are grown by the radius (rounded up to 0.05), baked from the same obstacles the
    /// first time such an agent plans and refreshed with it when colliders leave.
    /// </summary>
    public NavGrid GridFor(float radius)
    {
        EnsureBaked();
        return Wide(radius)?.Grid ?? grid;
    }

    internal NavPathfinder PlannerFor(float radius) => Wide(radius) is { } wide ? wide.Planner : Planner();

    private WideGrid? Wide(float radius)
    {
        if (!(radius > agentRadius + 1e-3f) || area is not { } rect || grid.IsEmpty) return null;
        float rounded = MathF.Ceiling(radius / RadiusStep - 1e-3f) * RadiusStep;
        for (int i = 0; i < widerGrids.Count; i++)
        {
            if (MathF.Abs(widerGrids[i].Radius - rounded) < 1e-4f) return widerGrids[i];
        }
        var wide = new WideGrid(rounded, BuildGrid(rect, rounded));
        widerGrids.Add(wide);
        return wide;
    }

    private sealed class WideGrid(float radius, NavGrid grid)
    {
        private NavPathfinder? planner;

        public float Radius { get; } = radius;

        public NavGrid Grid { get; } = grid;

        public NavPathfinder Planner => planner ??= new NavPathfinder(Grid);
    }
}
