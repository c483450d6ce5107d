using System.Reflection;
using System.Runtime.CompilerServices;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>
/// Every run starts from the same statics: each settable static of the engine, the game and the content goes back
/// to its starting value when a run resets the process, through the one reset mechanism, so no test or launch
/// resets one by hand.
/// </summary>
public class ProcessResetTests
{
    /// <summary>Statics that keep their value between runs on purpose, each with why.</summary>
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["Downloader.generation"] = "only grows, so that a delivery of an earlier run is dropped",
        ["PlatformServices.unlockedReason"] = "belongs to the data folder's claim, made before the run's reset and released after the run",
        ["GameContent.art"] = "the models, built once per process; nothing in play changes them",
        ["AidOptions.radar"] = ReadAgain,
        ["AidOptions.radarHeadingUp"] = ReadAgain,
        ["AidOptions.cameraEasing"] = ReadAgain,
        ["AidOptions.cameraInvertY"] = ReadAgain,
        ["AidOptions.cameraSensitivity"] = ReadAgain,
        ["AidOptions.vibration"] = ReadAgain,
        ["GameOptions.musicVolume"] = ReadAgain,
        ["GameOptions.effectsVolume"] = ReadAgain,
        ["GameOptions.fullscreen"] = ReadAgain,
        ["GameOptions.difficulty"] = ReadAgain,
    };

    private const string ReadAgain = "read again from the settings at first use: the reset clears its loaded flag";

    [Fact]
    public void Every_settable_static_is_back_to_its_starting_value_after_a_reset()
    {
        var fields = SettableStatics().ToList();
        foreach (var f in fields) RuntimeHelpers.RunClassConstructor(f.DeclaringType!.TypeHandle);
        ProcessState.Reset();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var dirtied = new List<FieldInfo>();
        foreach (var f in fields)
        {
            if (Dirty(f.FieldType, start[f]) is { } dirty)
            {
                f.SetValue(null, dirty.Value);
                dirtied.Add(f);
            }
        }

        ProcessState.Reset();

        var kept = dirtied.Where(f => !SameAsStart(f.GetValue(null), start[f])).Select(Name).Where(n => !KeptOnPurpose.ContainsKey(n)).ToList();
        // The tests after this one find the process as it was.
        foreach (var f in dirtied) f.SetValue(null, start[f]);
        ProcessState.Reset();
        Assert.True(kept.Count == 0, "not reset: " + string.Join(", ", kept));
        Assert.True(dirtied.Count > 20, $"only {dirtied.Count} statics tried");
    }

    [Fact]
    public void The_launch_and_the_towns_crowding_start_every_run_empty()
    {
        GameLaunch.Mission = 7;
        GameLaunch.Autoplay = true;
        GameLaunch.AutoplayLastMission = 9;
        GameLaunch.AutoplayRepeat = true;
        GameLaunch.AutoplayCampaign = true;
        LaunchSettings.QuitRequested = true;
        TownPopulation.Crowding = 3;
        Respavn.ReplaceInPeopleLists = (_, _) => { };

        _ = new GameRunner(new RunnerOptions());

        Assert.Equal((null, false, null, false, false), (GameLaunch.Mission, GameLaunch.Autoplay, GameLaunch.AutoplayLastMission, GameLaunch.AutoplayRepeat, GameLaunch.AutoplayCampaign));
        Assert.False(LaunchSettings.QuitRequested);
        Assert.Equal(1, TownPopulation.Crowding);
        Assert.Null(Respavn.ReplaceInPeopleLists);
    }

    private static IEnumerable<FieldInfo> SettableStatics()
    {
        foreach (var asm in new[] { typeof(GameRunner).Assembly, typeof(PlayerData).Assembly, typeof(TownScene).Assembly })
        {
            foreach (var t in asm.GetTypes())
            {
                if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.ContainsGenericParameters) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.Name.StartsWith("<>", StringComparison.Ordinal)) continue;
                    // Per-thread scratch lists, refilled at each use.
                    if (f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                    yield return f;
                }
            }
        }
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    private readonly record struct Box(object? Value);

    /// <summary>A value other than <paramref name="now"/> of the field's type, or null when there is none to make.</summary>
    private static Box? Dirty(Type type, object? now)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) return new Box(!(bool)(now ?? false));
        if (t == typeof(int)) return new Box((int)(now ?? 0) + 7);
        if (t == typeof(long)) return new Box((long)(now ?? 0L) + 7);
        if (t == typeof(float)) return new Box((float)(now ?? 0f) + 7f);
        if (t == typeof(double)) return new Box((double)(now ?? 0d) + 7d);
        if (t == typeof(string)) return new Box((string?)now + "~");
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            foreach (var v in values)
            {
                if (!v.Equals(now)) return new Box(v);
            }
            return null;
        }
        if (type != t && now != null) return new Box(null);
        // A reference that starts empty gets a fresh object of its type where one can be made; references that
        // start filled are registries and caches that a reset replaces.
        if (!t.IsValueType && now == null && !t.IsAbstract && !typeof(Delegate).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
        {
            return new Box(Activator.CreateInstance(t));
        }
        return null;
    }

    private static bool SameAsStart(object? value, object? start) =>
        start == null ? value == null : value != null && (value.GetType().IsValueType || value is string ? value.Equals(start) : value.GetType() == start.GetType());
}
