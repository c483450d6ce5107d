using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.traffic;

namespace Velmora.Bench;

/// <summary>
/// The town's traffic on its own: the real road graph and lights, the sixty cars with their sensors, engines and
/// wheels, the parked cars, the train and the circuit vehicles. The groups' parking by distance is switched off, so
/// every car drives: the worst case, with the zebra nowhere near to park any of them.
/// </summary>
public static class TrafficBenchScene
{
    public static void Build(GameRunner runner)
    {
        GameContent.Register();
        runner.Build(() =>
        {
            var player = new GameObject("PLAYER");
            TownTraffic.Build(TownPlan.Default, player, null, BurstTemplate.Create());
        });
        foreach (var group in GameObject.FindObjectsOfType<CarOptimizer>()) group.Enabled = false;
    }
}
