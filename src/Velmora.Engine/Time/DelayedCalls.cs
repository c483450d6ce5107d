/*
 * Queues parameterless component methods by name against the world clock's game time. Schedule
 * turns the name into a delegate and adds an entry, Cancel only marks entries, and Run fires the
 * ones that are due and then compacts the list. Removal waits for the end of Run, so a call may
 * schedule or cancel others while Run is working. Freed entries go to a spare stack that Schedule
 * draws from first.
 */
using System.Reflection;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Time;

/// <summary>
/// Delayed and repeating calls of a component's parameterless operation by name, in game time.
/// They keep running while the object is switched off and end when it is destroyed or cancelled. Each component
/// keeps the calls it made and finished entries are kept for the next, so a respawn scheduled again and again
/// allocates nothing.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Static, so shared by all worlds and reached only under its lock. A null value records a
    /// failed lookup, which spares the reflection next time.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameWorld world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private readonly Stack<Entry> spare = new();

    internal DelayedCalls(GameWorld world) => this.world = world;

    /// <summary>Calls pending.</summary>
    public int Count => entries.Count;

    internal void Schedule(Component owner, string methodName, float delay, float rate)
    {
        // The owner is asked for a kept delegate first; reflection and delegate creation run only
        // when it has none.
        var action = owner.DelayedCall(methodName);
        if (action == null)
        {
            var method = Resolve(owner.GetType(), methodName);
            if (method == null)
            {
                Log.Warning($"Delayed call not scheduled: {owner.GetType().Name} has no parameterless operation \"{methodName}\".");
                return;
            }
            action = (Action)method.CreateDelegate(typeof(Action), owner);
            owner.KeepDelayedCall(methodName, action);
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        // A negative delay counts as 0. Even then the call waits for a later Run, since a pass
        // already under way has collected its due entries.
        entry.Set(owner, methodName, action, world.Clock.GameTime + MathF.Max(0f, delay), rate);
        entries.Add(entry);
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName) return true;
        }
        return false;
    }

    internal void Clear()
    {
        foreach (var e in entries) Free(e);
        entries.Clear();
    }

    /// <summary>Frame phase: fires every call whose time has come, in the order they fall due.</summary>
    internal void Run()
    {
        if (entries.Count == 0) return;
        double now = world.Clock.GameTime;
        due.Clear();
        foreach (var e in entries)
        {
            // The tiny tolerance lets a call fire when summed doubles land just short of its due
            // time.
            if (!e.Cancelled && e.DueTime <= now + 1e-9) due.Add(e);
        }
        if (due.Count > 1) due.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            // An earlier call in this pass may have destroyed this owner.
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            // Settled before the call, so a Cancel made inside it sticks. The next time counts
            // from the due time, not from now: due 1.0 at rate 0.5 and fired at 1.02, it is next
            // due at 1.5. A rate of 0 or less fires once.
            if (e.Rate > 0f) e.DueTime += e.Rate;
            else e.Cancelled = true;
            world.Guard(e.Action, static call => call(), e.Owner);
        }
        due.Clear();
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Survivors slide down in order over the freed slots, including entries added by the
            // calls just made.
            if (e.Cancelled || !e.Owner.IsAlive) Free(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    /// <summary>
    /// Blanking the entry stops the spare stack from holding on to the owner and its delegate.
    /// </summary>
    private void Free(Entry e)
    {
        e.Set(null!, string.Empty, null!, 0, 0f);
        spare.Push(e);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // Only a void method fits the Action delegate made in Schedule.
            if (m != null && m.ReturnType != typeof(void)) m = null;
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    private sealed class Entry
    {
        public Component Owner { get; private set; } = null!;

        public string Name { get; private set; } = string.Empty;

        public Action Action { get; private set; } = null!;

        public double DueTime { get; set; }

        public float Rate { get; private set; }

        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, Action action, double dueTime, float rate)
        {
            Owner = owner;
            Name = name;
            Action = action;
            DueTime = dueTime;
            Rate = rate;
            Cancelled = false;
        }
    }
}
