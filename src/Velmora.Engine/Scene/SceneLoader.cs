using Velmora.Engine.Hosting;

namespace Velmora.Engine.Scene;

/// <summary>Scenes by name: builder functions registered once per process, loaded at the end of a frame.</summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Action> Builders = new();

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>.</summary>
    public static void Register(string name, Action builder)
    {
        lock (Builders) Builders[name] = builder;
    }

    /// <summary>Whether a scene is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name)
    {
        lock (Builders) return Builders.ContainsKey(name);
    }

    /// <summary>The names of every registered scene, in alphabetical order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Builders) return Builders.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>The builder of scene <paramref name="name"/>, or null when none is registered (for a scene built as another one plus extras).</summary>
    public static Action? Builder(string name)
    {
        lock (Builders) return Builders.TryGetValue(name, out var b) ? b : null;
    }

    /// <summary>Loads the scene at the end of the current frame; an unknown name leaves the scene as it is, with a log line.</summary>
    public static void LoadScene(string name) => GameWorld.Current.RequestSceneLoad(name);

    /// <summary>The name of the scene last loaded in the current world.</summary>
    public static string ActiveSceneName => GameWorld.Current.ActiveSceneName;

    internal static void ClearForTests()
    {
        lock (Builders) Builders.Clear();
    }
}
