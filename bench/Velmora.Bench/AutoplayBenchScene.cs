using Velmora.Engine.Hosting;
using Velmora.Game.state;

namespace Velmora.Bench;

/// <summary>
/// The real town with the game playing itself from mission <c>mission</c> (0 free roaming), as <c>--autoplay
/// --mission N</c> starts it: its searches for targets, health packs and threats run every frame.
/// </summary>
public static class AutoplayBenchScene
{
    public static Action<GameRunner> Playing(int mission) => runner =>
    {
        // Set after the runner's reset of the process; the next run of the bench starts without them.
        GameLaunch.Autoplay = true;
        GameLaunch.Mission = mission;
        CrowdBenchScene.At(mission, 1)(runner);
    };
}
