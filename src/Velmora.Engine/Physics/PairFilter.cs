using Jitter2.Collision;

namespace Velmora.Engine.Physics;

/// <summary>Decides for the solver which shape pairs may touch and hands every trigger pair to the trigger pass.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public PairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        return world.FilterPair(a.Slot, b.Slot);
    }
}
