using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Game.state;

namespace Velmora.Bench;

/// <summary>
/// The real town with all its people, animals, crowds, walkers and traffic, the zebra standing at the start of
/// mission 29 (the park: the hippie gathering and the animals, the busiest place) or 26 (the town square).
/// A crowding factor multiplies every group for the scaling figure.
/// </summary>
public static class CrowdBenchScene
{
    public static Action<GameRunner> At(int mission, int crowding) => runner =>
    {
        GameContent.Register();
        Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = mission;
        TownPopulation.Crowding = crowding;
        runner.Start(TownScene.Name);
    };
}
