using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Game.names;

namespace Velmora.Game.population;

/// <summary>
/// Finds a point of paved ground (layer 0) at random in a ring around a centre: up to 99 usable draws, a ray straight
/// down from high above each accepted draw. Shared by the spawner and the police.
/// </summary>
public static class GroundRing
{
    /// <summary>Height above the centre from which each ground ray starts.</summary>
    public const float AuxHeight = 200f;

    public const float RayLength = 500f;

    public const int DrawBudget = 100;

    /// <summary>The ground point, or the zero vector with <paramref name="error"/> set (and the log line "Err").</summary>
    public static Vector3 GetRndSpawnPosition(Vector3 center, float minRadius, float maxRadius, int layerMask, out bool error)
    {
        error = false;
        for (int draw = 1; draw <= DrawBudget; draw++)
        {
            Vector2 d = GameRandom.InsideUnitCircle * maxRadius;
            bool accepted = d.X * d.X + d.Y * d.Y > minRadius * minRadius;
            if (draw == DrawBudget) break;
            if (!accepted) continue;
            var origin = new Vector3(center.X + d.X, center.Y + AuxHeight, center.Z + d.Y);
            if (PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, layerMask) &&
                hit.Collider != null && hit.Collider.GameObject.Layer == Layers.Paved)
            {
                return hit.Point;
            }
        }
        error = true;
        Log.Info("Err");
        return Vector3.Zero;
    }
}
