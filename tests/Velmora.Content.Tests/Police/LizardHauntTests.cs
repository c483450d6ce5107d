/*
 * Starts the town at chosen missions and checks how many giant lizards are out and how far from
 * the mission's start they stand. RoamingLizards picks them from the ManAI in the scene: active,
 * of the lizard item type and not counted as police. Each case steps only three frames, so it
 * checks where the lizards are placed, not how they wander.
 */
using Velmora.Content.Tuning;
using Velmora.Engine.Scene;
using Velmora.Game.missions;
using Velmora.Game.population;

namespace Velmora.Content.Tests.Police;

/// <summary>The giant lizards that roam the town in the missions that count them.</summary>
public class LizardHauntTests
{
    /// <summary>
    /// Pairs of mission and expected lizards; 10 and 29 sit just below 11 and 30 to show that a
    /// neighbouring mission gets none.
    /// </summary>
    public static TheoryData<int, int> Missions => new() { { 0, 0 }, { 10, 0 }, { 11, 1 }, { 20, 2 }, { 29, 0 }, { 30, 3 } };

    private static ManAI[] RoamingLizards() => GameObject.FindObjectsOfType<ManAI>()
        .Where(m => m.itemType == ItemType.Godzila && !m.itsCop && m.GameObject.ActiveInHierarchy)
        .ToArray();

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_lizard_mission_has_as_many_roaming_lizards_as_it_counts_and_no_other_mission_has_any(int mission, int lizards)
    {
        RealTown.Start(mission, frames: 3);
        var roaming = RoamingLizards();
        Assert.Equal(lizards, roaming.Length);
        // Without a start marker for the mission the distance is measured from the world's origin.
        var start = GameObject.Find("start " + mission)?.Transform.Position ?? default;
        foreach (var lizard in roaming)
        {
            float away = Placement.HorizontalDistance(lizard.Transform.Position, start);
            // One unit of slack at each end allows for steps a lizard may take in the three frames
            // already run.
            Assert.InRange(away, PoliceTuning.LizardHauntNear - 1f, PoliceTuning.LizardHauntFar + 1f);
        }
    }
}
