using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.combat;

/// <summary>A target board that bursts when a rocket's body strikes it, taking the rocket with it.</summary>
public class TargetBehavior : Component
{
    public GameObject? explosionTemplate;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Projectile)) return;
        if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, Transform.Position, Transform.Rotation);
        GameObject.Destroy(collision.GameObject);
        GameObject.Destroy(GameObject);
    }
}
