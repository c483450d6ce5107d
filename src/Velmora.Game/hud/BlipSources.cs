using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.autoplay;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.population;

namespace Velmora.Game.hud;

/// <summary>
/// What the radar and the map show, found without a search per frame: the things that stay in the town (breakable
/// furniture and buildings, the fighters and lizards set down with it, the crowds, the health packs) are looked up
/// once, on first use; the pool's people and the police are read from their live lists. Which things a mission
/// counts is the rule the autoplay hunts by, so the radar and the player's count never disagree.
/// </summary>
public sealed class BlipSources
{
    private readonly List<GameObject> countables = new();
    private readonly List<GameObject> healthPacks = new();
    private readonly List<Optimiser> crowds = new();
    private bool gathered;

    /// <summary>Looks the lasting things up (again).</summary>
    public void Gather()
    {
        gathered = true;
        countables.Clear();
        healthPacks.Clear();
        crowds.Clear();
        foreach (var info in GameObject.FindObjectsOfType<ItemInfo>())
        {
            if (info.GameObject.CompareTag(Tags.Destroyable)) countables.Add(info.GameObject);
        }
        foreach (var fighter in GameObject.FindObjectsOfType<ManAI>()) countables.Add(fighter.GameObject);
        crowds.AddRange(GameObject.FindObjectsOfType<Optimiser>());
        // Pickups outside the pool (placed with the town); the pool's are read live.
        foreach (var pack in GameObject.FindObjectsOfType<AddScores>())
        {
            if (!IsPooled(pack.GameObject)) healthPacks.Add(pack.GameObject);
        }
    }

    /// <summary>
    /// Offers everything within <paramref name="range"/> of <paramref name="centre"/> on the ground: the things
    /// <paramref name="rule"/> counts to <paramref name="counted"/>, health packs and police to <paramref name="others"/>
    /// (a unit the mission counts, a police car in a car hunt, goes to the counted).
    /// </summary>
    public void Collect(Vector3 centre, float range, MissionRule? rule, RadarBlipList counted, RadarBlipList others)
    {
        if (!gathered) Gather();
        float rangeSq = range * range;
        bool counts = rule is { Counts: true };
        if (counts)
        {
            for (int i = 0; i < countables.Count; i++) OfferCounted(countables[i], rule!, centre, rangeSq, counted);
            for (int c = 0; c < crowds.Count; c++)
            {
                var managed = crowds[c].Managed;
                for (int i = 0; i < managed.Count; i++) OfferCounted(managed[i].GameObject, rule!, centre, rangeSq, counted);
            }
        }
        // The pool holds the walking people and the pickups set down as play goes.
        if (MonoPull.Instance is { } pool)
        {
            foreach (var nodes in pool.hash.Values)
            {
                for (int i = 0; i < nodes.Count; i++)
                {
                    if (!nodes[i].active) continue;
                    var obj = nodes[i].obj;
                    if (AutoplayTargets.Pays(obj)) OfferHealthPack(obj, centre, rangeSq, others);
                    else if (counts) OfferCounted(obj, rule!, centre, rangeSq, counted);
                }
            }
        }
        for (int i = 0; i < healthPacks.Count; i++)
        {
            if (AutoplayTargets.Pays(healthPacks[i])) OfferHealthPack(healthPacks[i], centre, rangeSq, others);
        }
        if (CopController.Instance is not { } cops) return;
        OfferUnits(cops.cops, RadarBlipKind.PoliceOnFoot, rule, centre, rangeSq, counted, others);
        OfferUnits(cops.copsCar, RadarBlipKind.PoliceCar, rule, centre, rangeSq, counted, others);
        OfferUnits(cops.military, RadarBlipKind.Army, rule, centre, rangeSq, counted, others);
        OfferUnits(cops.militaryCar, RadarBlipKind.Army, rule, centre, rangeSq, counted, others);
        OfferUnits(cops.godzilas, RadarBlipKind.Lizard, rule, centre, rangeSq, counted, others);
    }

    private static void OfferHealthPack(GameObject obj, Vector3 centre, float rangeSq, RadarBlipList others)
    {
        float d = FlatDistanceSq(centre, obj);
        if (d <= rangeSq) others.Offer(obj.Transform.Position, d, RadarBlipKind.HealthPack);
    }

    private static void OfferCounted(GameObject obj, MissionRule rule, Vector3 centre, float rangeSq, RadarBlipList counted)
    {
        if (obj == null) return;
        float d = FlatDistanceSq(centre, obj);
        if (d <= rangeSq && AutoplayTargets.Worth(rule, obj)) counted.Offer(obj.Transform.Position, d, RadarBlipKind.Counted);
    }

    private static void OfferUnits(List<GameObject> units, RadarBlipKind kind, MissionRule? rule, Vector3 centre, float rangeSq, RadarBlipList counted, RadarBlipList others)
    {
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit == null || !unit.IsAlive || !unit.ActiveInHierarchy) continue;
            float d = FlatDistanceSq(centre, unit);
            if (d > rangeSq) continue;
            if (rule is { Counts: true } && CountsUnit(rule, unit)) counted.Offer(unit.Transform.Position, d, RadarBlipKind.Counted);
            else others.Offer(unit.Transform.Position, d, kind);
        }
    }

    /// <summary>A unit's description sits on its body or its fighter, below the unit's root.</summary>
    private static bool CountsUnit(MissionRule rule, GameObject unit)
    {
        if (AutoplayTargets.Worth(rule, unit)) return true;
        var fighter = unit.GetComponentInChildren<ManAI>();
        if (fighter != null && AutoplayTargets.Worth(rule, fighter.GameObject)) return true;
        var car = unit.GetComponentInChildren<CopCarAi>();
        return car != null && AutoplayTargets.Worth(rule, car.GameObject);
    }

    private static bool IsPooled(GameObject obj) =>
        MonoPull.Instance is { } pool && obj.Transform.Parent?.Parent == pool.Transform;

    private static float FlatDistanceSq(Vector3 centre, GameObject obj)
    {
        var p = obj.Transform.Position;
        float dx = p.X - centre.X, dz = p.Z - centre.Z;
        return dx * dx + dz * dz;
    }
}
