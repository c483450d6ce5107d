using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

// Hunting: what the mission counts, the thing to go for next, and the blow to strike it with.
public partial class AutoplayController
{
    /// <summary>A fighter after the zebra this near is fought off before the mission's quarry.</summary>
    private const float ThreatRadius = 9f;

    /// <summary>Seconds between two looks round for fighters after the zebra.</summary>
    private const float ThreatCheckSeconds = 0.5f;

    /// <summary>Seconds it goes for one thing before it looks for a better one.</summary>
    private const float TargetPatienceSeconds = 45f;

    /// <summary>Seconds between two choices of a target when there is none.</summary>
    private const float PickEverySeconds = 1f;

    /// <summary>How many of the nearest candidates get a path search per choice.</summary>
    private const int CandidatesWalked = 4;

    /// <summary>A path that ends further than this from its thing does not reach it.</summary>
    private const float ReachSlack = 2.5f;

    /// <summary>Fighters after the zebra within this of a candidate make it a dangerous one.</summary>
    private const float DangerRadius = 12f;

    /// <summary>Units of walk each fighter about a candidate is worth: a thing two streets off beats one in a crowd of police.</summary>
    private const float DangerWalk = 25f;

    /// <summary>Seconds a thing out of reach is given up on.</summary>
    private const float OutOfReachSkipSeconds = 120f;

    /// <summary>Seconds between two blows, so each press lands as its own.</summary>
    private const float StrikeEverySeconds = 0.35f;

    private readonly List<GameObject> candidates = new();
    private readonly Dictionary<GameObject, float> skipped = new();
    private readonly HashSet<GameObject> skipSet = new();
    private GameObject? target;
    private float targetSince;
    private float nextPickAt;
    private float nextThreatCheckAt;
    private float nextStrikeAt;
    private int fruitlessBites;
    private GameObject? bitten;
    private Key strikeKey = ControlBindings.KeyOf(TownControls.Strike);

    // What a town holds from the start (its roaming lizards, its found-item zones) is looked up once per town, not every frame.
    private readonly List<ManAI> roamingLizards = new();
    private readonly HashSet<int> foundZones = new();
    private MainConroller? lookedUpFor;

    private void LookUpTown(MainConroller flow)
    {
        AutoplayTargets.FindRoamingLizards(roamingLizards);
        foundZones.Clear();
        foreach (var zone in GameObject.FindObjectsOfType<ItemHasBeenFound>()) foundZones.Add(zone.levelNumber);
        lookedUpFor = flow;
    }

    /// <summary>
    /// A fighter after the zebra that the mission counts is fought off first; the mission's own quarry waits. One it
    /// does not count is left behind: every kill raises the alarm and brings more police, and the zebra outruns
    /// them on foot (a fighter in reach still gets the blow or the bite).
    /// </summary>
    private void FightOffThreat(MissionRule? rule, Transform me, float now)
    {
        if (pack != null || now < nextThreatCheckAt) return;
        nextThreatCheckAt = now + ThreatCheckSeconds;
        var threat = AutoplayTargets.Threat(me.Position, ThreatRadius);
        if (threat != null && threat != target && AutoplayTargets.Worth(rule, threat))
        {
            target = threat;
            targetSince = now;
            SetGoal(threat.Transform.Position, now, force: true);
        }
    }

    /// <summary>Where to head: the thing the mission counts, else its zone, else somewhere new.</summary>
    private void ChooseGoal(MissionRule? rule, TaskController? tasks, Transform me, float now)
    {
        if (pack != null || (target != null && AutoplayTargets.Attacks(target)))
        {
            // Keep at it.
        }
        else if (rule is { Counts: true })
        {
            if (target != null && !AutoplayTargets.Worth(rule, target)) target = null;
            if (AutoplayDecisions.TimeToPick(target != null, now, nextPickAt, targetSince, TargetPatienceSeconds)) PickTarget(rule, me.Position, now);
            // Nothing of the kind in sight: the mission's zone is where its kind gathers, else look around.
            if (target == null && tasks != null
                && AutoplayDecisions.HeadForZone(ZoneRadius(tasks), Vector3.Distance(Flat(me.Position), Flat(tasks.Transform.Position))))
            {
                SetGoal(tasks.Transform.Position, now);
            }
            else if (target == null && NeedsNewGoal(me.Position, now))
            {
                SetGoal(WanderPoint(me.Position), now, force: true);
            }
        }
        else
        {
            target = null;
            if (tasks != null && HasFoundZone(tasks)) SetGoal(tasks.Transform.Position, now);
            else if (NeedsNewGoal(me.Position, now)) SetGoal(WanderPoint(me.Position), now);
        }
    }

    /// <summary>The radius of the task's zone, or 0 when it has none.</summary>
    private static float ZoneRadius(TaskController tasks) =>
        tasks.ID >= 0 && tasks.ID < tasks.radiuses.Length ? tasks.radiuses[tasks.ID] : 0f;

    private bool HasFoundZone(TaskController tasks) => ZoneRadius(tasks) > 0f && foundZones.Contains(tasks.ID);

