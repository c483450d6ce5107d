using System.Numerics;
using Velmora.Game.missions;
using Velmora.Game.names;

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
/// ring (35 to 60 units) puts new units a street or two away: they arrive within seconds but a zebra that runs
/// (faster than they walk) can break off. A police car chases at 6.5, just under the zebra's 7, so a zebra that runs
/// straight away is not rammed from behind; it still rams one that stands, and speeds up sharply once close.
/// </summary>
public static class PoliceTuning
{
    public static readonly Vector4 ForStars = new(60f, 250f, 600f, 1000f);
    public const float ForStars5 = 1600f;
    public const float MinSpawnRadius = 35f;
    public const float MaxSpawnRadius = 60f;

    public static readonly FighterKind Policeman = new("policeman", "police", ItemType.Default, 40, 3, 20, 40f, 0.4f, 1.8f, 0, true, 2, 10);
    public static readonly FighterKind Soldier = new("soldier", "soldier", ItemType.Default, 60, 4, 30, 40f, 0.4f, 1.8f, 2, true, 2, 15);
    public static readonly FighterKind GiantLizard = new("giantLizard", "godzila", ItemType.Godzila, 300, 12, 200, 60f, 2.2f, 9f, 4, true, 2, 100);

    public static readonly FighterKind PatrolPoliceman = Policeman with { Name = "patrolPoliceman", AgroDistance = 15f, Id = 9, ItsCop = false, StartState = 0 };
    public static readonly FighterKind PoliceDog = new("policeDog", "dog", ItemType.Dog, 25, 3, 10, 15f, 0.35f, 0.8f, 9, false, 0, 8);
    public static readonly FighterKind PatrolLizard = GiantLizard with { Name = "patrolLizard", AgroDistance = 25f, Id = 9, ItsCop = false, StartState = 0 };
    public static readonly FighterKind GiantApe = new("giantApe", "kingkong", ItemType.Kingkong, 250, 10, 150, 15f, 1.6f, 6f, 9, false, 0, 80);

    public static readonly PoliceVehicleKind PoliceCar = new("policeCar", 1, ItemType.CopCar, Tags.CarCop, 6.5f, 8f, 60, 40, true);
    public static readonly PoliceVehicleKind MilitaryTruck = new("militaryTruck", 3, ItemType.MillitariCar, Tags.CarMil, 5f, 5f, 80, 60, false);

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
