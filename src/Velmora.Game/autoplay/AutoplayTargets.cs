using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.population;

namespace Velmora.Game.autoplay;

/// <summary>
/// What a mission's rule counts, as the things in the town the player can see: which kinds of item count, and
/// the live things of those kinds, nearest first. It only looks; it never changes them.
/// </summary>
public static class AutoplayTargets
{
    /// <summary>Free roaming's stand-in rule: everything in the town is fair game.</summary>
    public static readonly MissionRule Anything = new(true, ItemType.Default, int.MaxValue, 1, PolicePreset.None);

    /// <summary>A meal: a person to eat, which gives health back.</summary>
    public static readonly MissionRule Meal = new(true, ItemType.EatHumen, int.MaxValue, 1, PolicePreset.None);

    /// <summary>Whether taking out a thing of <paramref name="kind"/> moves the counter of <paramref name="rule"/>.</summary>
    public static bool Counts(MissionRule? rule, ItemType kind)
    {
        if (rule == null || !rule.Counts) return false;
        if (rule.Kind is not { } counted) return ItemReport.For(kind).Total == ItemTotal.Infrastructure;
        return counted switch
        {
            // Every person or animal that falls also counts as a man.
            ItemType.Man => kind.IsPerson() || kind.IsAnimal(),
            ItemType.EatHumen => kind.IsPerson(),
            ItemType.EatAnimal => kind.IsAnimal(),
            ItemType.Default => true,
            _ => kind == counted,
        };
    }

    /// <summary>
    /// The kind a thing in the town reports when taken out, or null when it is down already or reports nothing.
    /// People far from the zebra are parked (switched off) by their crowd, but still count: walking up wakes them.
    /// </summary>
    public static ItemType? KindOf(GameObject obj)
    {
        if (!obj.IsAlive) return null;
        if (obj.GetComponent<ManAI>() is { } fighter) return fighter.isOn && fighter.healthCurrent > 0 && obj.CompareTag(Tags.Bot) ? fighter.itemType : null;
        // Police and army vehicles count once, when wrecked; the body carries the description.
        if (obj.GetComponent<CopCarAi>() is { } car) return car.isOn && obj.GetComponent<ItemInfo>() is { block: false } carInfo ? carInfo.itemType : null;
        if (obj.GetComponent<PeopleAI>() is { } person) return person.health > 0 && !person.isdestr ? person.manItemType : null;
        // A light crowd walker only ever counts as a man.
        if (obj.GetComponent<PeopleAISimple>() is { } walker) return walker.health > 0 ? ItemType.Man : null;
        if (!obj.ActiveInHierarchy) return null;
        // A broken thing stays on, hidden and without collisions, until it is restored.
        if (obj.CompareTag(Tags.Destroyable) && obj.GetComponent<ItemInfo>() is { } info && Stands(obj)) return info.itemType;
        return null;
    }

