/*
 * Runs missions in a small test town and checks how they count, complete, pay, unlock and show
 * their progress. TestTown.Build starts a mission and its configure callback adds the parts a test
 * needs, such as a timer, police or a task zone, before play begins. Items reported to Tasks drive
 * the counters. Completion, whether by rule, timer or a found item, goes through Tasks and leads
 * to the win screen, which stops game time while its reward counts up in real time. Tests move
 * time by stepping the runner, so durations are counted in frames.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Game.Tests.Missions;

public class MissionRunTests
{
    [Fact]
    public void Mission_one_completes_once_at_ten_infrastructure_items_and_pays_unlocks_and_saves()
    {
        var town = TestTown.Build(mission: 1);
        town.Step();
        int completions = 0;
        // Counts the event itself, so a second completion shows even where gold and screens would
        // look the same.
        town.Tasks.MissionCompleted += () => completions++;
        for (int i = 0; i < 9; i++) town.Tasks.IncrementItem(ItemType.Bin);
        Assert.Equal("9", town.Progress.Content);
        Assert.Equal(0, completions);
        // Taken just before the tenth item, so the difference holds the mission's reward alone.
        int goldBefore = Control.score;
        town.Tasks.IncrementItem(ItemType.Lamp);
        // The eleventh item still raises the counter to 11 but must not complete or pay a second
        // time. Bins and lamps add to the same total.
        town.Tasks.IncrementItem(ItemType.Lamp);
        Assert.Equal("11", town.Progress.Content);
        Assert.Equal(1, completions);
        Assert.Equal(goldBefore + town.Tasks.rewards[1], Control.score);
        Assert.Equal(2, PlayerData.highestLevel);
        Assert.Equal(2, Preferences.GetInt("HigestLevel"));
        Assert.Equal(Control.score, Preferences.GetInt("GoldCurrent"));
        Assert.True(town.Win.GameObject.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(town.Flow.pause);
    }

    [Fact]
    public void Mission_four_shows_five_times_the_total_and_completes_at_sixty()
    {
        var town = TestTown.Build(mission: 4);
        for (int i = 0; i < 59; i++) town.Tasks.IncrementItem(ItemType.Fence);
        // 59 fences are shown as 59 * 5 = 295. The Hezlong after them does not complete the
        // mission, and the coin that follows brings the text to 60 * 5 = 300 and does.
        Assert.Equal("295", town.Progress.Content);
        Assert.False(town.Tasks.IsCompleted);
        town.Tasks.IncrementItem(ItemType.Hezlong);
        Assert.False(town.Tasks.IsCompleted);
        town.Tasks.IncrementItem(ItemType.Coin);
        Assert.Equal("300", town.Progress.Content);
        Assert.True(town.Tasks.IsCompleted);
    }

    [Fact]
    public void Mission_eleven_completes_with_the_first_giant_lizard_and_a_coin_refreshes_mission_three()
    {
        var lizard = TestTown.Build(mission: 11);
        lizard.Tasks.IncrementItem(ItemType.Godzila);
        Assert.True(lizard.Tasks.IsCompleted);

        var men = TestTown.Build(mission: 3);
        // Raises the count directly, past IncrementItem, so the text is out of date until
        // something refreshes it. The coin then writes 4 and not 5: it refreshes the text without
        // counting as a man.
        men.Tasks.CurrentMan += 4;
        men.Progress.Content = "stale";
        men.Tasks.IncrementItem(ItemType.Coin);
        Assert.Equal("4", men.Progress.Content);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(10, 2)]
    [InlineData(16, 3)]
    [InlineData(24, 4)]
    [InlineData(28, 5)]
    [InlineData(1, 0)]
    public void Missions_with_a_police_preset_start_just_above_their_star_threshold(int mission, int stars)
    {
        CopController cops = null!;
        var town = TestTown.Build(mission, configure: t =>
        {
            cops = new GameObject("police").AddComponent<CopController>();
            // The four components are the levels at which one to four stars begin; the fifth star
            // has a field of its own.
            cops.forStars = new Vector4(10, 20, 30, 40);
            cops.forStars5 = 50;
        });
        Assert.Equal(stars, cops.StarsFor(cops.aggroLvl));
        // A preset starts one above its threshold: mission 7 with two stars at 20 + 1 = 21,
        // mission 28 with five at 50 + 1 = 51. Mission 1 has none, so just its zero stars are
        // checked.
        if (stars > 0) Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f, 50f }[stars] + 1f, cops.aggroLvl);
        // StarsFor answers from the level at once, while Stars is read after a little over a
        // second of play, by which time the level must not have sunk below its threshold.
        town.Runner.RunSeconds(1.1f);
        Assert.Equal(stars, cops.Stars);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(28)]
    public void Missions_without_a_counter_show_no_live_progress(int mission)
    {
        var town = TestTown.Build(mission);
        // A text no counter would write, so any refresh during the 300 items would show.
        town.Progress.Content = "start";
        for (int i = 0; i < 300; i++) town.Tasks.IncrementItem(ItemType.Man);
        Assert.Equal("start", town.Progress.Content);
        Assert.False(town.Tasks.IsCompleted);
    }

    [Fact]
    public void Free_roaming_counts_but_never_completes()
    {
        var town = TestTown.Build(mission: 0);
        for (int i = 0; i < 500; i++) town.Tasks.IncrementItem(ItemType.Fence);
        // The total grows as in a mission, yet 500 items complete nothing.
        Assert.Equal(500, town.Tasks.infrostructur);
        Assert.False(town.Tasks.IsCompleted);
    }

    /// <summary>
    /// Winning mission 12 as the highest opens 13. With 20 already open it changes nothing, and
    /// after 30, the last mission, there is nothing further to open.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 13)]
    [InlineData(12, 20, 20)]
    [InlineData(30, 30, 30)]
    public void Completing_a_mission_unlocks_the_next_only_when_it_was_the_highest(int mission, int highest, int after)
    {
        var town = TestTown.Build(mission);
        town.Step();
        PlayerData.highestLevel = highest;
        int gold = Control.score;
        town.Tasks.CompleteMission();
        // The repeated call must do nothing: the gold below rises by one reward and the highest
        // mission by one at most.
        town.Tasks.CompleteMission();
        Assert.Equal(after, PlayerData.highestLevel);
        Assert.Equal(gold + town.Tasks.rewards[mission], Control.score);
        Assert.Equal(town.Tasks.rewards[mission].ToString(), town.Win.money!.Content);
    }

    [Fact]
    public void A_three_second_timer_counts_3_2_1_0_in_game_seconds_freezes_while_paused_and_then_completes()
    {
        Timer timer = null!;
        Text shown = null!;
        var town = TestTown.Build(mission: 7, configure: t =>
        {
            var go = new GameObject("timer");
            timer = go.AddComponent<Timer>();
            shown = new GameObject("timerText").AddComponent<Text>();
            timer.timerText = shown;
            // The two arrays go together by index: mission 7 gets the time at the same place, 3
            // seconds.
            timer.levels = new[] { 7 };
            timer.time = new[] { 3f };
        });
        var seen = new List<string>();
        town.Step();
        seen.Add(shown.Content);
        // Five seconds pass for the runner but none in the game, so a timer that used real time
        // would have run out here.
        Clock.TimeScale = 0f;
        town.Runner.RunSeconds(5f);
        Assert.Equal("3", shown.Content);
        Clock.TimeScale = 1f;
        // Four seconds of frames are more than the timer needs. The bound ends the loop if the
        // timer stands still, and the assertions then fail.
        for (int i = 0; i < 4 * 60 && !town.Tasks.IsCompleted; i++)
        {
            town.Step();
            // Keeps changes of the text and not each frame, so the list reads as the sequence a
            // player sees.
            if (seen[^1] != shown.Content) seen.Add(shown.Content);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen);
        Assert.True(town.Tasks.IsCompleted);
        Assert.True(shown.GameObject.ActiveSelf);
    }

    [Theory]
    // Seconds on the timer, the texts it shows second by second: never below 0, and the mission ends as 0 shows.
    [InlineData(2.5f, new[] { "2.5", "1.5", "0.5", "0" })]
    [InlineData(3f, new[] { "3", "2", "1", "0" })]
    [InlineData(0.25f, new[] { "0.25", "0" })]
    public void The_timer_shows_0_when_its_time_runs_out_and_the_mission_ends_in_that_frame(float seconds, string[] texts)
    {
        Text shown = null!;
        var town = TestTown.Build(mission: 7, configure: t =>
        {
            var timer = new GameObject("timer").AddComponent<Timer>();
            shown = new GameObject("timerText").AddComponent<Text>();
            timer.timerText = shown;
            timer.levels = new[] { 7 };
            timer.time = new[] { seconds };
        }, frameTime: 0.1f);
        town.Step();
        var seen = new List<string> { shown.Content };
        for (int i = 0; i < 60 && !town.Tasks.IsCompleted; i++)
        {
            town.Step();
            if (seen[^1] != shown.Content) seen.Add(shown.Content);
            // Checked in every frame: the text may not reach 0 before the mission ends, nor the
            // mission end while another text shows. From 2.5 the steps are 1.5 and 0.5, then 0 in
            // place of -0.5.
            Assert.Equal(shown.Content == "0", town.Tasks.IsCompleted);
        }
        Assert.Equal(texts, seen);
        // The text must stay at 0 after the end and not go on below it.
        town.Runner.RunSeconds(2f);
        Assert.Equal("0", shown.Content);
    }

    [Fact]
    public void A_timed_mission_won_by_its_rule_is_not_completed_again_by_the_timer()
    {
        Timer timer = null!;
        var town = TestTown.Build(mission: 1, configure: t =>
        {
            timer = new GameObject("timer").AddComponent<Timer>();
            timer.timerText = new GameObject("timerText").AddComponent<Text>();
            // Mission 1 also has its own rule of ten items, so it can be won before these two
            // seconds are over.
            timer.levels = new[] { 1 };
            timer.time = new[] { 2f };
        });
        town.Step();
        int completions = 0;
        town.Tasks.MissionCompleted += () => completions++;
        for (int i = 0; i < 10; i++) town.Tasks.IncrementItem(ItemType.Fence);
        Assert.Equal(1, completions);
        Assert.True(timer.missionComplete);
        // Winning has stopped game time. Play lets it run again, so that a timer still counting
        // would reach its end within the three seconds that follow.
        town.Flow.Play();
        town.Runner.RunSeconds(3f);
        Assert.Equal(1, completions);
        Assert.False(timer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_reward_counts_up_in_real_time_and_ends_exactly_on_it()
    {
        var town = TestTown.Build(mission: 2);
        town.Step();
        town.Win.Show(500);
        // Show opens the screen and stops the game; the count-up begins with this call.
        town.Win.AE_ShowMoney();
        var figures = new List<int>();
        // 70 frames are a little over a second of real time, just longer than the count-up.
        for (int i = 0; i < 70; i++)
        {
            town.Step();
            figures.Add(int.Parse(town.Win.money!.Content));
        }
        Assert.Equal(0f, Clock.TimeScale);
        // Pairs each figure with the next one, so the count may stand still but not go back.
        Assert.True(figures.Zip(figures.Skip(1)).All(p => p.First <= p.Second));
        // Index 29 is the thirtieth frame, half a second in, where an even count to 500 stands
        // near 250.
        Assert.InRange(figures[29], 200, 300);
        Assert.Equal(500, figures[^1]);
        // At most 14 of the 70 frames may show the full sum, so it cannot appear before frame 57;
        // this rules out a count that jumps to its end.
        Assert.True(figures.Count(f => f == 500) < 15);
    }

    [Theory]
    // Real frame time, the count-up's length, the reward, the figures frame by frame after the opening "0".
    [InlineData(0.25f, 1f, 400, new[] { 100, 200, 300, 400, 400 })]
    [InlineData(0.125f, 1f, 800, new[] { 100, 200, 300, 400, 500, 600, 700, 800, 800 })]
    [InlineData(0.25f, 2f, 400, new[] { 50, 100, 150, 200, 250, 300, 350, 400, 400 })]
    public void The_reward_counts_up_by_the_share_of_the_count_up_time_gone_while_the_game_stands_paused(float frameTime, float length, int reward, int[] figures)
    {
        var town = TestTown.Build(mission: 2, frameTime: frameTime);
        town.Step();
        // Set before the count starts. Each figure is reward * time gone / length: 400 * 0.25 / 2
        // = 50 after the first frame of the third row.
        town.Win.money_anim_time = length;
        town.Win.Show(reward);
        town.Win.AE_ShowMoney();
        Assert.Equal("0", town.Win.money!.Content);

        var seen = new List<int>();
        // Takes one frame for each expected figure. The last figure is listed twice, which shows
        // that the count stops on the reward and does not run past it.
        foreach (var _ in figures)
        {
            town.Step();
            seen.Add(int.Parse(town.Win.money.Content));
        }
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(figures, seen);
    }

    [Fact]
    public void A_win_screen_that_counts_up_as_it_opens_shows_zero_first_never_the_full_reward()
    {
        var town = TestTown.Build(mission: 2, configure: t => t.Win.GameObject.AddComponent<CountUpOnShow>().screen = t.Win);
        town.Step();

        // AE_ShowMoney is not called by the test here: the count starts while the screen opens, so
        // Show must not write the full reward over the opening 0.
        town.Win.Show(500);

        Assert.Equal("0", town.Win.money!.Content);
        town.Step();
        Assert.InRange(int.Parse(town.Win.money.Content), 0, 499);
    }

    [Fact]
    public void The_last_mission_hides_the_next_level_button()
    {
        GameObject next = null!;
        var town = TestTown.Build(mission: 30, configure: t =>
        {
            next = new GameObject("next");
            t.Win.nextLevelButton = next;
        });
        // Mission 30 is the last one, so its win screen has no next level to offer.
        town.Tasks.CompleteMission();
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void The_description_is_readable_about_five_and_a_half_seconds_and_off_at_nine()
    {
        TextManager texts = null!;
        Text line = null!;
        var town = TestTown.Build(mission: 2, configure: t =>
        {
            texts = new GameObject("texts").AddComponent<TextManager>();
            line = new GameObject("line").AddComponent<Text>();
            texts.textMessage = line;
            t.Tasks.textManager = texts;
        });
        // The text is there before the first step, with its line break in place.
        Assert.Equal("Do thing 2\nNow", line.Content);
        float readable = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            town.Step();
            // Counts a frame as readable when the line is active and its alpha is above 200, which
            // leaves out the faint part of a fade.
            if (line.GameObject.ActiveSelf && line.Color.A > 200) readable += 1f / 60f;
        }
        Assert.InRange(readable, 5.2f, 5.7f);
        // 600 frames make ten seconds, one more than the nine after which the line must be off.
        Assert.False(line.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_task_zone_hides_the_arrow_while_the_zebra_is_inside()
    {
        GameObject arrow = null!;
        GameObject zonePoint = null!;
        var town = TestTown.Build(mission: 5, configure: t =>
        {
            arrow = new GameObject("arrow");
            zonePoint = new GameObject("zone5");
            zonePoint.Transform.Position = new Vector3(20, 0, 0);
            t.Tasks.arrow = arrow;
            t.Tasks.radiuses[5] = 4f;
            // Indexed by mission number: 31 entries hold 0 to 30, and just this mission's is
            // filled.
            t.Tasks.positions = new Transform?[31];
            t.Tasks.positions[5] = zonePoint.Transform;
        });
        town.Step(2);
        Assert.True(arrow.ActiveSelf);
        // The tasks object itself moves to the zone point and gives its sphere collider the
        // mission's radius, so it acts as the zone the zebra enters.
        Assert.Equal(new Vector3(20, 0, 0), town.Tasks.Transform.Position);
        Assert.Equal(4f, town.Tasks.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(60f, arrow.Transform.EulerAngles.X, 1);
        town.Zebra.Transform.Position = new Vector3(20, 0.02f, 0);
        // Moving the zebra sets its position alone; the steps let physics find the overlap and
        // report it before the arrow is read.
        town.Step(3);
        Assert.False(arrow.ActiveSelf);
        Assert.True(town.Tasks.correct_zone);
        // Back to 20 units from the centre of a zone of radius 4, which must bring the arrow back.
        town.Zebra.Transform.Position = new Vector3(0, 0.02f, 0);
        town.Step(3);
        Assert.True(arrow.ActiveSelf);
    }

    /// <summary>
    /// A zone needs an entry for the mission and a radius above zero. Six entries reach index 5,
    /// while five end at 4, so mission 5 then counts as having no zone and must not read past the
    /// table.
    /// </summary>
    [Theory]
    // Mission, how many missions the zone table lists, that mission's radius: only a listed zone turns the arrow.
    [InlineData(5, 31, 4f, true)]
    [InlineData(5, 31, 0f, false)]
    [InlineData(5, 6, 4f, true)]
    [InlineData(5, 5, 4f, false)]
    public void The_arrow_turns_to_the_task_zone_only_in_a_mission_that_has_one(int mission, int listed, float radius, bool turns)
    {
        GameObject arrow = null!;
        var town = TestTown.Build(mission, configure: t =>
        {
            arrow = new GameObject("arrow");
            // The arrow and the zone differ in X alone, so the way to the zone runs along +X and
            // the expected turn is 90 degrees about Y, with the arrow's fixed tilt of 60 about X.
            arrow.Transform.Position = new Vector3(0, 0, -10);
            var zonePoint = new GameObject("zone");
            zonePoint.Transform.Position = new Vector3(20, 0, -10);
            t.Tasks.arrow = arrow;
            t.Tasks.radiuses = new float[listed];
            if (mission < listed) t.Tasks.radiuses[mission] = radius;
            t.Tasks.positions = new Transform?[31];
            // The point is set in every case, so a position alone, without a listed radius, must
            // not turn the arrow.
            t.Tasks.positions[mission] = zonePoint.Transform;
        });
        town.Step(3);

        var e = arrow.Transform.EulerAngles;
        Assert.Equal(turns, arrow.ActiveSelf);
        // An arrow that is not turned keeps the zero angles it was created with. Rounding takes
        // out the small error of reading angles back from a rotation.
        Assert.Equal(turns ? new Vector3(60f, 90f, 0f) : Vector3.Zero, new Vector3(MathF.Round(e.X, 2), MathF.Round(e.Y, 2), MathF.Round(e.Z, 2)));
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    public void A_found_item_zone_completes_only_its_own_mission(int zoneLevel, int mission, bool completes)
    {
        var town = TestTown.Build(mission, configure: t =>
        {
            var zone = new GameObject("found");
            zone.Transform.Position = new Vector3(30, 0, 30);
            zone.AddComponent<SphereCollider>().IsTrigger = true;
            // The zone belongs to mission 5 in both cases; just the mission being played differs.
            zone.AddComponent<ItemHasBeenFound>().levelNumber = zoneLevel;
        });
        town.Step();
        // Put inside after the first step, so the zebra enters the trigger during play and does
        // not start in it.
        town.Zebra.Transform.Position = new Vector3(30, 0.02f, 30);
        town.Step(3);
        Assert.Equal(completes, town.Tasks.IsCompleted);
    }
}
