using System.Numerics;
using Velmora.Game.missions;

namespace Velmora.Game.autoplay;

/// <summary>
/// The autoplay's choices that need no scene: when a run ends, what to buy, which blow to strike, when to pick a
/// target, when to run and which way, how to meet a police car, when it is stuck. The controller gathers the facts
/// from the town and acts on the answers.
/// </summary>
public static class AutoplayDecisions
{
    /// <summary>Fighters after the zebra at which it counts as outnumbered.</summary>
    public const int CrowdToFlee = 3;

    /// <summary>Degrees off the heading within which the bazooka is fired: the blast is wide.</summary>
    public const float AimArc = 8f;

    /// <summary>A police car nearer than this is too close to turn for: the zebra jumps over the bonnet.</summary>
    public const float VaultWithin = 5f;

    /// <summary>Seconds between two looks at whether the zebra is stuck.</summary>
    public const float StuckSampleSeconds = 1f;

    /// <summary>Ground distance the zebra must cover between two looks not to count as stuck.</summary>
    public const float MovedDistance = 0.6f;

    /// <summary>A stick pushing forward less than this is not trying to move.</summary>
    public const float PushingAtLeast = 0.3f;

    /// <summary>Looks stuck at which it jumps, and at which it gives up on what it was going for.</summary>
    public const int StuckJumpAt = 2, StuckGiveUpAt = 4;

    /// <summary>Seconds a thing it got stuck on is given up on.</summary>
    public const float StuckSkipSeconds = 60f;

    /// <summary>Whether a won mission ends the run: not when repeating; after the last mission asked for, or the campaign's last.</summary>
    public static bool EndsAfterWin(bool repeat, int lastMission, int missionLevel, int campaignLast) =>
        !repeat && ((lastMission > 0 && missionLevel >= lastMission) || missionLevel >= campaignLast);

    /// <summary>The gold and the levels the shop prices by; the bite is left out unless its level and price are given.</summary>
    public readonly record struct Purse(int Gold, int HealthLevel, int StrikeLevel, int HealthPrice, int StrikePrice, int BiteLevel = 0, int BitePrice = int.MaxValue);

    public enum Buy { None, Health, Strike, Bite }

    /// <summary>The bite is bought up to a third of the strike's level: a meal heals a little more with each.</summary>
    public const int StrikeLevelsPerBite = 3;

    /// <summary>Whether the gold buys either upgrade.</summary>
    public static bool CanAfford(Purse purse) => purse.Gold >= Math.Min(purse.HealthPrice, purse.StrikePrice);

    /// <summary>
    /// What to buy next: the bite while it lags a third of the strike's level, then health and the strike in turn
    /// (health while its level is not ahead), each while the gold lasts; health only when the shop offers it.
    /// </summary>
    public static Buy NextBuy(Purse purse, bool healthOffered)
    {
        if (purse.Gold >= purse.BitePrice && purse.BiteLevel * StrikeLevelsPerBite <= purse.StrikeLevel) return Buy.Bite;
        bool health = healthOffered && purse.Gold >= purse.HealthPrice;
        if (health && purse.HealthLevel <= purse.StrikeLevel) return Buy.Health;
        if (purse.Gold >= purse.StrikePrice) return Buy.Strike;
        return health ? Buy.Health : Buy.None;
    }

    /// <summary>Low on health, it hunts for a meal instead, unless the mission counts meals already.</summary>
    public static MissionRule? HungryFor(MissionRule? rule, int health, int healBelow) =>
        health < healBelow && !AutoplayTargets.Eats(rule) ? AutoplayTargets.Meal : rule;

    /// <summary>Whether that many fighters after the zebra make it run.</summary>
    public static bool Outnumbered(int chasers) => chasers >= CrowdToFlee;

    /// <summary>The ground direction away from <paramref name="crowd"/>; straight on when standing in its middle.</summary>
    public static Vector3 AwayFrom(Vector3 at, Vector3 crowd, Vector3 forward)
    {
        var away = new Vector3(at.X - crowd.X, 0f, at.Z - crowd.Z);
        return away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : forward;
    }

    public enum Blow { None, Strike, Stamp, Bite }

    /// <summary>Bodies in reach at which the stamp beats a meal at a time.</summary>
    public const int StampCrowd = 3;

    /// <summary>
    /// A police car ramming: the stamp. Where meals count: the bite. A person, animal or fighter first in the zone:
    /// the bite (a meal counts as a knock-out, heals, and raises the alarm least), unless a crowd stands there for the
    /// stamp. Otherwise one thing takes the strike and several the stamp. <paramref name="bodyFirst"/> is never a
    /// car, so a police car is never eaten (it would keep its slot among the police for the rest of the life).
    /// </summary>
    public static Blow BlowFor(int inReach, bool ramming, bool eats, bool bodyFirst = false)
    {
        if (ramming) return Blow.Stamp;
        if (inReach == 0) return Blow.None;
        if (eats) return bodyFirst ? Blow.Bite : Blow.Strike;
        if (bodyFirst) return inReach >= StampCrowd ? Blow.Stamp : Blow.Bite;
        return inReach >= 2 ? Blow.Stamp : Blow.Strike;
    }

