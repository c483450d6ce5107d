/*
 * Exercises the autoplay's decision functions with plain values, without building a world. Most
 * take the situation as arguments and return a choice, and the rows sit on either side of a
 * threshold to fix whether the limit itself counts. Two keep memory between calls: Approach
 * remembers a vehicle with its distance and time, and Unstick counts through a ref argument, so
 * the order of calls matters in their tests.
 */
using System.Numerics;
using Velmora.Game.autoplay;
using Velmora.Game.missions;
using static Velmora.Game.autoplay.AutoplayDecisions;

namespace Velmora.Game.Tests.Autoplay;

/// <summary>The autoplay's pure choices, each on the boundary it draws.</summary>
public class AutoplayDecisionsTests
{
    /// <summary>
    /// A last mission of 0 means none was asked for, leaving the campaign's last as the end.
    /// Playing past the asked mission, 6 after 5, ends the run too, and repeat overrides both
    /// limits.
    /// </summary>
    [Theory]
    // repeat, last asked, mission played, campaign's last, ends
    [InlineData(false, 5, 5, 30, true)]
    [InlineData(false, 5, 4, 30, false)]
    [InlineData(false, 5, 6, 30, true)]
    [InlineData(false, 0, 29, 30, false)]
    [InlineData(false, 0, 30, 30, true)]
    [InlineData(true, 5, 5, 30, false)]
    [InlineData(true, 0, 30, 30, false)]
    public void A_win_ends_the_run_after_the_last_mission_asked_for_or_the_campaigns_last(bool repeat, int last, int level, int campaignLast, bool ends) =>
        Assert.Equal(ends, EndsAfterWin(repeat, last, level, campaignLast));

    /// <summary>
    /// The lower level goes first, but an unaffordable first choice falls back to the other: at
    /// levels 2 and 1 with 299 gold, strike at 300 is out of reach, so health is bought again. When
    /// health is not offered only strike remains.
    /// </summary>
    [Theory]
    // gold, health level, strike level, health price, strike price, health offered, buy
    [InlineData(200, 1, 1, 200, 300, true, Buy.Health)]
    [InlineData(199, 1, 1, 200, 300, true, Buy.None)]
    [InlineData(300, 2, 1, 200, 300, true, Buy.Strike)]
    [InlineData(299, 2, 1, 200, 300, true, Buy.Health)]
    [InlineData(299, 2, 1, 200, 300, false, Buy.None)]
    [InlineData(300, 1, 1, 200, 300, false, Buy.Strike)]
    [InlineData(199, 2, 1, 200, 300, true, Buy.None)]
    [InlineData(1000, 3, 4, 200, 300, true, Buy.Health)]
    public void The_shop_buys_health_and_strike_in_turn_while_the_gold_lasts(int gold, int healthLevel, int strikeLevel, int healthPrice, int strikePrice, bool offered, Buy buy) =>
        Assert.Equal(buy, NextBuy(new Purse(gold, healthLevel, strikeLevel, healthPrice, strikePrice), offered));

    /// <summary>
    /// The bite is due once the strike level is at least three times its own: 3 against 1 and 6
    /// against 2 qualify, 5 against 2 does not. The strike level is passed as the health level too,
    /// so the two tie and health is the choice when the bite is not due or costs too much.
    /// </summary>
    [Theory]
    // gold, strike level, bite level, bite price, buy (health 200 and strike 300 at levels 9 and 9 otherwise)
    [InlineData(700, 3, 1, 700, Buy.Bite)]
    [InlineData(699, 3, 1, 700, Buy.Health)]
    [InlineData(700, 2, 1, 700, Buy.Health)]
    [InlineData(1000, 6, 2, 700, Buy.Bite)]
    [InlineData(1000, 5, 2, 700, Buy.Health)]
    public void The_bite_is_bought_when_it_lags_a_third_of_the_strikes_level(int gold, int strikeLevel, int biteLevel, int bitePrice, Buy buy) =>
        Assert.Equal(buy, NextBuy(new Purse(gold, strikeLevel, strikeLevel, 200, 300, biteLevel, bitePrice), healthOffered: true));

