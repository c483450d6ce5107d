using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    // Switched-off copies handed back, by the template they were copied from; looked up only, never walked.
    private readonly Dictionary<GameObject, Stack<GameObject>> recycled = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies of <paramref name="template"/> kept switched off for the next take (for tests and benchmarks).</summary>
    public int RecycledCount(GameObject template) => recycled.TryGetValue(template, out var kept) ? kept.Count : 0;

    internal GameObject TakeRecycled(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (recycled.TryGetValue(template, out var kept))
        {
            while (kept.Count > 0)
            {
                var copy = kept.Pop();
                copy.IsRecycled = false;
                if (!copy.IsAlive) continue;
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
                copy.SetActive(template.IsTemplate ? template.TemplateActiveSelf : template.ActiveSelf);
                return copy;
            }
        }
        var made = Templates.Copy(template, position, rotation, null);
        made.RecycledFrom = template;
        return made;
    }

    internal void Recycle(GameObject obj)
    {
        if (obj.IsRecycled || !obj.IsAlive) return;
        var template = obj.RecycledFrom;
        if (template == null || !template.IsAlive || obj.Transform.Parent != null)
        {
            QueueDestroy(obj, 0f);
            return;
        }
        obj.SetActive(false);
        obj.IsRecycled = true;
        if (!recycled.TryGetValue(template, out var kept)) recycled[template] = kept = new Stack<GameObject>();
        kept.Push(obj);
    }

    // A scene load destroyed the kept copies with everything else.
    private void ForgetRecycled() => recycled.Clear();
}