    /// <summary>
    /// One thing in reach: the strike (the bite where meals count); several, or a police car about to ram: the ground
    /// strike takes them all. True when there is something to strike this frame.
    /// </summary>
    private bool StrikeStep(InputState input, ObjectPhysics? attacks, MissionRule? rule, Transform me, float now)
    {
        int inReach = attacks != null ? InReach(attacks, rule) : 0;
        bool ramming = attacks != null && RammedByPolice(attacks);
        var blow = AutoplayDecisions.BlowFor(inReach, ramming, AutoplayTargets.Eats(rule), attacks != null && BodyFirst(attacks));
        // Bites that leave the zone's first thing standing (it slips out of the mouth) are broken off with a ground
        // strike, which clears the zone and takes what stands in it.
        var first = attacks != null && attacks.npcCollderList.Count > 0 ? attacks.npcCollderList[0] : null;
        if (first != bitten)
        {
            bitten = first;
            fruitlessBites = 0;
        }
        blow = AutoplayDecisions.Unjam(blow, fruitlessBites);
        if (blow == AutoplayDecisions.Blow.None)
        {
            Blow(input, StrikeKey, false, now);
            return false;
        }
        var key = blow switch
        {
            AutoplayDecisions.Blow.Stamp => StampKey,
            AutoplayDecisions.Blow.Bite => EatKey,
            _ => StrikeKey,
        };
        if (Blow(input, key, !attacks!.UpdatingLists, now))
        {
            fruitlessBites = blow == AutoplayDecisions.Blow.Bite ? fruitlessBites + 1 : 0;
            Note($"{(blow == AutoplayDecisions.Blow.Stamp ? "ground strike" : blow == AutoplayDecisions.Blow.Bite ? "bite" : "strike")} on {inReach} at {me.Position}, first {first?.Name ?? "none"}");
        }
        return true;
    }

    /// <summary>
    /// Lets a held blow up, else presses <paramref name="key"/> when <paramref name="wanted"/> and the last blow has
    /// had its time. True when it pressed.
    /// </summary>
    private bool Blow(InputState input, Key key, bool wanted, float now)
    {
        if (strikeHeld)
        {
            input.InjectKey(strikeKey, false);
            strikeHeld = false;
            return false;
        }
        if (!wanted || now < nextStrikeAt) return false;
        input.InjectKey(key, true);
        strikeKey = key;
        strikeHeld = true;
        nextStrikeAt = now + StrikeEverySeconds;
        return true;
    }

    /// <summary>Whether the first thing a bite would take is a person, an animal or a fighter (a bite takes the zone's first).</summary>
    private static bool BodyFirst(ObjectPhysics attacks) =>
        attacks.npcCollderList.Count > 0 && attacks.npcCollderList[0] is { IsAlive: true } first
        && (first.CompareTag(Tags.Men) || first.CompareTag(Tags.Bot));

    private static bool RammedByPolice(ObjectPhysics attacks)
    {
        foreach (var o in attacks.carCollderList)
        {
            if (AutoplayTargets.IsPoliceVehicle(o)) return true;
        }
        return false;
    }

    /// <summary>How many things the attack zone holds that this mission counts (the target always counts).</summary>
    private int InReach(ObjectPhysics attacks, MissionRule? rule)
    {
        int n = 0;
        foreach (var o in attacks.npcCollderList)
        {
            if (o == target || AutoplayTargets.Worth(rule, o) || AutoplayTargets.Attacks(o)) n++;
        }
        // Cars are struck only when no person or thing stands in the zone.
        if (attacks.npcCollderList.Count == 0)
        {
            foreach (var o in attacks.carCollderList)
            {
                if (o == target || AutoplayTargets.Worth(rule, o)) n++;
            }
        }
        return n;
    }

    /// <summary>The things given up on for now.</summary>
    private HashSet<GameObject> Skipping(float now)
    {
        skipSet.Clear();
        // What has run out goes, so the table stays as small as what is skipped now and reuses its room.
        foreach (var (obj, until) in skipped)
        {
            if (until > now) skipSet.Add(obj);
            else skipped.Remove(obj);
        }
        return skipSet;
    }

    private void PickTarget(MissionRule rule, Vector3 from, float now)
    {
        Skipping(now);
        if (target != null) skipSet.Add(target);
        AutoplayTargets.Find(rule, from, skipSet, candidates);
        target = null;
        nextPickAt = now + PickEverySeconds;
        // A few path searches per choice: of the nearest few, the shortest walk wins, each fighter about it counting as a longer one.
        GameObject? best = null;
        float shortest = float.MaxValue;
        var nav = GameWorld.Current.Navigation;
        for (int i = 0; i < candidates.Count && i < CandidatesWalked; i++)
        {
            var c = candidates[i];
            nav.CalculatePath(from, c.Transform.Position, path);
            var end = path.Count > 0 ? path[path.Count - 1] : from;
            if (path.IsPartial && AutoplayTargets.Distance(end, c) > ReachSlack)
            {
                skipped[c] = now + OutOfReachSkipSeconds;
                Note($"{c.Name} at {c.Transform.Position} is out of reach");
                continue;
            }
            float cost = path.Length + DangerWalk * AutoplayTargets.Chasers(c.Transform.Position, DangerRadius, out _);
            if (cost < shortest)
            {
                shortest = cost;
                best = c;
            }
        }
        if (best == null) return;
        target = best;
        SetGoal(best.Transform.Position, now, force: true);
        Note($"going for {best.Name} ({AutoplayTargets.KindOf(best)}) {AutoplayTargets.Distance(from, best):0.0} away, a walk and danger of {shortest:0.0}");
        targetSince = now;
        stuck = 0;
    }
}
