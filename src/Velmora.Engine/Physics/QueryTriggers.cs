namespace Velmora.Engine.Physics;

/// <summary>Whether a ray cast sees trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (off unless a scene switches it on).</summary>
    UseGlobal,

    /// <summary>Trigger volumes are passed through.</summary>
    Ignore,

    /// <summary>Trigger volumes are hit like solid colliders.</summary>
    Collide,
}
