/*
 * Appends tree query results to the caller's own list, which is never cleared here.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Velmora.Engine.Physics;

/// <summary>Collects tree query hits into a reused list.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<ColliderShape> hits;

    public ProxySink(List<ColliderShape> hits) => this.hits = hits;

    public void Add(in IDynamicTreeProxy item)
    {
        // Proxies of any other type are skipped silently.
        if (item is ColliderShape shape) hits.Add(shape);
    }
}
