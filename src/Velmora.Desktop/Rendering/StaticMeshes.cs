using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>One uploaded piece of a merged static chunk, with its own bounds; opaque pieces have no see-through vertex colour.</summary>
internal readonly record struct StaticPiece(StaticBatch Batch, Mesh Mesh, bool Opaque, SunReceiver Receiver, Vector3 Min, Vector3 Max);

/// <summary>
/// The merged static chunks of the drawn world, rebuilt at the first draw after the static set (or the sun) changes.
/// With a sun to split for, each opaque chunk is cut into its <see cref="SunReceiver"/> pieces, so every piece is drawn
/// with the cheapest shadow lookup that gives the same picture.
/// </summary>
internal sealed class StaticMeshes : IDisposable
{
    private readonly List<StaticPiece> pieces = new();
    private GameWorld? builtFor;
    private int builtVersion = -1;
    private Vector3? builtSplit;

    public IReadOnlyList<StaticPiece> Pieces => pieces;

    /// <summary>Brings the pieces up to <paramref name="world"/>'s static set, split for a sun travelling along <paramref name="splitFor"/> (null: whole chunks).</summary>
    public void Refresh(GameWorld world, Vector3? splitFor)
    {
        var registry = world.Rendering;
        if (ReferenceEquals(builtFor, world) && builtVersion == registry.StaticVersion && builtSplit == splitFor) return;
        Clear();
        foreach (var batch in StaticBatcher.Build(registry.Renderers))
        {
            bool opaque = Array.TrueForAll(batch.Mesh.Colors, static c => c.A == 255);
            // See-through chunks blend over what lies behind them, so their floors cannot stand for the ground.
            if (splitFor is not { } sun || !opaque)
            {
                pieces.Add(new StaticPiece(batch, GpuMeshes.Upload(batch.Mesh), opaque, SunReceiver.Shadowed, batch.BoundsMin, batch.BoundsMax));
                continue;
            }
            var split = SunReceivers.Split(batch.Mesh, sun);
            for (int i = 0; i < split.Length; i++)
            {
                if (split[i] is not { } part) continue;
                var (min, max) = BoundsOf(part);
                pieces.Add(new StaticPiece(batch, GpuMeshes.Upload(part), true, (SunReceiver)i, min, max));
            }
        }
        builtFor = world;
        builtVersion = registry.StaticVersion;
        builtSplit = splitFor;
    }

    private static (Vector3 Min, Vector3 Max) BoundsOf(MeshData mesh)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var piece in pieces) GpuMeshes.Release(piece.Mesh);
        pieces.Clear();
    }
}