    /// <summary>
    /// The limit is the lower of the two prices, whichever upgrade it belongs to, and gold equal to
    /// it is enough.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 300, true)]
    [InlineData(199, 200, 300, false)]
    [InlineData(199, 300, 199, true)]
    public void Gold_affords_the_cheaper_upgrade(int gold, int healthPrice, int strikePrice, bool affords) =>
        Assert.Equal(affords, CanAfford(new Purse(gold, 1, 1, healthPrice, strikePrice)));

    /// <summary>
    /// Hunger begins strictly below the threshold, so 50 of 50 keeps the mission's rule. A mission
    /// that already counts meals keeps its own rule even at 10, and with no mission a hungry player
    /// still gets the meal target.
    /// </summary>
    [Fact]
    public void Low_on_health_it_hunts_a_meal_unless_meals_count_already()
    {
        var cars = new MissionRule(true, ItemType.Car, 10, 1, PolicePreset.None);
        var meals = new MissionRule(true, ItemType.EatAnimal, 10, 1, PolicePreset.None);
        Assert.Same(AutoplayTargets.Meal, HungryFor(cars, 49, 50));
        Assert.Same(cars, HungryFor(cars, 50, 50));
        Assert.Same(meals, HungryFor(meals, 10, 50));
        Assert.Same(AutoplayTargets.Meal, HungryFor(null, 10, 50));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Three_chasers_make_it_run(int chasers, bool runs) => Assert.Equal(runs, Outnumbered(chasers));

    [Fact]
    public void It_runs_straight_away_from_the_crowd_on_the_ground_or_on_when_in_its_middle()
    {
        // The offset from the crowd is (3, 5, -4); dropping the height leaves length 5, hence
        // (0.6, 0, -0.8).
        var away = AwayFrom(new Vector3(0f, 5f, 0f), new Vector3(-3f, 0f, 4f), Vector3.UnitZ);
        Assert.Equal(0.6f, away.X, 4);
        Assert.Equal(0f, away.Y);
        Assert.Equal(-0.8f, away.Z, 4);
        var forward = new Vector3(1f, 0f, 0f);
        // Only 0.005 apart on the ground, too little for a direction, so the fallback is returned;
        // the height difference of 3 does not count.
        Assert.Equal(forward, AwayFrom(new Vector3(2f, 0f, 2f), new Vector3(2.005f, 3f, 2f), forward));
        // Just beyond the dead zone it turns away already.
        Assert.Equal(-1f, AwayFrom(Vector3.Zero, new Vector3(0.011f, 0f, 0f), Vector3.UnitZ).X, 4);
    }

    /// <summary>
    /// The checks have an order. A ramming car is stamped even with a body ready to eat, and
    /// otherwise nothing in reach means no blow. A body first in the zone is bitten at any crowd
    /// size shown when meals count, but only up to two in reach when they do not. Without a bite,
    /// one is struck and two are stamped.
    /// </summary>
    [Theory]
    // in reach, ramming, meals count, a body first in the zone, blow
    [InlineData(0, false, false, false, Blow.None)]
    [InlineData(0, false, true, true, Blow.None)]
    [InlineData(1, false, false, false, Blow.Strike)]
    [InlineData(2, false, false, false, Blow.Stamp)]
    [InlineData(1, false, true, true, Blow.Bite)]
    [InlineData(4, false, true, true, Blow.Bite)]
    [InlineData(1, false, true, false, Blow.Strike)]
    [InlineData(1, false, false, true, Blow.Bite)]
    [InlineData(2, false, false, true, Blow.Bite)]
    [InlineData(3, false, false, true, Blow.Stamp)]
    [InlineData(0, true, false, false, Blow.Stamp)]
    [InlineData(1, true, true, true, Blow.Stamp)]
    public void A_body_in_reach_is_eaten_a_crowd_or_a_ramming_car_stamped_and_anything_else_struck(int inReach, bool ramming, bool eats, bool bodyFirst, Blow blow) =>
        Assert.Equal(blow, BlowFor(inReach, ramming, eats, bodyFirst));

    /// <summary>
    /// Only a bite is replaced, from the third fruitless one on; other blows pass through whatever
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(Blow.Bite, 2, Blow.Bite)]
    [InlineData(Blow.Bite, 3, Blow.Stamp)]
    [InlineData(Blow.Bite, 4, Blow.Stamp)]
    [InlineData(Blow.Strike, 3, Blow.Strike)]
    [InlineData(Blow.None, 5, Blow.None)]
    public void Three_bites_that_took_nothing_turn_the_next_bite_into_a_ground_strike(Blow blow, int fruitless, Blow result) =>
        Assert.Equal(result, Unjam(blow, fruitless));

