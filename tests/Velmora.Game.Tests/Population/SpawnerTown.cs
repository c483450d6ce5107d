using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

/// <summary>
/// The test town with a pool kind "Coin" (a template and a few ready coins) and a spawner that sets coins down in a
/// ring of 5 to 20 units around the zebra every second, despawning beyond 30 units.
/// </summary>
internal sealed class SpawnerTown
{
    public const string Kind = "Coin";
    public const float Cycle = 1f;

    public TestTown Town = null!;
    public BotController Spawner = null!;
    public readonly List<IInterractible> Inited = new();
    public readonly List<IInterractible> Spawned = new();
    public readonly List<IInterractible> Eaten = new();

    public static SpawnerTown Build(int maxObjects = 3, int readyCoins = 3, Action<BotController>? tune = null, Action<TestTown>? scene = null, int mission = 0)
    {
        var s = new SpawnerTown();
        s.Town = TestTown.Build(mission, configure: t =>
        {
            var kind = new GameObject(Kind);
            kind.Transform.SetParent(t.Pool.Transform);
            for (int i = 0; i <= readyCoins; i++) Coin(i == 0 ? "coinTemplate" : "coin" + i).Transform.SetParent(kind.Transform);

            s.Spawner = new GameObject("spawner").AddComponent<BotController>();
            s.Spawner.min_spawn_radius = 5f;
            s.Spawner.max_spawn_radius = 20f;
            s.Spawner.destroy_radius_sqr = 30f * 30f;
            s.Spawner.max_objects = maxObjects;
            s.Spawner.respawn_cd = Cycle;
            s.Spawner.layer_mask = PhysicsQuery.DefaultRaycastLayers;
            s.Spawner.keys = new[] { Kind };
            tune?.Invoke(s.Spawner);
            s.Spawner.OnInit += s.Inited.Add;
            s.Spawner.OnSpawn += s.Spawned.Add;
            s.Spawner.OnEated += s.Eaten.Add;
            t.Flow.botController = s.Spawner;
            scene?.Invoke(t);
        });
        return s;
    }

    public static GameObject Coin(string name)
    {
        var coin = new GameObject(name);
        coin.AddComponent<TestPickup>();
        coin.SetActive(false);
        return coin;
    }

    public Vector3 ZebraPosition
    {
        get => Town.Zebra.Transform.Position;
        set => Town.Zebra.Transform.Position = value;
    }

    /// <summary>Runs <paramref name="count"/> spawn cycles (the first one comes a cycle after the start).</summary>
    public void Cycles(int count) => Town.Runner.RunSeconds(count * Cycle + 0.01f);

    public int ErrLines => Town.LogLines.Count(l => l == "Err");
}
