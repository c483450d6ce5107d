using System.Numerics;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.population;

namespace Velmora.Content.Tuning;

/// <summary>
/// The town's police and fighters. The zebra starts with 100 health and strikes for 23 at level 1, once a second:
/// a policeman falls to two strikes and takes 3 a blow, a soldier to three and takes 4, the giant lizard to thirteen
/// and takes 12 — it can only be fought by stepping back out of its 2.5-unit reach between blows. Police send their
/// units straight at the zebra; the town's own fighters patrol and only chase within 15 units. Policemen and
/// soldiers are of no particular kind, so a death counts once as a man.
/// Balance: a bite heals 45 and a blow of the crowd takes 3 or 4, so a zebra that keeps biting the nearest
/// policeman outlasts a pile of them, while one that ignores them is worn down within a minute. The thresholds let
/// a long hunt (fifty meals, a hundred men, a hundred and fifty pieces of furniture) climb to two or three stars by
/// its end rather than to five halfway: the campaign's long missions were lost to a five-star alarm reached in six
/// minutes, from the fights the police themselves bring. The missions that start wanted are set just above a
/// threshold, so they start exactly as wanted as before. The spawn
/// ring (50 to 80 units) puts new units two or three streets away: a car needs eight to twelve seconds to arrive, so a
/// level-one zebra at four and five stars meets the rams one at a time rather than two or three at once (at 35 to 60
/// it was rammed to death within forty seconds of each start), and a zebra that runs (faster than they walk) can
/// break off. A police car chases at 6.5, just under the zebra's 7, so a zebra that runs
/// straight away is not rammed from behind; it still rams one that stands, and speeds up sharply once close.
/// </summary>
public static class PoliceTuning
{
    public static readonly Vector4 ForStars = new(60f, 250f, 600f, 1000f);
    public const float ForStars5 = 1600f;
    public const float MinSpawnRadius = 50f;
    public const float MaxSpawnRadius = 80f;

    /// <summary>The police list of a fighter that belongs to none: it patrols for the town, not for the alarm.</summary>
    public const int NoList = 9;

    // The police's own units, one kind per list of the alarm (0 to 4): they come straight for the zebra.
    public static readonly FighterKind Policeman = new(
        Name: "policeman", TypeName: "police", Item: ItemType.Default, Health: 40, Damage: 3, ScoresForKilling: 20,
        AgroDistance: 40f, Radius: 0.4f, Height: 1.8f, Id: 0, ItsCop: true, StartState: FighterState.Chase, ItemScore: 10);

    public static readonly FighterKind Soldier = new(
        Name: "soldier", TypeName: "soldier", Item: ItemType.Default, Health: 60, Damage: 4, ScoresForKilling: 30,
        AgroDistance: 40f, Radius: 0.4f, Height: 1.8f, Id: 2, ItsCop: true, StartState: FighterState.Chase, ItemScore: 15);

    public static readonly FighterKind GiantLizard = new(
        Name: "giantLizard", TypeName: "godzila", Item: ItemType.Godzila, Health: 300, Damage: 12, ScoresForKilling: 200,
        AgroDistance: 60f, Radius: 2.2f, Height: 9f, Id: 4, ItsCop: true, StartState: FighterState.Chase, ItemScore: 100);

    // The town's own fighters: they patrol the walkers' graph and chase only when the zebra comes near.
    public static readonly FighterKind PatrolPoliceman = Policeman with
    {
        Name = "patrolPoliceman",
        AgroDistance = 15f,
        Id = NoList,
        ItsCop = false,
        StartState = FighterState.Patrol,
    };

    public static readonly FighterKind PoliceDog = new(
        Name: "policeDog", TypeName: "dog", Item: ItemType.Dog, Health: 25, Damage: 3, ScoresForKilling: 10,
        AgroDistance: 15f, Radius: 0.35f, Height: 0.8f, Id: NoList, ItsCop: false, StartState: FighterState.Patrol, ItemScore: 8);

    public static readonly FighterKind PatrolLizard = GiantLizard with
    {
        Name = "patrolLizard",
        AgroDistance = 25f,
        Id = NoList,
        ItsCop = false,
        StartState = FighterState.Patrol,
    };

    public static readonly FighterKind GiantApe = new(
        Name: "giantApe", TypeName: "kingkong", Item: ItemType.Kingkong, Health: 250, Damage: 10, ScoresForKilling: 150,
        AgroDistance: 15f, Radius: 1.6f, Height: 6f, Id: NoList, ItsCop: false, StartState: FighterState.Patrol, ItemScore: 80);

    public static readonly PoliceVehicleKind PoliceCar = new(
        Name: "policeCar", Id: 1, Item: ItemType.CopCar, RamTag: Tags.CarCop, Speed: 6.5f, Acceleration: 8f,
        ItemScore: 60, ScoreForKill: 40, Siren: true);

    public static readonly PoliceVehicleKind MilitaryTruck = new(
        Name: "militaryTruck", Id: 3, Item: ItemType.MillitariCar, RamTag: Tags.CarMil, Speed: 5f, Acceleration: 5f,
        ItemScore: 80, ScoreForKill: 60, Siren: false);

    /// <summary>The units the alarm sends, by kind: fighters and vehicles.</summary>
    public static readonly FighterKind[] AlarmFighters = [Policeman, Soldier, GiantLizard];

    public static readonly PoliceVehicleKind[] AlarmVehicles = [PoliceCar, MilitaryTruck];

    /// <summary>The fighters that patrol the town for themselves.</summary>
    public static readonly FighterKind[] TownFighters = [PatrolPoliceman, PoliceDog, PatrolLizard, GiantApe];

    /// <summary>How many patrolling dogs and policemen the town has, and whether the ape roams it.</summary>
    public const int PatrolDogs = 4;
    public const int PatrolPolicemen = 4;

    /// <summary>
    /// The lizard missions and how many giant lizards roam the town in each: as many as the mission counts, so a
    /// zebra that cannot live to five stars still has its prey. More come with five stars, as ever.
    /// </summary>
    public static readonly (int Mission, int Lizards)[] LizardHaunts = [(11, 1), (20, 2), (30, 3)];

    /// <summary>The roaming lizards stand on walker nodes this far from their mission's start: in sight, not on top of it.</summary>
    public const float LizardHauntNear = 35f;
    public const float LizardHauntFar = 90f;
}
