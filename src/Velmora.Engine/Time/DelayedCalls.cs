/*
 * Turns a method name into a bound delegate and holds it in a list until the world's game time
 * reaches its due time. Schedule adds entries, Cancel only marks them, and Run fires those due,
 * then drops marked entries and those of dead owners. Count therefore still includes a cancelled
 * call until the next Run.
 */
using System.Reflection;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Time;

/// <summary>
/// Delayed and repeating calls of a component's parameterless operation by name, in game time.
/// They keep running while the object is switched off and end when it is destroyed or cancelled.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameWorld world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    internal DelayedCalls(GameWorld world) => this.world = world;

    /// <summary>Calls pending.</summary>
    public int Count => entries.Count;

    internal void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Warning($"Delayed call not scheduled: {owner.GetType().Name} has no parameterless operation \"{methodName}\".");
            return;
        }
        var action = (Action)method.CreateDelegate(typeof(Action), owner);
        // A negative delay counts as 0, which makes the call due at the next Run, not inside
        // Schedule.
        entries.Add(new Entry(owner, methodName, action, world.Clock.GameTime + MathF.Max(0f, delay), rate));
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

    internal void Clear() => entries.Clear();

    /// <summary>Frame phase: fires every call whose time has come, in the order they fall due.</summary>
    internal void Run()
    {
        if (entries.Count == 0) return;
        double now = world.Clock.GameTime;
        due.Clear();
        foreach (var e in entries)
        {
            // Due calls go through a second list because a called method may schedule more, and
            // adding to entries while enumerating it would throw. The tolerance absorbs rounding
            // in summed times.
            if (!e.Cancelled && e.DueTime <= now + 1e-9) due.Add(e);
        }
        if (due.Count > 1) due.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            // The entry is updated before the call, so a Cancel made inside it stays in force.
            // Adding the rate to the due time, not to now, keeps the rhythm: with rate 0.5, due
            // 2.0 and now 2.3, the next is due at 2.5.
            if (e.Rate > 0f) e.DueTime += e.Rate;
            else e.Cancelled = true;
            world.Guard(e.Action, static call => call(), e.Owner);
        }
        due.Clear();
        entries.RemoveAll(static e => e.Cancelled || !e.Owner.IsAlive);
    }

    /// <summary>
    /// A failed lookup is cached as null too, so reflection runs once per type and name. GetMethod
    /// does not return a base class's private methods, so a derived component cannot schedule
    /// those.
    /// </summary>
    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m != null && m.ReturnType != typeof(void)) m = null;
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    private sealed class Entry
    {
        public Entry(Component owner, string name, Action action, double dueTime, float rate)
        {
            Owner = owner;
            Name = name;
            Action = action;
            DueTime = dueTime;
            Rate = rate;
        }

        public Component Owner { get; }

        public string Name { get; }

        public Action Action { get; }

        public double DueTime { get; set; }

        public float Rate { get; }

        public bool Cancelled { get; set; }
    }
}