    /// <summary>
    /// Without a target the next pick time decides, and reaching it is enough. With one, its age
    /// must exceed the patience: 45 seconds is still kept, 45.01 is not, and a target taken at 60
    /// is only 40 seconds old at 100.
    /// </summary>
    [Theory]
    // has target, now, next pick at, target since, patience, picks
    [InlineData(false, 10f, 10f, 0f, 45f, true)]
    [InlineData(false, 9.99f, 10f, 0f, 45f, false)]
    [InlineData(true, 45f, 0f, 0f, 45f, false)]
    [InlineData(true, 45.01f, 0f, 0f, 45f, true)]
    [InlineData(true, 100f, 200f, 60f, 45f, false)]
    public void It_picks_a_target_when_it_has_none_or_the_one_it_has_takes_too_long(bool has, float now, float nextPick, float since, float patience, bool picks) =>
        Assert.Equal(picks, TimeToPick(has, now, nextPick, since, patience));

    /// <summary>
    /// Half the radius is the limit and standing exactly on it counts as inside. A radius of 0
    /// never sends it anywhere, however far the distance.
    /// </summary>
    [Theory]
    [InlineData(20f, 10.01f, true)]
    [InlineData(20f, 10f, false)]
    [InlineData(0f, 100f, false)]
    public void It_heads_for_the_zone_from_outside_its_inner_half(float radius, float distance, bool heads) =>
        Assert.Equal(heads, HeadForZone(radius, distance));

    /// <summary>
    /// Both limits are strict: a goal exactly at the reach distance is not yet reached, and one
    /// exactly at its stale time is still good.
    /// </summary>
    [Theory]
    // has goal, distance to it, reached within, now, stale at, needs one
    [InlineData(false, 50f, 3f, 0f, 10f, true)]
    [InlineData(true, 2.99f, 3f, 0f, 10f, true)]
    [InlineData(true, 3f, 3f, 0f, 10f, false)]
    [InlineData(true, 50f, 3f, 10f, 10f, false)]
    [InlineData(true, 50f, 3f, 10.01f, 10f, true)]
    public void It_wanders_on_once_the_goal_is_reached_or_stale(bool has, float distance, float reached, float now, float staleAt, bool needs) =>
        Assert.Equal(needs, NeedsNewGoal(has, distance, reached, now, staleAt));

