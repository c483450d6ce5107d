/*
 * Pins down what ObjectPhysics pays for a hit: gold in Control.score, aggression in the police's
 * aggroLvl, a pop-up, a sound and a count towards the missions. The tests call AddScores,
 * HitMessageInt or HitMessage directly, with no strike or contact needed. Control.score and
 * AudioM.currentClip are static, so gold is compared with a reading taken beforehand and the clip
 * is cleared before a test expects silence.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

public class ScoreTests
{
    /// <summary>
    /// Fractions are dropped: 4 / 5 gives 0 and 14 / 5 gives 2, not 2.8. Relaxed halves the already
    /// rounded figure, so 14 gives 1 and 50 gives 5.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, Difficulty.Normal)]
    [InlineData(14, 2f, Difficulty.Normal)]
    [InlineData(50, 10f, Difficulty.Normal)]
    [InlineData(14, 1f, Difficulty.Relaxed)]
    [InlineData(50, 5f, Difficulty.Relaxed)]
    public void A_scored_thing_raises_the_police_by_a_fifth_of_its_gold_and_by_half_that_on_Relaxed(int scores, float aggro, Difficulty difficulty)
    {
        var combat = CombatTown.Build();
        GameOptions.PlayAt(difficulty);
        var info = new GameObject("thing").AddComponent<ItemInfo>();
        info.scores = scores;
        int gold = Control.score;

        combat.Attacks.AddScores(info);

        Assert.Equal(gold + scores, Control.score);
        Assert.Equal(aggro, combat.Cops.aggroLvl);
    }

    [Fact]
    public void A_thing_pays_only_once_no_gold_sound_pop_up_or_mission_item_the_second_time()
    {
        var combat = CombatTown.Build();
        var info = new GameObject("bench").AddComponent<ItemInfo>();
        info.scores = 10;
        info.itemType = ItemType.Bench;
        info.soundOnHit = "hit";
        combat.Attacks.AddScores(info);
        int gold = Control.score;
        AudioM.currentClip = null;
        // Long enough for the first payment's pop-up to go, so that any pop-up found afterwards
        // could come only from the second call.
        combat.Town.Runner.RunSeconds(3f);

        combat.Attacks.AddScores(info);

        Assert.Equal(gold, Control.score);
        Assert.Null(AudioM.currentClip);
        Assert.Empty(combat.Popups());
        Assert.Equal(1, combat.Town.Tasks.CurrentBench);
    }

    [Fact]
    public void A_thing_without_a_sound_still_pays_and_reports()
    {
        var combat = CombatTown.Build();
        var info = new GameObject("lamp").AddComponent<ItemInfo>();
        info.scores = 8;
        info.itemType = ItemType.Lamp;
        // Cleared first, because a clip left from earlier would hide whether this payment played
        // one.
        AudioM.currentClip = null;
        int gold = Control.score;

        combat.Attacks.AddScores(info);

        Assert.Null(AudioM.currentClip);
        Assert.Equal(gold + 8, Control.score);
        Assert.Equal(1, combat.Town.Tasks.Currentlamp);
        Assert.Equal(new[] { "+8" }, combat.Popups());
    }

    [Fact]
    public void A_missing_description_pays_nothing()
    {
        var combat = CombatTown.Build();
        int gold = Control.score;
        // Null is an accepted argument here: the call must return without throwing, paying or
        // showing anything.
        combat.Attacks.AddScores(null);
        Assert.Equal(gold, Control.score);
        Assert.Empty(combat.Popups());
    }

    [Fact]
    public void A_given_amount_pays_with_half_of_it_as_police_aggression()
    {
        var combat = CombatTown.Build();
        int gold = Control.score;
        combat.Attacks.HitMessageInt(15);
        Assert.Equal(gold + 15, Control.score);
        // Half of 15 with the fraction dropped is 7; this path takes a half where a described
        // thing raises a fifth.
        Assert.Equal(7f, combat.Cops.aggroLvl);
        Assert.Equal(new[] { "+15" }, combat.Popups());
    }

    [Fact]
    public void Scores_float_above_the_zebra_at_their_own_heights()
    {
        var combat = CombatTown.Build();
        combat.Attacks.HitMessage(5);
        var zebra = combat.Town.Zebra.Transform.Position;
        // Keyed by text, which works only while no two visible pop-ups say the same; heights are
        // measured from the zebra, not from the ground.
        var heights = GameObject.FindObjectsOfType<Velmora.Game.hud.InGamePopup>()
            .Where(p => p.GameObject.ActiveSelf)
            .ToDictionary(p => p.text!.Content, p => p.Transform.Position.Y - zebra.Y);
        float scale = combat.Attacks.popupHeightScale;
        // Both heights follow popupHeightScale, so a change of scale keeps the reward above the
        // damage figure and does not break the test.
        Assert.Equal(3f * scale, heights["+20"], 2);
        Assert.Equal(2f * scale, heights["-2"], 2);
    }
}
