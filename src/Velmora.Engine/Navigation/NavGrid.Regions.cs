namespace Velmora.Engine.Navigation;

public sealed partial class NavGrid
{
    // Cells round the changed ones that a local rebuild also floods, so that a wall put up there can be walked
    // round inside the window instead of sending the rebuild to the whole grid.
    private const int DefaultWindowMargin = 8;

    // Labels a local rebuild may hand out beyond a whole rebuild's count before the next one starts them afresh.
    private const int SpareLabels = 64;

    // The region each label belongs to now, a label itself (the smallest of the joined ones); 0 for 0.
    private int[] regionOfLabel = new int[1];
    private int nextLabel = 1;

    // Per label, for one local rebuild: which rebuild last saw it (stamps, so nothing is cleared between rebuilds),
    // the window component it was seen in, and the label it joins.
    private int[] labelSeen = new int[1];
    private int[] labelComponent = new int[1];
    private int[] labelStamp = new int[1];
    private int[] labelJoined = new int[1];
    private int rebuildStamp;

    // Window cells the grid starts with room for: a broken house with its margins, so the first break in play
    // makes nothing. A larger window grows them, and they stay grown.
    private const int InitialWindowCells = 64 * 64;

    // The flooded window's component of each of its cells (0 not yet reached), and the cells of one component.
    private int[] windowComponent = Array.Empty<int>();
    private int[] componentCells = Array.Empty<int>();
    private readonly List<int> labelsInChange = new(16);

    // The window the largest obstacle blocked so far needs when it breaks: a whole rebuild makes room for it.
    private long largestBlockWindow;
    private readonly List<int> componentLabels = new(16);

    /// <summary>Rebuilds done round what changed, and of the whole grid (the first included), for tests and benchmarks.</summary>
    internal int LocalRebuildCount { get; private set; }

    internal int WholeRebuildCount { get; private set; }

    /// <summary>Cells round the changed ones that <see cref="RebuildRegions"/> floods; tests narrow it to reach the window's edges.</summary>
    internal int WindowMargin { get; set; } = DefaultWindowMargin;

    /// <summary>
    /// A change over more than this share of the grid (a bake blocking everything at once) is rebuilt whole at once:
    /// working round it would cost as much, and the first cut would send it to the whole grid anyway. Tests raise it
    /// to work small grids round every change.
    /// </summary>
    internal float WholeRebuildShare { get; set; } = 0.125f;

    /// <summary>
    /// Groups walkable cells into regions joined by side neighbours (diagonal steps need both sides free), after
    /// <see cref="Block"/> and <see cref="Unblock"/>. Only the cells round what changed since the last call are
    /// looked at, unless blocking there may have cut a region in two; the regions come out as a rebuild of the whole
    /// grid would make them (the same cells together, the same count).
    /// </summary>
    public void RebuildRegions()
    {
        if (IsEmpty || changedX0 > changedX1) return;
        long changed = (long)(changedX1 - changedX0 + 1) * (changedZ1 - changedZ0 + 1);
        if (changed <= WholeRebuildShare * blocked.Length && RebuildChangedRegions()) LocalRebuildCount++;
        else RebuildAllRegions();
        ForgetChanges();
    }

    /// <summary>Works the regions out afresh from every cell.</summary>
    internal void RebuildAllRegions()
    {
        Array.Clear(regions);
        int blockedCount = 0;
        int region = 0;
        var stack = fillStack;
        for (int start = 0; start < blocked.Length; start++)
        {
            if (blocked[start])
            {
                blockedCount++;
                continue;
            }
            if (regions[start] != 0) continue;
            region++;
            int top = 0;
            stack[top++] = start;
            regions[start] = region;
            while (top > 0)
            {
                int c = stack[--top];
                int x = c % Width;
                if (x > 0) Visit(c - 1);
                if (x < Width - 1) Visit(c + 1);
                if (c >= Width) Visit(c - Width);
                if (c + Width < blocked.Length) Visit(c + Width);
            }

            void Visit(int n)
            {
                if (blocked[n] || regions[n] != 0) return;
                regions[n] = region;
                if (top == stack.Length) Array.Resize(ref stack, Math.Min(blocked.Length, stack.Length * 2));
                stack[top++] = n;
            }
        }
        // Kept for the next rebuild (something broken opens cells while the scene runs): grown to what a fill
        // needed, rather than a whole grid's worth made at every rebuild.
        fillStack = stack;
        BlockedCount = blockedCount;
        RegionCount = region;
        StartLabels(region);
        ReserveWindowForLargestBlock();
        ForgetChanges();
        WholeRebuildCount++;
    }

