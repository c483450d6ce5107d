/*
 * Plays short scripted runs in the town and compares the statistics with what the win and lose
 * screens print. Events are fed in through the task controller, the score and the health, a step
 * lets the game take them in, and showing the win screen ends the run. Deaths and best times are
 * kept per mission and outlive a restart, so they are also checked through their own static
 * lookups.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The numbers of a scripted run on the win and lose screens, and the best time kept for the grid.</summary>
public class RunStatisticsTests
{
    private static RunStatistics Stats() => GameObject.FindObjectOfType<RunStatistics>()!;

    /// <summary>
    /// The mix fixes the totals expected later: Bench, Bin and Building make three things
    /// destroyed, and MillitariCar, CopCar and two Car make four wrecks.
    /// </summary>
    private static void Script(TaskController tasks)
    {
        foreach (var kind in new[] { ItemType.Man, ItemType.Woman, ItemType.Man, ItemType.Bench, ItemType.Bin, ItemType.Building, ItemType.MillitariCar, ItemType.CopCar, ItemType.EatAnimal, ItemType.Car, ItemType.Car })
        {
            tasks.IncrementItem(kind);
        }
    }

    [Fact]
    public void A_won_run_shows_its_counts_and_keeps_its_time_as_the_best()
    {
        var runner = RealTown.Start(3, frames: 2);
        var stats = Stats();
        Script(stats.tasks!);
        Control.AddScore(120);
        // Just past the Y threshold of forStars, which must register as two stars during the
        // seconds of play that follow.
        CopController.Instance!.aggroLvl = CopController.Instance.forStars.Y + 1f;
        runner.RunSeconds(4f);
        // Gold spent in the shop is no loss of what was earned.
        Control.AddScore(-50);
        runner.Step();
        Control.AddScore(30);
        MainConroller.Instance!.winMenu!.Show(0);
        runner.Step();

        Assert.True(stats.Ended);
        Assert.Equal(3, stats.ThingsDestroyed);
        Assert.Equal(stats.tasks!.Counter(ItemType.Man) + 1, stats.PeopleAndAnimals);
        // Two police and army vehicles and two traffic cars.
        Assert.Equal(4, stats.CarsWrecked);
        Assert.Equal(2, stats.HighestStars);
        // 120 and 30 are added up and the 50 spent is ignored; a plain balance would give 100.
        Assert.Equal(150, stats.GoldEarned);
        // The few single steps around the four seconds also count, hence the small margin.
        Assert.InRange(stats.Time, 4f, 4.2f);
        var values = stats.values[2].Content.Split('\n');
        Assert.Equal(7, values.Length);
        Assert.Equal(RunStatistics.Labels.Split('\n').Length, values.Length);
        Assert.Equal(["0:04", "3"], values[..2]);
        Assert.Equal(stats.Time, BestTimes.Of(3)!.Value, 3);
    }

    [Fact]
    public void A_traffic_car_the_zebra_scores_counts_once_among_the_cars_wrecked_and_none_after_the_screen()
    {
        var runner = RealTown.Start(3, frames: 2);
        var stats = Stats();
        var attacks = GameObject.FindObjectOfType<Velmora.Game.combat.ObjectPhysics>()!;
        var cars = GameObject.FindObjectsOfType<Velmora.Game.traffic.CarAI>()
            .Select(c => c.GetComponentInChildren<Velmora.Game.combat.ItemInfo>(true)).Where(i => i != null).Take(2).ToList();
        Assert.Equal(2, cars.Count);
        Assert.All(cars, i => Assert.Equal(ItemType.Car, i!.itemType));

        // Scored twice, as a strike and then its debris might: the car counts once.
        attacks.AddScores(cars[0]);
        attacks.AddScores(cars[0]);
        runner.Step();
        Assert.Equal(1, stats.CarsWrecked);

        // Once the screen is up the numbers are frozen, so scoring the second car must change
        // neither the count nor the printed line.
        MainConroller.Instance!.winMenu!.Show(0);
        runner.Step();
        attacks.AddScores(cars[1]);
        Assert.Equal(1, stats.CarsWrecked);
        Assert.Equal("1", stats.values[2].Content.Split('\n')[3]);
    }

    [Fact]
    public void A_knock_out_counts_a_death_in_this_mission_across_restarts_until_it_is_won()
    {
        var runner = RealTown.Start(5, frames: 2);
        Control.Health = 0;
        runner.Step();
        Assert.Equal(1, RunStatistics.DeathsIn(5));
        // The line break in front makes sure the whole last line is 1, and not a longer number
        // ending in 1.
        Assert.EndsWith("\n1", Stats().values[0].Content);

        // The restart loads the scene again, so Stats() is looked up afresh afterwards and no
        // reference is held across it.
        MainConroller.Instance!.Restart();
        runner.RunSeconds(1f);
        Control.Health = 0;
        runner.Step();
        Assert.Equal(2, RunStatistics.DeathsIn(5));
        Assert.Equal(0, RunStatistics.DeathsIn(4));

        MainConroller.Instance!.Restart();
        runner.RunSeconds(1f);
        MainConroller.Instance!.winMenu!.Show(0);
        runner.Step();
        // The win screen still prints the two deaths of this mission, while the stored count is
        // already back to 0 for the next attempt.
        Assert.EndsWith("\n2", Stats().values[2].Content);
        Assert.Equal(0, RunStatistics.DeathsIn(5));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 59.9 stays 0:59, and 125.5 is two minutes and 5.5
    /// seconds, shown as 2:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(125.5f, "2:05")]
    public void Times_show_as_minutes_and_seconds(float seconds, string shown)
    {
        Assert.Equal(shown, BestTimes.Format(seconds));
    }

    [Fact]
    public void Only_a_faster_win_replaces_the_best_time()
    {
        _ = RealTown.Start(0, frames: 1);
        Assert.Null(BestTimes.Of(4));
        Assert.True(BestTimes.Record(4, 80f));
        // An equal time is not a new best; only a strictly lower one is stored.
        Assert.False(BestTimes.Record(4, 80f));
        Assert.False(BestTimes.Record(4, 95f));
        Assert.True(BestTimes.Record(4, 79.5f));
        Assert.Equal(79.5f, BestTimes.Of(4));
        // Mission 0 is free roaming, which keeps no best time: the record is refused and no key is
        // written.
        Assert.False(BestTimes.Record(0, 10f));
        Assert.False(Preferences.HasKey(BestTimes.KeyPrefix + "0"));
    }
}
