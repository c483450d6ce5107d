/*
 * Gives static access to the physics queries and layer settings of the current world, forwarding
 * each call unchanged to its PhysicsWorld. It holds no state, so settings written through it
 * belong to the world that is current at that moment. The default masks differ: ray and sphere
 * casts leave out layer 2 (mask 0xFFFFFFFB, or -5), while overlap queries pass every layer.
 * Triggers are also chosen in different ways: ray casts take a QueryTriggers value that defaults
 * to UseGlobal, sphere overlaps take a flag that defaults to true, and SphereCast has no such
 * argument.
 */
using System.Numerics;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Physics;

/// <summary>Ray casts and overlap queries on the current world's physics (<see cref="GameWorld.Physics"/>).</summary>
public static class PhysicsQuery
{
    /// <summary>Every layer but the one that rays ignore (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << Scene.GameObject.IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = LayerMask.Everything;

    /// <summary>
    /// Looked up again on every use rather than cached, so calls follow a change of current world.
    /// A world has to be current before any method or property here is used.
    /// </summary>
    private static PhysicsWorld World => GameWorld.Current.Physics;

    /// <inheritdoc cref="PhysicsWorld.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        // Reads the current world's own setting, so the answer can differ after another world
        // becomes current.
        get => World.QueriesHitTriggers;
        // Written to the current world only; a world that becomes current later keeps its own
        // value.
        set => World.QueriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, int, QueryTriggers)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast"/>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphereNonAlloc"/>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.GetTriggerOverlaps"/>
    public static void GetTriggerOverlaps(Collider collider, List<Collider> results) => World.GetTriggerOverlaps(collider, results);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <inheritdoc cref="PhysicsWorld.GetIgnoreLayerCollision"/>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
