using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.player;

/// <summary>
/// An untagged trigger sphere round the zebra's body that tells its knock-down what solid things it brushes: car
/// bodies and loose objects, which the character mover's capsule does not report. Being untagged and unnamed, it is
/// invisible to pickups, zones and sensors that look for the zebra.
/// </summary>
public class BodyTouch : Component
{
    public PlayerCollider? owner;

    protected override void OnTriggerEnter(Collider other) => owner?.Touched(other);
}
