using System.Collections;
using System.Reflection;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Where a frame's garbage comes from: the bytes each kind of game code allocates on the frame's thread, counted at
/// the one guarded entry every hook, routine, delayed call and listener passes (a hook by its component's type, a
/// routine by its body, a delayed call or listener by its operation). Bytes of a guarded call inside another count for
/// the inner one only; what the engine allocates outside game code is the frame's total less these. The engine
/// bench's garbage table sets one on its thread; while none is set each guarded call costs one read of a field.
/// </summary>
public sealed class AllocationProbe
{
    private readonly Dictionary<(Type? Where, object? What), Row> rows = new();
    private readonly List<(Row Row, long Bytes)> frame = new();
    private readonly long[] inner = new long[256];
    private int depth;

    [ThreadStatic]
    private static AllocationProbe? current;

    /// <summary>The probe counting on this thread, or null.</summary>
    public static AllocationProbe? Current
    {
        get => current;
        set => current = value;
    }

    private long frameOverhead;

    /// <summary>Bytes that game code allocated in the frames kept.</summary>
    public long KeptBytes { get; private set; }

    /// <summary>Bytes the probe's own bookkeeping allocated in the frames kept (its table's rows as they first appear).</summary>
    public long KeptOverhead { get; private set; }

    /// <summary>One kind of game code and what it allocated in the frames kept.</summary>
    public sealed class Row
    {
        internal Row(string name) => Name = name;

        /// <summary>The component, routine or operation and the way it was called.</summary>
        public string Name { get; }

        /// <summary>Bytes allocated by this code itself (guarded calls inside it not counted).</summary>
        public long Bytes { get; internal set; }

        /// <summary>Calls that allocated anything.</summary>
        public int AllocatingCalls { get; internal set; }
    }

    internal long Enter()
    {
        if (depth < inner.Length) inner[depth] = 0;
        depth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    internal void Exit<TState>(long before, object? where, TState state, Delegate call)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        depth--;
        long own = now - before - (depth < inner.Length ? inner[depth] : 0);
        if (own != 0)
        {
            // A value-type state (a hook's arguments) is never looked into: testing it would box it.
            object? what = typeof(TState).IsValueType ? call.Method
                : (object?)state switch
                {
                    Delegate d => d.Method,
                    IEnumerator body => body.GetType(),
                    _ => call.Method,
                };
            var key = (where?.GetType(), what);
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new Row(Describe(key.Item1, what));
            frame.Add((row, own));
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        frameOverhead += after - now;
        // The caller's own share is measured past this call's bytes and the probe's bookkeeping.
        long total = after - before;
        if (depth > 0 && depth - 1 < inner.Length) inner[depth - 1] += total;
    }

    /// <summary>Ends a frame: its counts join the table, or are dropped when <paramref name="keep"/> is false (a frame that loaded a town).</summary>
    public void EndFrame(bool keep)
    {
        if (keep)
        {
            foreach (var (row, bytes) in frame)
            {
                row.Bytes += bytes;
                row.AllocatingCalls++;
                KeptBytes += bytes;
            }
            KeptOverhead += frameOverhead;
        }
        frame.Clear();
        frameOverhead = 0;
    }

    /// <summary>The rows that allocated, most bytes first.</summary>
    public IReadOnlyList<Row> Rows() =>
        rows.Values.Where(r => r.Bytes != 0).OrderByDescending(r => r.Bytes).ThenBy(r => r.Name, StringComparer.Ordinal).ToList();

    private static string Describe(Type? where, object? what)
    {
        string owner = where?.Name ?? "?";
        return what switch
        {
            Type routine => $"{owner}: routine {BodyName(routine.Name)}",
            MethodInfo m when m.Name.StartsWith('<') => $"{owner}: {HookOf(m.Name)}",
            MethodInfo m => $"{owner}: {m.Name}",
            _ => owner,
        };
    }

    // A routine's body is a compiler-made type named after its method, "<Name>d__12".
    private static string BodyName(string typeName)
    {
        int end = typeName.IndexOf('>');
        return typeName.StartsWith('<') && end > 1 ? typeName[1..end] : typeName;
    }

    // The engine's guarded calls are small lambdas named after the method that holds them.
    private static string HookOf(string lambdaName)
    {
        int end = lambdaName.IndexOf('>');
        string inside = end > 1 ? lambdaName[1..end] : lambdaName;
        return inside switch
        {
            "Dispatch" => "frame hook",
            "RunPendingStarts" => "Start",
            "ActivateComponent" => "Awake or OnEnable",
            "DeactivateComponent" => "OnDisable",
            "NotifyObject" => "trigger",
            "Copy" => "copied",
            "ResumeWhere" => "routine's wait",
            _ => inside,
        };
    }
}
