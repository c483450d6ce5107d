using Velmora.Engine.Hosting;
using Velmora.Game.state;

namespace Velmora.Bench;

/// <summary>
/// The whole town at mission 28's start: traffic, crowds, and the police at five stars (cars, policemen, soldiers,
/// army trucks and the lizard) coming for the zebra. The zebra is given a health it cannot lose in the minute
/// measured, so the police keep coming instead of the lose screen freezing the town.
/// </summary>
public static class FiveStarBenchScene
{
    public const int Mission = 28;

    private const int Unbeatable = 1_000_000;

    public static void Build(GameRunner runner)
    {
        CrowdBenchScene.At(Mission, 1)(runner);
        // Saved too: the HUD reloads the saved progress before its first frame.
        PlayerData.maxHealth = Unbeatable;
        PlayerData.SaveData();
        Control.health = Unbeatable;
    }
}
