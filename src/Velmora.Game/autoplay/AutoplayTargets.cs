using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;

namespace Velmora.Game.autoplay;

/// <summary>
/// What a mission's rule counts, as the things in the town the player can see: which kinds of item count, and
/// the live things of those kinds, nearest first. It only looks; it never changes them.
/// </summary>
public static class AutoplayTargets
{
    /// <summary>Free roaming's stand-in rule: everything in the town is fair game.</summary>
    public static readonly MissionRule Anything = new(true, ItemType.Default, int.MaxValue, 1, PolicePreset.None);

    /// <summary>Whether taking out a thing of <paramref name="kind"/> moves the counter of <paramref name="rule"/>.</summary>
    public static bool Counts(MissionRule? rule, ItemType kind)
    {
        if (rule == null || !rule.Counts) return false;
        if (rule.Kind is not { } counted) return ItemReport.For(kind).Total == ItemTotal.Infrastructure;
        return counted switch
        {
            // Every person or animal that falls also counts as a man.
            ItemType.Man => IsPerson(kind) || IsAnimal(kind),
            ItemType.EatHumen => IsPerson(kind),
            ItemType.EatAnimal => IsAnimal(kind),
            ItemType.Default => true,
            _ => kind == counted,
        };
    }

    /// <summary>Animal kinds: eaten, they count as animals.</summary>
    public static bool IsAnimal(ItemType kind) => kind is ItemType.Dog or ItemType.Cat or ItemType.Horse;

    /// <summary>People kinds.</summary>
    public static bool IsPerson(ItemType kind) => kind is ItemType.Man or ItemType.Woman or ItemType.Geek or ItemType.Hippy
        or ItemType.Zombi or ItemType.Emo or ItemType.Roker or ItemType.Old or ItemType.Worker or ItemType.Pozarn
        or ItemType.Bicers or ItemType.Cloun;

    /// <summary>The kind a thing in the town reports when taken out, or null when it reports nothing countable.</summary>
    public static ItemType? KindOf(GameObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return null;
        // A broken thing stays on, hidden and without collisions, until it is restored.
        if (obj.CompareTag(Tags.Destroyable) && obj.GetComponent<ItemInfo>() is { } info && Stands(obj)) return info.itemType;
        return null;
    }

    /// <summary>Whether the thing still has a solid collider switched on.</summary>
    public static bool Stands(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Collider { IsTrigger: false, Enabled: true }) return true;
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
        foreach (var info in GameObject.FindObjectsOfType<ItemInfo>())
        {
            var obj = info.GameObject;
            if (skip.Contains(obj) || KindOf(obj) is not { } kind || !Counts(rule, kind)) continue;
            into.Add(obj);
        }
        into.Sort((a, b) => Distance(from, a).CompareTo(Distance(from, b)));
    }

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
        foreach (var c in target.Components)
        {
            if (c is not Collider { IsTrigger: false } collider) continue;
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