    /// <summary>
    /// Unarmed, the range is the longer of the first two distances, 18 here; being armed lets the
    /// third, 30, take part.
    /// </summary>
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 18f)]
    public void Police_vehicles_are_watched_to_the_bazookas_range_only_when_armed(bool armed, float range) =>
        Assert.Equal(range, new CarWatch(9f, 18f, 30f).Range(armed));

    [Fact]
    public void The_watch_is_the_longest_of_its_ranges_whichever_that_is() =>
        Assert.Equal(25f, new CarWatch(25f, 18f, 20f).Range(true));

    /// <summary>
    /// Earlier cases win: the zone first, then a vehicle driving at it within 18, then aiming when
    /// armed within 30. Unarmed, it faces the vehicle below 9 and vaults below 5. So an armed
    /// player still sidesteps at 17.99 but aims at 18, and every distance limit is exclusive.
    /// </summary>
    [Theory]
    // in zone, distance, driving at the zebra, strikes first, armed, move
    [InlineData(true, 1f, true, false, true, CarMove.Stamp)]
    [InlineData(false, 17.99f, true, true, false, CarMove.Wait)]
    [InlineData(false, 17.99f, true, false, true, CarMove.Sidestep)]
    [InlineData(false, 18f, true, false, true, CarMove.Aim)]
    [InlineData(false, 29.99f, false, false, true, CarMove.Aim)]
    [InlineData(false, 30f, false, false, true, CarMove.None)]
    [InlineData(false, 8.99f, false, false, false, CarMove.Face)]
    [InlineData(false, 9f, false, false, false, CarMove.None)]
    [InlineData(false, 5f, false, false, false, CarMove.Face)]
    [InlineData(false, 4.99f, false, false, false, CarMove.Vault)]
    [InlineData(false, 4.99f, false, false, true, CarMove.Aim)]
    public void A_police_vehicle_is_met_by_distance_and_run_up(bool inZone, float distance, bool drivingAt, bool strikesFirst, bool armed, CarMove move) =>
        Assert.Equal(move, MeetCar(new CarWatch(9f, 18f, 30f), inZone, distance, drivingAt, strikesFirst, armed));

    /// <summary>
    /// The angle is signed, so its size is what is compared, and 8 degrees itself is already too
    /// far off.
    /// </summary>
    [Theory]
    [InlineData(7.99f, true)]
    [InlineData(-7.99f, true)]
    [InlineData(8f, false)]
    [InlineData(-8f, false)]
    public void The_bazooka_fires_only_roughly_face_on(float degrees, bool fires) => Assert.Equal(fires, OnAim(degrees));

    [Theory]
    // counted by the mission, first thing the bite would take, eaten
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    public void A_police_vehicle_is_eaten_only_where_the_mission_does_not_count_it_and_the_bite_takes_it(bool counted, bool first, bool eaten) =>
        Assert.Equal(eaten, EatsVehicle(counted, first));

    /// <summary>
    /// More than three seconds must pass without a gain of more than one unit. From 20, reaching 19
    /// still counts as held up, while 18.99 is progress.
    /// </summary>
    [Theory]
    // seconds after it was first minded at 20 units, its distance then, held up
    [InlineData(3f, 20f, false)]
    [InlineData(3.01f, 20f, true)]
    [InlineData(3.01f, 19f, true)]
    [InlineData(3.01f, 18.99f, false)]
    [InlineData(10f, 30f, true)]
    public void A_vehicle_that_gains_no_ground_for_three_seconds_is_held_up(float later, float distance, bool heldUp)
    {
        var car = new object();
        var approach = new Approach();
        // The first call for a vehicle only records its distance and time, so it cannot report a
        // hold-up.
        Assert.False(approach.HeldUp(car, 20f, 0f));
        Assert.Equal(heldUp, approach.HeldUp(car, distance, later));
    }

    [Fact]
    public void A_vehicle_that_comes_nearer_starts_the_clock_again_and_another_vehicle_starts_afresh()
    {
        object first = new(), second = new();
        var approach = new Approach();
        approach.HeldUp(first, 20f, 0f);
        // Two units gained restart the clock at 2.5, so 5.5 is exactly three seconds on and not
        // yet held up, while 5.51 is.
        Assert.False(approach.HeldUp(first, 18f, 2.5f));
        Assert.False(approach.HeldUp(first, 18f, 5.5f));
        Assert.True(approach.HeldUp(first, 18f, 5.51f));
        Assert.False(approach.HeldUp(second, 40f, 5.6f));
        Assert.True(approach.HeldUp(second, 40f, 8.61f));
    }

    /// <summary>
    /// The count lives in the caller's variable. The fourth look resets it to zero, which is why
    /// the second half of the sequence repeats the first; a push of 0.3 is just enough to count.
    /// </summary>
    [Fact]
    public void Stuck_it_jumps_at_the_second_look_gives_up_at_the_fourth_and_counts_again()
    {
        int looks = 0;
        var seen = new List<Stuck>();
        for (int i = 0; i < 8; i++) seen.Add(Unstick(ref looks, moved: false, pushing: 0.3f));
        Assert.Equal(new[] { Stuck.None, Stuck.Jump, Stuck.None, Stuck.GiveUp, Stuck.None, Stuck.Jump, Stuck.None, Stuck.GiveUp }, seen);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.29f)]
    public void Moving_or_not_pushing_clears_the_stuck_count(bool moved, float pushing)
    {
        // Starting from 3, one more stuck look would give up. The clearing call brings the count
        // to 0, so the next stuck look is only the first.
        int looks = 3;
        Assert.Equal(Stuck.None, Unstick(ref looks, moved, pushing));
        Assert.Equal(0, looks);
        Assert.Equal(Stuck.None, Unstick(ref looks, false, 1f));
        Assert.Equal(1, looks);
    }
}
