namespace Velmora.Engine.Physics;

/// <summary>An upright capsule shape that turns with its object: <see cref="UprightCapsule.Height"/> and <see cref="UprightCapsule.Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class CapsuleCollider : UprightCapsule
{
}
