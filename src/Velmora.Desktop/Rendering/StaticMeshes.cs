using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>The merged static chunks of the drawn world, rebuilt at the first draw after the static set changes.</summary>
internal sealed class StaticMeshes : IDisposable
{
    private readonly List<(StaticBatch Batch, Mesh Mesh, bool Opaque)> batches = new();
    private GameWorld? builtFor;
    private int builtVersion = -1;

    /// <summary>The chunks with their uploaded meshes; opaque ones have no see-through vertex colour.</summary>
    public IReadOnlyList<(StaticBatch Batch, Mesh Mesh, bool Opaque)> Batches => batches;

    public void Refresh(GameWorld world)
    {
        var registry = world.Rendering;
        if (ReferenceEquals(builtFor, world) && builtVersion == registry.StaticVersion) return;
        Clear();
        foreach (var batch in StaticBatcher.Build(registry.Renderers))
        {
            batches.Add((batch, GpuMeshes.Upload(batch.Mesh), Array.TrueForAll(batch.Mesh.Colors, static c => c.A == 255)));
        }
        builtFor = world;
        builtVersion = registry.StaticVersion;
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var (_, mesh, _) in batches) GpuMeshes.Release(mesh);
        batches.Clear();
    }
}
