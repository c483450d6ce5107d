using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The order of a frame's draws. The software rasteriser pays for every pixel it shades, and the depth test skips
/// pixels already covered by something nearer, so near things go first, by the far edge of their bounds. The
/// ground's floors go after everything else: nothing lies under them, so every pixel of them that a building, a tree
/// or a walker covers is skipped instead of shaded and then painted over.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Sorts <paramref name="items"/> for a camera at <paramref name="eye"/>; <paramref name="groundLast"/> false keeps the ground among the rest, by distance alone.</summary>
    public static void Sort(Span<DrawItem> items, Vector3 eye, bool groundLast = true)
    {
        for (int i = 0; i < items.Length; i++)
        {
            items[i].SortKey = Vector3.Distance(items[i].Centre, eye) + MathF.Abs(items[i].Radius);
            items[i].SortGroup = groundLast && items[i].Receiver == SunReceiver.Ground ? 1 : 0;
        }
        items.Sort(static (a, b) => a.SortGroup != b.SortGroup ? a.SortGroup.CompareTo(b.SortGroup) : a.SortKey.CompareTo(b.SortKey));
    }
}
