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
    private readonly List<Collider> overlaps = new();
    private Collider? volume;

    protected override void Awake()
    {
        if (owner == null) owner = GetComponentInParent<ObjectPhysics>();
        volume = GetComponent<Collider>();
        owner?.UseZone(this);
    }

    // The builder may hand over the owner after the zone woke.
    protected override void Start() => owner?.UseZone(this);

    /// <summary>
    /// Hands everything still inside the zone to the attacks' stay check. An attack runs after this frame's physics
    /// steps have reported, so the stays it waits for would otherwise only come with the next step.
    /// </summary>
    public void RefillFromOverlaps()
    {
        if (owner == null || volume == null) return;
        overlaps.Clear();
        PhysicsQuery.GetTriggerOverlaps(volume, overlaps);
        foreach (var other in overlaps) owner.ZoneStay(other);
        overlaps.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => owner?.ZoneEnter(other);

    protected override void OnTriggerStay(Collider other) => owner?.ZoneStay(other);

    protected override void OnTriggerExit(Collider other) => owner?.ZoneExit(other);
}
