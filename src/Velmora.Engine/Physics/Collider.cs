using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>Base of box, sphere and capsule colliders: a solid shape or a trigger volume on an object.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report overlaps and never push.</summary>
    public bool IsTrigger { get; set; }
}
