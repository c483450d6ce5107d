using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Where a run stands between two frames, as the header lines of a recording: the clock, the random numbers, the
/// saved progress and the game's own values that live across scene loads. A replay that takes them up again before
/// it builds the same scene plays on as the recorded run did.
/// </summary>
public static class RunStartPoint
{
    public const string ClockKey = "start.clock";
    public const string RandomKey = "start.random";
    public const string ProgressPrefix = "progress.";
    public const string CarriedPrefix = "carried.";
    public const string PreviousSceneKey = "start.previousScene";

    private static readonly List<(string Name, Func<string> Read, Func<string, bool> Write)> Carried = new();

    /// <summary>
    /// Notes the game value <paramref name="name"/> (held in a static, so it outlives scene loads) with the start
    /// point; a second registration of the name replaces the first.
    /// </summary>
    public static void Carry(string name, Func<int> read, Action<int> write) => CarryText(name, () => read().ToString(CultureInfo.InvariantCulture), text =>
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return false;
        write(value);
        return true;
    });

    /// <summary>
    /// Notes a game value as text (one line, no spaces at its ends); <paramref name="write"/> answers false for text
    /// that is not one of its values.
    /// </summary>
    public static void CarryText(string name, Func<string> read, Func<string, bool> write)
    {
        lock (Carried)
        {
            Carried.RemoveAll(c => c.Name == name);
            Carried.Add((name, read, write));
        }
    }

    /// <summary>Whether a recording's settings hold a start point (a bug report's), not just a seed.</summary>
    public static bool IsIn(IReadOnlyDictionary<string, string> settings) => settings.ContainsKey(ClockKey);

    /// <summary>The header lines of where <paramref name="world"/> stands now.</summary>
    public static List<KeyValuePair<string, string>> Capture(GameWorld world)
    {
        var c = CultureInfo.InvariantCulture;
        var clock = world.Clock.State;
        var random = world.Random.State;
        var lines = new List<KeyValuePair<string, string>>
        {
            // What lives through loads was made by the scene before; a replay builds it first.
            new(PreviousSceneKey, world.ActiveSceneName),
            new(ClockKey, string.Join(' ', clock.FrameCount.ToString(c), clock.FixedStepCount.ToString(c), clock.GameTime.ToString("R", c),
                clock.RealTime.ToString("R", c), clock.Accumulator.ToString("R", c), clock.TimeScale.ToString("R", c))),
            new(RandomKey, string.Join(' ', random.S0.ToString(c), random.S1.ToString(c), random.S2.ToString(c), random.S3.ToString(c))),
        };
        lock (Carried) lines.AddRange(Carried.Select(v => new KeyValuePair<string, string>(CarriedPrefix + v.Name, v.Read())));
        lines.AddRange(Preferences.Current.Snapshot().Where(p => !p.Key.Contains(' ')).Select(p => new KeyValuePair<string, string>(ProgressPrefix + p.Key, p.Value)));
        return lines;
    }

    /// <summary>The scene that was active before the start point's load, or null when there was none.</summary>
    public static string? PreviousScene(IReadOnlyDictionary<string, string> settings) =>
        settings.TryGetValue(PreviousSceneKey, out var name) && name.Length > 0 && SceneLoader.IsRegistered(name) ? name : null;

    /// <summary>
    /// Takes the start point in <paramref name="settings"/> up in <paramref name="world"/> (the progress into the
    /// current preferences); false with a reason when a line of it is damaged, and nothing is changed then.
    /// </summary>
    public static bool Apply(IReadOnlyDictionary<string, string> settings, GameWorld world, out string? error)
    {
        error = null;
        if (!TryClock(settings, out var clock) || !TryRandom(settings, out var random))
        {
            error = $"its \"{ClockKey}\" or \"{RandomKey}\" line is damaged";
            return false;
        }
        // The game's values first: one that is not accepted stops the replay before the progress is touched.
        lock (Carried)
        {
            foreach (var (name, _, write) in Carried)
            {
                if (!settings.TryGetValue(CarriedPrefix + name, out var text) || write(text)) continue;
                error = $"its \"{CarriedPrefix + name}\" line is not one of its values";
                return false;
            }
        }
        var progress = settings.Where(p => p.Key.StartsWith(ProgressPrefix, StringComparison.Ordinal))
            .Select(p => new KeyValuePair<string, string>(p.Key[ProgressPrefix.Length..], p.Value));
        if (!Preferences.Current.Restore(progress, out error)) return false;
        world.Clock.State = clock;
        world.Random.State = random;
        return true;
    }

    private static bool TryClock(IReadOnlyDictionary<string, string> settings, out Time.ClockState clock)
    {
        clock = default;
        var c = CultureInfo.InvariantCulture;
        if (!settings.TryGetValue(ClockKey, out var text)) return false;
        var p = text.Split(' ');
        if (p.Length != 6) return false;
        if (!int.TryParse(p[0], NumberStyles.Integer, c, out int frames) || !int.TryParse(p[1], NumberStyles.Integer, c, out int steps)) return false;
        if (!double.TryParse(p[2], NumberStyles.Float, c, out double game) || !double.TryParse(p[3], NumberStyles.Float, c, out double real)) return false;
        if (!double.TryParse(p[4], NumberStyles.Float, c, out double accumulator) || !float.TryParse(p[5], NumberStyles.Float, c, out float scale)) return false;
        if (frames < 0 || steps < 0 || !double.IsFinite(game) || !double.IsFinite(real) || !double.IsFinite(accumulator)) return false;
        clock = new Time.ClockState(frames, steps, game, real, accumulator, scale);
        return true;
    }

    private static bool TryRandom(IReadOnlyDictionary<string, string> settings, out (uint, uint, uint, uint) state)
    {
        state = default;
        if (!settings.TryGetValue(RandomKey, out var text)) return false;
        var p = text.Split(' ');
        var words = new uint[4];
        if (p.Length != 4) return false;
        for (int i = 0; i < 4; i++)
        {
            if (!uint.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out words[i])) return false;
        }
        state = (words[0], words[1], words[2], words[3]);
        return true;
    }
}
