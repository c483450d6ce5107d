using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Game.state;

namespace Velmora.Content.Tests;

/// <summary>The real town of a mission, built by the game's own content, its tutorial already seen.</summary>
internal static class RealTown
{
    /// <summary>
    /// Starts the town of <paramref name="mission"/> and steps it <paramref name="frames"/> frames;
    /// <paramref name="before"/> runs on the runner before the scene starts.
    /// </summary>
    public static GameRunner Start(int mission = 0, int seed = 0, float frameTime = 1f / 60f, int frames = 1, Action<GameRunner>? before = null)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = seed, FrameTime = frameTime });
        GameContent.Register();
        Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = mission;
        before?.Invoke(runner);
        runner.Start(TownScene.Name);
        runner.Run(frames);
        return runner;
    }
}