    private void ForgetChanges()
    {
        changedX0 = changedZ0 = int.MaxValue;
        changedX1 = changedZ1 = -1;
    }

    private void MakeWindow()
    {
        int cells = Math.Min(blocked.Length, InitialWindowCells);
        windowComponent = new int[cells];
        componentCells = new int[cells];
    }

    /// <summary>
    /// The window a break of an obstacle blocking <paramref name="columns"/> × <paramref name="rows"/> cells floods:
    /// the area it opens is those cells and a cell more each way, then the ring and the margin. Windows past the
    /// share rebuilt whole are not reserved for (a break that large may grow them).
    /// </summary>
    private long BreakWindowCells(int columns, int rows)
    {
        int pad = 2 * (3 + Math.Max(0, WindowMargin));
        long cells = (long)Math.Min(Width, columns + pad) * Math.Min(Depth, rows + pad);
        return Math.Min(cells, (long)(WholeRebuildShare * blocked.Length));
    }

    /// <summary>Room for the largest obstacle's break window, so that breaking any one of them later makes nothing.</summary>
    private void ReserveWindowForLargestBlock()
    {
        if (windowComponent.Length < largestBlockWindow) windowComponent = new int[largestBlockWindow];
        if (componentCells.Length < largestBlockWindow) componentCells = new int[largestBlockWindow];
    }

    /// <summary>Labels 1 to <paramref name="count"/> as regions of their own, with room for the local rebuilds' new ones.</summary>
    private void StartLabels(int count)
    {
        int needed = count + 1 + SpareLabels;
        if (regionOfLabel.Length < needed)
        {
            // Grown to the most regions the grid has had; kept, so later rebuilds make nothing.
            int size = Math.Max(needed, regionOfLabel.Length * 2);
            regionOfLabel = new int[size];
            labelSeen = new int[size];
            labelComponent = new int[size];
            labelStamp = new int[size];
            labelJoined = new int[size];
        }
        for (int i = 0; i <= count; i++) regionOfLabel[i] = i;
        nextLabel = count + 1;
    }

