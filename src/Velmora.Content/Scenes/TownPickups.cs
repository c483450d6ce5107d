using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.dressing;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// What the zebra finds lying about: the pool kinds of coins, health packs and bazooka ammunition that the spawner
/// sets down around it, a trail of coins at the free-roaming start, and the petrol station's fuel pumps that burst.
/// </summary>
public static class TownPickups
{
    public const string CoinKey = "Coin";
    public const string HealthKey = "HealthPack";
    public const string AmmoKey = "BazookaAmmo";

    public const int CoinGold = 10;
    // A pack is worth most of a police car's ram, so one picked up between two fights keeps a level-one zebra in them.
    public const int HealthGiven = 40;
    public const int AmmoGiven = 2;
    public const int PumpGold = 50;

    /// <summary>Of every six pickups three are coins, two health packs and one a box of rounds.</summary>
    public static readonly string[] SpawnKeys = { CoinKey, HealthKey, CoinKey, AmmoKey, CoinKey, HealthKey };

    public const float MinSpawnRadius = 15f;
    public const float MaxSpawnRadius = 45f;
    public const float DespawnRadius = 70f;
    public const int MaxOut = 12;
    public const float Cycle = 1.5f;

    private const float TouchRadius = 1f;

    /// <summary>Adds the three kinds under the pool's object: a template and a few ready copies each, all switched off.</summary>
    public static void AddPoolKinds(Transform pool)
    {
        Kind(pool, CoinKey, 8, name => Coin(name, regenerate: false));
        Kind(pool, HealthKey, 4, name => Pickup(name, PickupModels.HealthPack, 0, HealthGiven, 0, "heal", 45f, regenerate: false));
        Kind(pool, AmmoKey, 3, name => Pickup(name, PickupModels.AmmoCrate, 0, 0, AmmoGiven, "coin", 45f, regenerate: false));
    }

    /// <summary>The spawner that keeps pickups on the ground around the zebra; the level flow starts it.</summary>
    public static BotController Spawner(MainConroller flow)
    {
        var spawner = new GameObject("BotController").AddComponent<BotController>();
        spawner.min_spawn_radius = MinSpawnRadius;
        spawner.max_spawn_radius = MaxSpawnRadius;
        spawner.destroy_radius_sqr = DespawnRadius * DespawnRadius;
        spawner.max_objects = MaxOut;
        spawner.respawn_cd = Cycle;
        // Every layer stops the ray, so a roof, a prop or water met first rejects the point; only layer 0 accepts it.
        spawner.layer_mask = LayerMask.Everything;
        spawner.keys = SpawnKeys;
        flow.botController = spawner;
        return spawner;
    }

    /// <summary>A line of coins straight ahead of the free-roaming start; they come back four minutes after use.</summary>
    public static void StartTrail(TownLayout town)
    {
        var (at, yaw) = town.StartFor(0);
        var ahead = Vector3.Transform(Vector3.UnitZ, Placement.Euler(0, yaw, 0));
        var root = new GameObject("Start coins");
        for (int i = 0; i < 5; i++)
        {
            var coin = Coin("coin " + i, regenerate: true);
            coin.Transform.SetParent(root.Transform, false);
            coin.Transform.Position = at + ahead * (5f + 2.5f * i);
            coin.Transform.EulerAngles = new Vector3(0, yaw + 20f * i, 0);
            coin.SetActive(true);
        }
    }

    /// <summary>Makes the fuel pumps burst when touched: gold, a fireball, a fire left behind, back four minutes later.</summary>
    public static void FuelPumps(IReadOnlyList<GameObject> pumps)
    {
        if (pumps.Count == 0) return;
        var centre = pumps.Aggregate(Vector3.Zero, (sum, p) => sum + p.Transform.Position) / pumps.Count;
        var bursts = new ParticleEffect?[] { Fireball("pump burst 1", centre), Fireball("pump burst 2", centre) };
        var fire = Fire();
        foreach (var pump in pumps)
        {
            var solid = pump.GetComponent<BoxCollider>();
            var trigger = pump.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            var size = solid?.Size ?? Vector3.One;
            trigger.Size = size + new Vector3(1.2f, 0.4f, 1.2f);
            trigger.Center = solid?.Center ?? Vector3.Zero;
            pump.AddComponent<Rigidbody>().IsKinematic = true;
            var explosion = pump.AddComponent<Explosion>();
            explosion.Setup(PumpGold, regenerate: true, setInactiveAfterUse: true);
            explosion.soundOnHit = "explosion";
            explosion.explosions = bursts;
            explosion.fireParticles = fire;
        }
    }

    private static void Kind(Transform pool, string key, int ready, Func<string, GameObject> make)
    {
        var kind = new GameObject(key);
        kind.Transform.SetParent(pool, false);
        for (int i = 0; i <= ready; i++) make(i == 0 ? key + "Template" : key + i).Transform.SetParent(kind.Transform, false);
    }

    private static GameObject Coin(string name, bool regenerate) =>
        Pickup(name, PickupModels.Coin, CoinGold, 0, 0, "coin", 120f, regenerate);

    private static GameObject Pickup(string name, Model model, int score, int hp, int ammo, string sound, float spin, bool regenerate)
    {
        var obj = new GameObject(name);
        obj.AddComponent<ModelRenderer>().Model = model;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TouchRadius;
        sphere.Center = new Vector3(0, 0.9f, 0);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var pickup = obj.AddComponent<AddScores>();
        pickup.Setup(score, hp, ammo, setInactiveAfterUse: true, regenerate);
        pickup.soundOnHit = sound;
        obj.AddComponent<RotateCoin>().speed = spin;
        obj.SetActive(false);
        return obj;
    }

    private static ParticleEffect Fireball(string name, Vector3 at)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var effect = obj.AddComponent<ParticleEffect>();
        ParticlePresets.PumpFireball.ApplyTo(effect);
        obj.SetActive(false);
        return effect;
    }

    private static GameObject Fire()
    {
        var obj = new GameObject("pump fire");
        ParticlePresets.PumpFire.ApplyTo(obj.AddComponent<ParticleEffect>());
        // The flames die down on their own a couple of seconds after the blast.
        obj.AddComponent<Del>();
        return Engine.Scene.Templates.MakeTemplate(obj);
    }
}