    /// <summary>Whether the thing still has a solid collider switched on.</summary>
    public static bool Stands(GameObject obj)
    {
        // Indexed, not enumerated: the radar asks this every frame and an interface's enumerator is garbage.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, Enabled: true }) return true;
        }
        return false;
    }

    /// <summary>
    /// Appends to <paramref name="into"/> the live things that <paramref name="rule"/> counts, nearest to
    /// <paramref name="from"/> first, skipping those in <paramref name="skip"/>.
    /// </summary>
    public static void Find(MissionRule? rule, Vector3 from, IReadOnlyCollection<GameObject> skip, List<GameObject> into)
    {
        into.Clear();
        if (rule == null || !rule.Counts) return;
        foreach (var info in Found<ItemInfo>.All()) Consider(info.GameObject, rule, skip, into);
        foreach (var fighter in Found<ManAI>.All()) Consider(fighter.GameObject, rule, skip, into);
        foreach (var car in Found<CopCarAi>.All()) Consider(car.GameObject, rule, skip, into);
        foreach (var crowd in Found<Optimiser>.All())
        {
            var managed = crowd.Managed;
            for (int i = 0; i < managed.Count; i++) Consider(managed[i].GameObject, rule, skip, into);
        }
        SortByDistance(from, into);
    }

    /// <summary>Nearest first; each distance is worked out once, not at every comparison.</summary>
    private static void SortByDistance(Vector3 from, List<GameObject> things)
    {
        var keyed = sortScratch ??= new List<(float Distance, GameObject Thing)>();
        keyed.Clear();
        foreach (var thing in things) keyed.Add((Distance(from, thing), thing));
        keyed.Sort(NearerFirst);
        things.Clear();
        foreach (var (_, thing) in keyed) things.Add(thing);
    }

    private static readonly Comparison<(float Distance, GameObject Thing)> NearerFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    // The searches run every frame: their lists are kept and refilled (one set per thread, as tests run side by side).
    [ThreadStatic]
    private static List<(float Distance, GameObject Thing)>? sortScratch;

    /// <summary>
    /// Every live component of one type on active objects, in a kept list that is searched for again only when the
    /// world's objects changed since (a frame's many searches for fighters walk the town once).
    /// </summary>
    private static class Found<T> where T : class
    {
        [ThreadStatic]
        private static List<T>? list;

        [ThreadStatic]
        private static GameWorld? searched;

        [ThreadStatic]
        private static int searchedAt;

        /// <summary>The components now; the list is the same at every call, so use it before the next search of this type.</summary>
        public static List<T> All()
        {
            var found = list ??= new List<T>();
            var world = GameWorld.Current;
            if (searched == world && searchedAt == world.ObjectsStamp) return found;
            GameObject.FindObjectsOfType(found);
            searched = world;
            searchedAt = world.ObjectsStamp;
            return found;
        }
    }

    private static void Consider(GameObject obj, MissionRule rule, IReadOnlyCollection<GameObject> skip, List<GameObject> into)
    {
        if (skip.Contains(obj) || !Worth(rule, obj) || into.Contains(obj)) return;
        into.Add(obj);
    }

    /// <summary>Whether taking <paramref name="obj"/> out the mission's way (a strike, or a meal where meals count) moves its counter.</summary>
    public static bool Worth(MissionRule? rule, GameObject obj)
    {
        if (KindOf(obj) is not { } kind || !Counts(rule, kind)) return false;
        // A light crowd walker feels neither hoof nor teeth (only rockets knock it over), so it is no target.
        return obj.GetComponent<PeopleAISimple>() == null;
    }

    /// <summary>
    /// The rule to hunt by: the mission's own, but where its quarry is a giant lizard and none is about yet (the
    /// police send theirs only at the top of the alarm), everything is fair game, since every hit raises the alarm.
    /// </summary>
    public static MissionRule? HuntFor(MissionRule? rule, IReadOnlyList<ManAI> roaming)
    {
        if (rule?.Kind != ItemType.Godzila) return rule;
        for (int i = 0; i < roaming.Count; i++)
        {
            if (IsLizardAbout(roaming[i])) return rule;
        }
        if (CopController.Instance is { } cops)
        {
            foreach (var g in cops.godzilas)
            {
                if (g != null && g.IsAlive && g.GetComponentInChildren<ManAI>() is { } lizard && IsLizardAbout(lizard)) return rule;
            }
        }
        return Anything;
    }

    /// <summary>The town's own giant lizards (not the police's), found once when a town starts.</summary>
    public static void FindRoamingLizards(List<ManAI> into)
    {
        into.Clear();
        foreach (var fighter in Found<ManAI>.All())
        {
            if (!fighter.itsCop && fighter.itemType == ItemType.Godzila) into.Add(fighter);
        }
    }

    private static bool IsLizardAbout(ManAI lizard) =>
        lizard.GameObject.ActiveInHierarchy && KindOf(lizard.GameObject) == ItemType.Godzila;

    /// <summary>
    /// The nearest fighter within <paramref name="within"/> that is chasing the zebra (a policeman, a dog, the ape,
    /// the lizard), or null: one that is after the zebra is fought off before anything else.
    /// </summary>
    public static GameObject? Threat(Vector3 from, float within)
    {
        GameObject? nearest = null;
        float best = within;
        foreach (var fighter in Found<ManAI>.All())
        {
            if (!IsAfterZebra(fighter)) continue;
            float d = Distance(from, fighter.GameObject);
            if (d < best)
            {
                best = d;
                nearest = fighter.GameObject;
            }
        }
        return nearest;
    }

    /// <summary>How many fighters within <paramref name="within"/> are after the zebra, and the middle of them.</summary>
    public static int Chasers(Vector3 from, float within, out Vector3 middle)
    {
        int n = 0;
        var sum = Vector3.Zero;
        foreach (var fighter in Found<ManAI>.All())
        {
            if (!IsAfterZebra(fighter)) continue;
            if (Distance(from, fighter.GameObject) > within) continue;
            n++;
            sum += fighter.Transform.Position;
        }
        middle = n > 0 ? sum / n : from;
        return n;
    }

    /// <summary>The body of the nearest police or army vehicle in play within <paramref name="within"/>, or null.</summary>
    public static GameObject? NearestPoliceVehicle(Vector3 from, float within)
    {
        var cops = CopController.Instance;
        if (cops == null) return null;
        GameObject? nearest = null;
        float best = within;
        Nearer(cops.copsCar, from, ref nearest, ref best);
        Nearer(cops.militaryCar, from, ref nearest, ref best);
        return nearest;
    }

    private static void Nearer(List<GameObject> units, Vector3 from, ref GameObject? nearest, ref float best)
    {
        foreach (var unit in units)
        {
            if (unit == null || !unit.IsAlive || !unit.ActiveInHierarchy) continue;
            var car = unit.GetComponentInChildren<CopCarAi>();
            if (car == null || !car.isOn) continue;
            float d = Vector3.Distance(from, car.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = car.GameObject;
            }
        }
    }

    /// <summary>The nearest health pack lying about within <paramref name="within"/> that still pays and is not in <paramref name="skip"/>, or null.</summary>
    public static GameObject? NearestHealthPack(Vector3 from, float within, IReadOnlyCollection<GameObject> skip)
    {
        GameObject? nearest = null;
        float best = within;
        foreach (var pack in Found<AddScores>.All())
        {
            if (pack.Hp <= 0 || pack.Block || !pack.GameObject.ActiveInHierarchy || skip.Contains(pack.GameObject)) continue;
            float d = Distance(from, pack.GameObject);
            if (d < best)
            {
                best = d;
                nearest = pack.GameObject;
            }
        }
        return nearest;
    }

    /// <summary>Whether <paramref name="pack"/> is still a health pack to pick up.</summary>
    public static bool Pays(GameObject? pack) =>
        pack != null && pack.IsAlive && pack.ActiveInHierarchy && pack.GetComponent<AddScores>() is { Hp: > 0, Block: false };

    /// <summary>
    /// Whether the vehicle <paramref name="car"/> is driving at <paramref name="at"/>: moving towards it on a line that
    /// passes within <paramref name="lane"/>. <paramref name="aside"/> is the ground direction off that line on the
    /// side <paramref name="at"/> already stands.
    /// </summary>
    public static bool HeadingAt(GameObject car, Vector3 at, float lane, out Vector3 aside)
    {
        aside = Vector3.Zero;
        var agent = car.GetComponent<CopCarAi>()?.Agent;
        if (agent == null) return false;
        var v = agent.Velocity;
        var run = new Vector3(v.X, 0f, v.Z);
        if (run.LengthSquared() < 1f) return false;
        run = Vector3.Normalize(run);
        var rel = at - car.Transform.Position;
        rel.Y = 0f;
        float along = Vector3.Dot(rel, run);
        if (along <= 0f) return false;
        var off = rel - run * along;
        aside = off.LengthSquared() > 0.04f ? Vector3.Normalize(off) : new Vector3(run.Z, 0f, -run.X);
        return off.Length() < lane;
    }

    /// <summary>Whether <paramref name="obj"/> is a police or army vehicle still in play (it rams the zebra).</summary>
    public static bool IsPoliceVehicle(GameObject obj) => obj.GetComponent<CopCarAi>() is { isOn: true };

    /// <summary>Whether <paramref name="obj"/> is a fighter after the zebra.</summary>
    public static bool Attacks(GameObject obj) => obj.GetComponent<ManAI>() is { } f && IsAfterZebra(f);

    private static bool IsAfterZebra(ManAI fighter) => fighter.Hunting && KindOf(fighter.GameObject) != null;

    /// <summary>Whether eating (rather than striking) is what counts for <paramref name="rule"/>.</summary>
    public static bool Eats(MissionRule? rule) => rule?.Kind is ItemType.EatHumen or ItemType.EatAnimal;

    /// <summary>Ground distance from <paramref name="point"/> to the footprint of <paramref name="target"/> (to its position when it has no solid collider).</summary>
    public static float Distance(Vector3 point, GameObject target)
    {
        var p = new Vector2(point.X, point.Z);
        if (Footprint(target) is { } r)
        {
            float dx = MathF.Max(0f, MathF.Max(r.Min.X - p.X, p.X - r.Max.X));
            float dz = MathF.Max(0f, MathF.Max(r.Min.Y - p.Y, p.Y - r.Max.Y));
            return MathF.Sqrt(dx * dx + dz * dz);
        }
        var t = target.Transform.Position;
        return Vector2.Distance(p, new Vector2(t.X, t.Z));
    }

    /// <summary>The ground rectangle (axis-aligned) the thing's first solid box or sphere covers, or null.</summary>
    public static NavRect? Footprint(GameObject target)
    {
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Collider { IsTrigger: false } collider) continue;
            var t = collider.Transform;
            if (collider is BoxCollider box)
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                var half = box.Size * 0.5f;
                for (int i = 0; i < 4; i++)
                {
                    var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, 0f, (i & 2) == 0 ? -half.Z : half.Z);
                    var w = t.TransformPoint(local);
                    min = Vector2.Min(min, new Vector2(w.X, w.Z));
                    max = Vector2.Max(max, new Vector2(w.X, w.Z));
                }
                return new NavRect(min, max);
            }
            if (collider is SphereCollider sphere)
            {
                var centre = t.TransformPoint(sphere.Center);
                float r = sphere.Radius * MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Z));
                return new NavRect(new Vector2(centre.X - r, centre.Z - r), new Vector2(centre.X + r, centre.Z + r));
            }
        }
        return null;
    }
}