    /// <summary>
    /// The regions worked out again from the cells round the changed rectangle only; false, with the grid's
    /// labels to be rebuilt as a whole, where that cannot tell whether a region was cut in two.
    /// </summary>
    /// <remarks>
    /// Every cell outside the change kept its state, so neighbouring walkable cells there share their old label,
    /// and a walk that crosses the change enters and leaves it through cells next to it. So the components of the
    /// window round the change that reach those cells decide everything: old labels met in one component join,
    /// a component without any is a new enclosed region, and an old label met in none (all its cells were in the
    /// change and are blocked now) is gone. Cells are only opened when a broken thing leaves; where cells were
    /// closed, an old label met in two components may have been cut in two, which the window cannot tell.
    /// </remarks>
    private bool RebuildChangedRegions()
    {
        int x0 = changedX0, z0 = changedZ0, x1 = changedX1, z1 = changedZ1;
        if (rebuildStamp == int.MaxValue)
        {
            Array.Clear(labelSeen);
            Array.Clear(labelStamp);
            rebuildStamp = 0;
        }
        int stamp = ++rebuildStamp;

        // What the change did, read from the labels of the last rebuild: 0 was blocked.
        bool closedAny = false;
        int blockedChange = 0;
        labelsInChange.Clear();
        for (int z = z0; z <= z1; z++)
        {
            for (int c = z * Width + x0, end = z * Width + x1; c <= end; c++)
            {
                bool was = regions[c] == 0, now = blocked[c];
                if (now != was) blockedChange += now ? 1 : -1;
                if (now && !was) closedAny = true;
                if (was) continue;
                int label = regionOfLabel[regions[c]];
                if (labelStamp[label] == stamp) continue;
                labelStamp[label] = stamp;
                labelJoined[label] = label;
                labelsInChange.Add(label);
            }
        }

        // The window: the change, the ring of cells next to it, and the margin the floods may walk round in.
        int rx0 = Math.Max(0, x0 - 1), rz0 = Math.Max(0, z0 - 1), rx1 = Math.Min(Width - 1, x1 + 1), rz1 = Math.Min(Depth - 1, z1 + 1);
        int margin = Math.Max(0, WindowMargin);
        int wx0 = Math.Max(0, rx0 - margin), wz0 = Math.Max(0, rz0 - margin), wx1 = Math.Min(Width - 1, rx1 + margin), wz1 = Math.Min(Depth - 1, rz1 + margin);
        int windowWidth = wx1 - wx0 + 1, windowCells = windowWidth * (wz1 - wz0 + 1);
        if (windowComponent.Length < windowCells) windowComponent = new int[windowCells];
        else Array.Clear(windowComponent, 0, windowCells);

        int component = 0, joins = 0, created = 0;
        for (int z = rz0; z <= rz1; z++)
        {
            for (int x = rx0; x <= rx1; x++)
            {
                int start = z * Width + x;
                int w = (z - wz0) * windowWidth + (x - wx0);
                if (blocked[start] || windowComponent[w] != 0) continue;
                component++;
                int count = FloodWindow(start, component, wx0, wz0, wx1, wz1, windowWidth);

                // The old labels this component reaches, each of them seen in no other component unless cells were only opened.
                componentLabels.Clear();
                for (int i = 0; i < count; i++)
                {
                    int c = componentCells[i];
                    if (regions[c] == 0) continue;
                    int label = regionOfLabel[regions[c]];
                    if (labelSeen[label] == stamp)
                    {
                        if (labelComponent[label] == component) continue;
                        if (closedAny) return false;
                    }
                    else
                    {
                        labelSeen[label] = stamp;
                        labelComponent[label] = component;
                    }
                    componentLabels.Add(label);
                }

                int kept;
                if (componentLabels.Count == 0)
                {
                    if (nextLabel == regionOfLabel.Length) return false;
                    kept = nextLabel++;
                    regionOfLabel[kept] = kept;
                    labelStamp[kept] = stamp;
                    labelJoined[kept] = kept;
                    created++;
                }
                else
                {
                    kept = Joined(componentLabels[0], stamp);
                    for (int i = 1; i < componentLabels.Count; i++)
                    {
                        int other = Joined(componentLabels[i], stamp);
                        if (other == kept) continue;
                        // The smaller label stands for both, so the order the floods ran in does not matter.
                        if (other < kept) (kept, other) = (other, kept);
                        labelJoined[other] = kept;
                        joins++;
                    }
                }

                for (int i = 0; i < count; i++)
                {
                    int c = componentCells[i], cx = c % Width, cz = c / Width;
                    if (cx >= x0 && cx <= x1 && cz >= z0 && cz <= z1) regions[c] = kept;
                }
            }
        }

        int gone = 0;
        for (int i = 0; i < labelsInChange.Count; i++)
        {
            if (labelSeen[labelsInChange[i]] != stamp) gone++;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int c = z * Width + x0, end = z * Width + x1; c <= end; c++)
            {
                if (blocked[c]) regions[c] = 0;
            }
        }
        if (joins > 0)
        {
            for (int label = 1; label < nextLabel; label++) regionOfLabel[label] = Joined(regionOfLabel[label], stamp);
        }
        BlockedCount += blockedChange;
        RegionCount += created - joins - gone;
        return true;
    }

    /// <summary>The label that <paramref name="label"/> (a region's own label) joins in this rebuild.</summary>
    private int Joined(int label, int stamp)
    {
        if (labelStamp[label] != stamp)
        {
            labelStamp[label] = stamp;
            labelJoined[label] = label;
            return label;
        }
        while (labelJoined[label] != label)
        {
            int up = labelJoined[label];
            labelJoined[label] = labelJoined[up];
            label = up;
        }
        return label;
    }

    /// <summary>Floods the walkable cells reachable from <paramref name="start"/> inside the window into <see cref="componentCells"/>; returns how many.</summary>
    private int FloodWindow(int start, int component, int wx0, int wz0, int wx1, int wz1, int windowWidth)
    {
        var cells = componentCells;
        int count = 0, next = 0;
        Add(start % Width, start / Width);
        while (next < count)
        {
            int c = cells[next++];
            int x = c % Width, z = c / Width;
            if (x > wx0) Add(x - 1, z);
            if (x < wx1) Add(x + 1, z);
            if (z > wz0) Add(x, z - 1);
            if (z < wz1) Add(x, z + 1);
        }
        componentCells = cells;
        return count;

        void Add(int x, int z)
        {
            int c = z * Width + x;
            int w = (z - wz0) * windowWidth + (x - wx0);
            if (blocked[c] || windowComponent[w] != 0) return;
            windowComponent[w] = component;
            if (count == cells.Length) Array.Resize(ref cells, Math.Max(64, cells.Length * 2));
            cells[count++] = c;
        }
    }
}
