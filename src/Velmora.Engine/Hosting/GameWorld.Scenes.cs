using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private string? pendingScene;

    /// <summary>Resource templates loaded by name in this world.</summary>
    internal Dictionary<string, GameObject> Resources { get; } = new();

    /// <summary>Name of the scene built last, or empty before any.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>
    /// Raised with the scene's name when a load has cleared the old scene and is about to build the new one: the
    /// moment a run can be noted down to be started again from (the bug report's recording). The active scene's name
    /// is still the old one's then.
    /// </summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Scene loads completed in this world.</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame. An unknown name is refused with a log line.</summary>
    public void RequestSceneLoad(string name)
    {
        if (!SceneLoader.IsRegistered(name))
        {
            Log.Error($"Scene \"{name}\" is not registered; staying in \"{ActiveSceneName}\".");
            return;
        }
        pendingScene = name;
    }

    /// <summary>Loads <paramref name="name"/> at once: destroys every object that does not survive loads, then builds the scene.</summary>
    public void LoadSceneNow(string name)
    {
        var builder = SceneLoader.Builder(name);
        if (builder == null)
        {
            Log.Error($"Scene \"{name}\" is not registered.");
            return;
        }
        BeforeSceneUnloadPhysics();
        foreach (var o in objects.ToArray())
        {
            if (!o.IsAlive || o.Transform.Parent != null) continue;
            if (o.SurvivesSceneLoad) continue;
            DestroyNow(o);
        }
        destroyQueue.Clear();
        timedDestroys.Clear();
        objects.RemoveAll(static o => !o.IsAlive);
        ForgetRecycled();
        SceneBuilding?.Invoke(name);
        ActiveSceneName = name;
        using (DeferActivation())
        {
            Guard(builder, static b => b(), $"scene \"{name}\"");
        }
        AfterSceneBuiltSubsystems(name);
        SceneLoadCount++;
    }

    private void ProcessSceneLoad()
    {
        if (pendingScene == null) return;
        var name = pendingScene;
        pendingScene = null;
        LoadSceneNow(name);
    }
}
