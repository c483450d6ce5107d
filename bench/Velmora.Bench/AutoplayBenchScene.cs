using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Bench;

/// <summary>
/// The real town with the game playing itself from mission <c>mission</c> (0 free roaming), as <c>--autoplay
/// --mission N</c> starts it: its searches for targets, health packs and threats run every frame.
/// </summary>
public static class AutoplayBenchScene
{
    public static Action<GameRunner> Playing(int mission) => runner =>
    {
        GameContent.Register();
        Preferences.SetInt("Help", 1);
        LaunchSettings.Autoplay = true;
        LaunchSettings.Mission = mission;
        try
        {
            runner.Start(TownScene.Name);
        }
        finally
        {
            // The launch settings outlive the run; the next scene of the bench asks for nothing.
            LaunchSettings.Clear();
        }
    };
}
