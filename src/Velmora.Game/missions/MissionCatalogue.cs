/*
 * Maps each mission number to the rule that sets its counter, target, label factor and police
 * preset. TaskController looks its rule up once through For as it wakes; a null result leaves the
 * run with no counting and no preset. The table is shared and read-only, and the progress itself
 * lives in the controller.
 */
namespace Velmora.Game.missions;

/// <summary>The thirty missions' rules; entry 0 (free roaming) has none.</summary>
public static class MissionCatalogue
{
    /// <summary>
    /// Also the highest valid index, so Rules needs MissionCount + 1 entries, 31 with the null at
    /// 0.
    /// </summary>
    public const int MissionCount = 30;

    /// <summary>
    /// Position is the mission number, so inserting a row renumbers all that follow. Targets
    /// compare with the raw count: mission 4 ends at 60 items, when its label reads 300.
    /// </summary>
    private static readonly MissionRule?[] Rules =
    {
        null,
        MissionRule.Infrastructure(10),
        MissionRule.Of(ItemType.Building, 10),
        MissionRule.Of(ItemType.Man, 15),
        MissionRule.Infrastructure(60, factor: 5),
        MissionRule.Of(ItemType.Woman, 10),
        MissionRule.Of(ItemType.EatAnimal, 5),
        MissionRule.NoCounter(PolicePreset.TwoStars),
        MissionRule.Infrastructure(30),
        MissionRule.Of(ItemType.Cloun, 10),
        MissionRule.Of(ItemType.CopCar, 5, PolicePreset.TwoStars),
        MissionRule.Of(ItemType.Godzila, 1),
        MissionRule.Infrastructure(100, factor: 5),
        MissionRule.Of(ItemType.Old, 20),
        MissionRule.Of(ItemType.Building, 20),
        MissionRule.Infrastructure(100),
        MissionRule.NoCounter(PolicePreset.ThreeStars),
        MissionRule.Of(ItemType.EatHumen, 30),
        MissionRule.Infrastructure(160, factor: 5),
        MissionRule.Of(ItemType.EatAnimal, 50),
        MissionRule.Of(ItemType.Godzila, 2),
        MissionRule.Of(ItemType.Cloun, 30),
        MissionRule.Of(ItemType.CopCar, 10, PolicePreset.TwoStars),
        MissionRule.Infrastructure(150),
        MissionRule.Of(ItemType.MillitariCar, 10, PolicePreset.FourStars),
        MissionRule.Of(ItemType.Building, 50),
        MissionRule.Of(ItemType.Man, 100),
        MissionRule.Infrastructure(222),
        MissionRule.NoCounter(PolicePreset.FiveStars),
        MissionRule.Of(ItemType.Hippy, 100),
        MissionRule.Of(ItemType.Godzila, 3),
    };

    /// <summary>The rule of mission <paramref name="mission"/>, or null for free roaming and numbers outside 1 to 30.</summary>
    public static MissionRule? For(int mission) =>
        mission >= 1 && mission <= MissionCount ? Rules[mission] : null;
}