    /// <summary>Bites in a row that left the zone's first thing standing, after which the next blow is a ground strike.</summary>
    public const int FruitlessBites = 3;

    /// <summary>
    /// The blow after <paramref name="fruitlessBites"/> bites that took nothing: from <see cref="FruitlessBites"/> on,
    /// a bite becomes the ground strike, which clears the zone; any other blow stays.
    /// </summary>
    public static Blow Unjam(Blow blow, int fruitlessBites) =>
        blow == Blow.Bite && fruitlessBites >= FruitlessBites ? Blow.Stamp : blow;

    /// <summary>Whether to choose a target: none and the pause since the last choice is over, or the current one taking too long.</summary>
    public static bool TimeToPick(bool hasTarget, float now, float nextPickAt, float targetSince, float patience) =>
        hasTarget ? now - targetSince > patience : now >= nextPickAt;

    /// <summary>Whether to head for the mission's zone: it has one and the zebra is outside its inner half.</summary>
    public static bool HeadForZone(float zoneRadius, float distanceFromZone) => zoneRadius > 0f && distanceFromZone > zoneRadius * 0.5f;

    /// <summary>Whether to wander somewhere new: no goal, the goal reached, or the goal gone stale.</summary>
    public static bool NeedsNewGoal(bool hasGoal, float distanceToGoal, float reached, float now, float staleAt) =>
        !hasGoal || distanceToGoal < reached || now > staleAt;

    /// <summary>How near police vehicles are watched: met face on, stepped aside from, shot at.</summary>
    public readonly record struct CarWatch(float Ram, float Dodge, float Bazooka)
    {
        /// <summary>The furthest a vehicle needs minding; the bazooka's range only with a round in it.</summary>
        public float Range(bool armed) => MathF.Max(Ram, MathF.Max(Dodge, armed ? Bazooka : 0f));
    }

    /// <summary>
    /// Whether a police vehicle in reach is eaten rather than stamped on: when the mission does not count it and it
    /// is the first thing the bite would take. Eaten, it keeps its slot among the police for the rest of the life,
    /// so no new one comes in its stead; stamped, it is wrecked, pays its alarm and is replaced within seconds.
    /// </summary>
    public static bool EatsVehicle(bool counted, bool firstInZone) => !counted && firstInZone;

    /// <summary>Seconds a vehicle may go without coming nearer before it counts as held up.</summary>
    public const float HeldUpSeconds = 3f;

    /// <summary>Ground distance a vehicle must gain on the zebra to count as coming.</summary>
    public const float ComingCloser = 1f;

    /// <summary>
    /// Whether the vehicle minded is coming: it counts as held up once it has gone <see cref="HeldUpSeconds"/>
    /// without getting <see cref="ComingCloser"/> nearer than its nearest so far. Another vehicle starts afresh.
    /// </summary>
    public struct Approach
    {
        private object? vehicle;
        private float since;
        private float nearest;

        /// <summary>Notes <paramref name="car"/> at <paramref name="distance"/>; true when it has not been coming for too long.</summary>
        public bool HeldUp(object car, float distance, float now)
        {
            if (car != vehicle || distance < nearest - ComingCloser)
            {
                vehicle = car;
                since = now;
                nearest = distance;
            }
            return now - since > HeldUpSeconds;
        }
    }

    public enum CarMove { None, Stamp, Wait, Sidestep, Aim, Face, Vault }

    /// <summary>
    /// How to meet the nearest police vehicle: stamp on it in reach; driving at the zebra within the dodge range,
    /// wait for it facing it with the stamp ready, else step aside; armed and within range, aim the bazooka; within
    /// the ram watch, face it (jump over it when too close to turn); further off it needs no minding.
    /// </summary>
    public static CarMove MeetCar(CarWatch watch, bool inZone, float distance, bool drivingAtMe, bool strikesFirst, bool armed)
    {
        if (inZone) return CarMove.Stamp;
        if (distance < watch.Dodge && drivingAtMe) return strikesFirst ? CarMove.Wait : CarMove.Sidestep;
        if (armed && distance < watch.Bazooka) return CarMove.Aim;
        if (distance >= watch.Ram) return CarMove.None;
        return distance < VaultWithin ? CarMove.Vault : CarMove.Face;
    }

    /// <summary>Whether the zebra faces the vehicle closely enough to fire.</summary>
    public static bool OnAim(float degreesOff) => MathF.Abs(degreesOff) < AimArc;

    public enum Stuck { None, Jump, GiveUp }

    /// <summary>
    /// One look at whether the zebra is stuck: moving, or not pushing, clears the count; otherwise it grows, and
    /// the zebra jumps at the second look and gives up at the fourth (the count starts again).
    /// </summary>
    public static Stuck Unstick(ref int looks, bool moved, float pushing)
    {
        if (moved || pushing < PushingAtLeast)
        {
            looks = 0;
            return Stuck.None;
        }
        looks++;
        if (looks == StuckJumpAt) return Stuck.Jump;
        if (looks < StuckGiveUpAt) return Stuck.None;
        looks = 0;
        return Stuck.GiveUp;
    }
}
