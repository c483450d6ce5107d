using System.Globalization;
using System.Text;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Development sample of the scene's objects for long headless runs: every simulated minute a log line with the
/// live object count, the managed heap after a full collection, and the names whose count changed since the first
/// sample (so a leak shows which objects pile up, and debris in flight shows as counts that come and go).
/// </summary>
public sealed class ObjectCensus
{
    private const double IntervalSeconds = 60;
    private const int NamesShown = 12;

    private Dictionary<string, int>? first;
    private double nextSample = IntervalSeconds;

    /// <summary>The census line when a sample is due at <paramref name="gameTime"/>, else null.</summary>
    public string? Sample(GameWorld world, double gameTime)
    {
        if (gameTime < nextSample) return null;
        nextSample = gameTime + IntervalSeconds;
        var counts = Count(world, out int inactive);
        first ??= counts;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"census t={gameTime / 60:0.0}min objects={world.Objects.Count} inactive={inactive} managedMB={managed / 1048576.0:0.0} residentMB={Environment.WorkingSet / 1048576.0:0.0}");
        var changes = counts.Keys.Union(first.Keys)
            .Select(name => (name, delta: counts.GetValueOrDefault(name) - first.GetValueOrDefault(name)))
            .Where(c => c.delta != 0)
            .OrderByDescending(c => Math.Abs(c.delta)).ThenBy(c => c.name, StringComparer.Ordinal)
            .Take(NamesShown);
        foreach (var (name, delta) in changes) line.Append(CultureInfo.InvariantCulture, $" \"{name}\"{delta:+0;-0}");
        return line.ToString();
    }

    private static Dictionary<string, int> Count(GameWorld world, out int inactive)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        inactive = 0;
        foreach (var o in world.Objects)
        {
            if (!o.IsAlive) continue;
            if (!o.ActiveInHierarchy) inactive++;
            counts[o.Name] = counts.GetValueOrDefault(o.Name) + 1;
        }
        return counts;
    }
}
