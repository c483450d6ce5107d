using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// Sits on the zebra's attack-zone volume, which moves with a body of its own, and hands its overlaps to the
/// attack component on the zebra.
/// </summary>
public class AttackZone : Component
{
    public ObjectPhysics? owner;

    protected override void Awake()
    {
        if (owner == null) owner = GetComponentInParent<ObjectPhysics>();
    }

    protected override void OnTriggerEnter(Collider other) => owner?.ZoneEnter(other);

    protected override void OnTriggerStay(Collider other) => owner?.ZoneStay(other);

    protected override void OnTriggerExit(Collider other) => owner?.ZoneExit(other);
}
