using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

/// <summary>
/// A hash of what play depends on: the clock, the random numbers' state and every active object's place, plus the
/// parts the game registers (its stats, counters, wanted level). Two runs that agree on it agree on the game; the
/// first frame where two runs' hashes part is where a divergence starts. Registrations are process-wide and outlive
/// scene loads.
/// </summary>
public static class StateHash
{
    private static readonly List<(string Name, Action<StateHasher> Add)> Parts = new();

    /// <summary>Adds (or replaces) the part <paramref name="name"/>; parts are hashed in registration order.</summary>
    public static void Register(string name, Action<StateHasher> add)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(add);
        lock (Parts)
        {
            int i = Parts.FindIndex(p => p.Name == name);
            if (i >= 0) Parts[i] = (name, add);
            else Parts.Add((name, add));
        }
    }

    /// <summary>The hash of <paramref name="world"/> now, as 16 hexadecimal digits.</summary>
    public static string Compute(GameWorld world) => Format(Breakdown(world)[0].Hash);

    /// <summary>
    /// The whole hash first (named "stateHash"), then each part's own: "clock", "random", "objects" and the
    /// registered ones. A part that throws hashes as a marker, so the report still comes out.
    /// </summary>
    public static List<(string Name, ulong Hash)> Breakdown(GameWorld world)
    {
        (string Name, Action<StateHasher> Add)[] registered;
        lock (Parts) registered = Parts.ToArray();
        var parts = new List<(string, ulong)>(registered.Length + 4) { ("stateHash", 0UL) };
        var part = new StateHasher();
        var whole = new StateHasher();

        void Take(string name, Action<StateHasher> add)
        {
            part.Clear();
            try
            {
                add(part);
            }
            catch (Exception)
            {
                part.Add("fault");
            }
            parts.Add((name, part.Value));
            whole.Add((long)part.Value);
        }

        Take("clock", h => AddClock(h, world));
        Take("random", h => world.Random.AddState(h));
        Take("objects", h => AddObjects(h, world));
        foreach (var (name, add) in registered) Take(name, add);
        parts[0] = ("stateHash", whole.Value);
        return parts;
    }

    /// <summary>A hash as the status line and the log show it.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static void AddClock(StateHasher h, GameWorld world)
    {
        var c = world.Clock;
        h.Add(c.FrameCount);
        h.Add(c.FixedStepCount);
        h.Add(c.GameTime, 1e-6);
        h.Add(c.TimeScale, 1e-4f);
    }

    // Creation order: the world's list is the order objects were made in, the same in every run.
    private static void AddObjects(StateHasher h, GameWorld world)
    {
        int active = 0;
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.IsTemplate || !obj.ActiveInHierarchy || IsOutsidePlay(obj)) continue;
            active++;
            h.Add(obj.Name);
            h.Add(obj.Transform.Position);
            h.Add(obj.Transform.Rotation);
        }
        h.Add(active);
    }

    private static bool IsOutsidePlay(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.OutsidePlay) return true;
        }
        return false;
    }
}
