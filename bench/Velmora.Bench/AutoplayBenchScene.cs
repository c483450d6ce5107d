using Velmora.Engine.Hosting;

namespace Velmora.Bench;

/// <summary>
/// The real town with the game playing itself from mission <c>mission</c> (0 free roaming), as <c>--autoplay
/// --mission N</c> starts it: its searches for targets, health packs and threats run every frame.
/// </summary>
public static class AutoplayBenchScene
{
    public static Action<GameRunner> Playing(int mission) => runner =>
    {
        LaunchSettings.Autoplay = true;
        LaunchSettings.Mission = mission;
        try
        {
            CrowdBenchScene.At(mission, 1)(runner);
        }
        finally
        {
            // The launch settings outlive the run; the next scene of the bench asks for nothing.
            LaunchSettings.Clear();
        }
    };
}
