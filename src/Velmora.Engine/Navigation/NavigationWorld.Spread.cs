using System.Numerics;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    /// <summary>
    /// Moves apart agents that stand inside each other (by more than <paramref name="allowed"/>), as a scene laid out
    /// from shared routes and points may place them: in the order they were enabled, each one inside one before it is
    /// warped to the nearest free, walkable spot on rings round where it stood. For the start of a scene, before time
    /// runs (a scene that opens paused would otherwise show them inside each other until play begins). Returns how
    /// many were moved; one with no free spot within reach stays.
    /// </summary>
    public int SpreadAgents(float allowed = 0.1f)
    {
        int moved = 0;
        for (int i = 1; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (!agent.Separates || agent.Length > 0f) continue;
            var at = agent.Transform.Position;
            if (IsFree(i, Ground(at), at.Y, allowed)) continue;
            var grid = GridFor(agent.Radius);
            for (int ring = 1; ring <= 4; ring++)
            {
                float r = ring * (agent.Radius + 0.4f);
                int spots = 6 * ring;
                bool placed = false;
                for (int k = 0; k < spots && !placed; k++)
                {
                    float angle = MathF.Tau * k / spots;
                    var spot = Ground(at) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                    if (!grid.IsWalkable(spot) || !IsFree(i, spot, at.Y, allowed)) continue;
                    placed = agent.Warp(new Vector3(spot.X, at.Y, spot.Y));
                }
                if (!placed) continue;
                moved++;
                break;
            }
        }
        return moved;
    }

    // Free of every agent before the i-th (walkers only: vehicles keep their own places) at about the same height.
    private bool IsFree(int i, Vector2 spot, float height, float allowed)
    {
        float radius = agents[i].Radius;
        for (int j = 0; j < i; j++)
        {
            var other = agents[j];
            if (!other.Separates || other.Length > 0f) continue;
            var p = other.Transform.Position;
            if (MathF.Abs(p.Y - height) > 2f) continue;
            float reach = radius + other.Radius - allowed;
            if (Vector2.DistanceSquared(Ground(p), spot) < reach * reach) return false;
        }
        return true;
    }
}
