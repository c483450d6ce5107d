namespace Velmora.Engine.Scene;

/// <summary>
/// Components registered for one hook, in registration order. Removal only clears a flag; the list
/// is compacted at the end of the frame, so registering and dispatching never allocate in steady state.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> items = new();
    private readonly HookMask bit;
    private bool needsCompaction;

    public HookList(HookMask bit) => this.bit = bit;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    /// <summary>True when the entry at <paramref name="index"/> is still registered.</summary>
    public bool IsLive(int index) => (items[index].Registered & bit) != 0;

    public void Add(Component c)
    {
        c.Registered |= bit;
        if ((c.InList & bit) != 0) return;
        c.InList |= bit;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        if ((c.Registered & bit) == 0) return;
        c.Registered &= ~bit;
        needsCompaction = true;
    }

    public void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if ((c.Registered & bit) != 0) items[w++] = c;
            else c.InList &= ~bit;
        }
        items.RemoveRange(w, items.Count - w);
    }

    public void Clear()
    {
        foreach (var c in items)
        {
            c.Registered &= ~bit;
            c.InList &= ~bit;
        }
        items.Clear();
        needsCompaction = false;
    }
}
