/*
 * Ties physics into fixed steps, component activation and scene unloading; activating a collider
 * or rigid body creates the physics world if needed, while the other hooks do nothing until it
 * exists.
 */
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private PhysicsWorld? physics;

    /// <summary>This world's physics: bodies, colliders, triggers, contacts and queries. Made on first use.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    partial void StepPhysicsSubsystem(float step) => physics?.Step(step);

    partial void OnComponentActivatedPhysics(Component c)
    {
        if (c is Collider or Rigidbody) Physics.OnComponentActivated(c);
    }

    partial void OnComponentDeactivatedPhysics(Component c)
    {
        if (c is Collider or Rigidbody) physics?.OnComponentDeactivated(c);
        // Reads the field, not the Navigation property, so a collider leaving before navigation is
        // first used does not create that service.
        if (c is Collider collider) navigation?.OnColliderLeft(collider);
    }

    partial void BeforeSceneUnloadPhysics() => physics?.OnSceneUnloading();
}
