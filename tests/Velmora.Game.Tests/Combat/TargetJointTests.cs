/*
 * Tests what a strike does to targets that are not plain breakables: people, cars and fighters,
 * told apart by tag and by the component they carry. Body and Info assemble a bare target in the
 * zone, the town is stepped until the zone has noticed it, and HitEnemy is called once. The
 * results are read from the target itself, the gold, the police's aggression and the pop-ups.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

/// <summary>People, fighters and cars as the strikes see them, through the parts they must offer.</summary>
public class TargetJointTests
{
    /// <summary>
    /// The collider is what the attack zone touches and the tag tells the strikes which kind of
    /// target it is, so a body lacking either would not serve as a target here.
    /// </summary>
    private static GameObject Body(string name, string tag, Vector3 at)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        return obj;
    }

    private static ItemInfo Info(GameObject obj, int scores, ItemType kind)
    {
        var info = obj.AddComponent<ItemInfo>();
        info.scores = scores;
        info.itemType = kind;
        return info;
    }

    /// <summary>
    /// The push takes 23 health: 30 leaves 7 and a damage figure is shown, while 23 leaves exactly
    /// 0, which already counts as killed.
    /// </summary>
    [Theory]
    [InlineData(30, 7, "-2")]
    [InlineData(23, 0, "Killed")]
    public void A_struck_person_is_pushed_paid_and_told_how_it_went(int health, int left, string verdict)
    {
        PeopleAI person = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            var obj = Body("walker", "Men", new Vector3(0, 0, 2));
            person = obj.AddComponent<PeopleAI>();
            person.health = health;
            Info(obj, 10, ItemType.Man);
        });
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        Assert.Equal(left, person.health);
        // Two payments add up: 20 for the push itself and 10 from the description.
        Assert.Equal(gold + 20 + 10, Control.score);
        // Each payment raises the police by its own rule: half of 20 for the push, then a fifth of
        // 10 for the described item.
        Assert.Equal(10f + 2f, combat.Cops.aggroLvl);
        Assert.Equal(new[] { "+20", verdict, "+10" }, combat.Popups());
        Assert.Equal(1, combat.Town.Tasks.CurrentMan);
    }

    [Fact]
    public void A_person_already_down_takes_no_push_and_pays_nothing_more()
    {
        PeopleAI person = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            var obj = Body("walker", "Men", new Vector3(0, 0, 2));
            person = obj.AddComponent<PeopleAI>();
            person.health = 0;
            // With the flag set the description counts as already paid, so neither the push nor
            // the item has anything left to give.
            Info(obj, 10, ItemType.Man).block = true;
        });
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        Assert.False(person.Pushed);
        Assert.Equal(gold, Control.score);
        Assert.Empty(combat.Popups());
        // The strike still costs its cool-down, although it had no effect on the person.
        Assert.True(combat.Town.Zebra.AttackCoolingDown);
    }

    /// <summary>
    /// People come before cars in one strike, so a car in the same zone stays whole while a person
    /// is there.
    /// </summary>
    [Fact]
    public void With_a_person_and_a_car_in_the_zone_the_strike_hits_only_the_person()
    {
        PeopleAI person = null!;
        TestCar car = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            person = Body("walker", "Men", new Vector3(0, 0, 2)).AddComponent<PeopleAI>();
            car = Body("car", "Car", new Vector3(0.8f, 0, 2.2f)).AddComponent<TestCar>();
        });
        combat.Step(2);

        combat.Attacks.HitEnemy();

        Assert.True(person.Pushed);
        Assert.Equal(0, car.Wrecks);
    }

    [Fact]
    public void A_struck_car_is_handed_the_burst_effect_wrecked_and_scored_through_its_tagged_body()
    {
        TestCar car = null!;
        var burst = new GameObject?[1];
        var combat = CombatTown.Build(configure: c =>
        {
            burst[0] = new GameObject("burst");
            c.Attacks.explosionTemplate = burst[0];
            // The driving part sits on the root while the tag, collider and description sit on the
            // child, so the strike has to look up from the body it touched to find the car.
            var root = new GameObject("carRoot");
            car = root.AddComponent<TestCar>();
            var body = Body("body", "Car", new Vector3(0, 0, 2));
            body.Transform.SetParent(root.Transform);
            Info(body, 25, ItemType.Car);
        });
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        Assert.Equal(1, car.Wrecks);
        // The car receives the strike's own template object, not a copy of it.
        Assert.Same(burst[0], car.explosionTemplate);
        Assert.Equal(gold + 25, Control.score);
        Assert.Equal("shot", AudioM.currentClip?.Name);
    }

    /// <summary>
    /// The tag alone is not enough: the description is worth 25, yet nothing is paid because there
    /// is no car component to wreck.
    /// </summary>
    [Fact]
    public void A_car_without_its_driving_part_is_not_struck_but_the_cool_down_is_used()
    {
        var combat = CombatTown.Build(configure: c => Info(Body("wreck", "Car", new Vector3(0, 0, 2)), 25, ItemType.Car));
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        Assert.Equal(gold, Control.score);
        Assert.True(combat.Town.Zebra.AttackCoolingDown);
        Assert.True(combat.Attacks.UpdatingLists);
    }

    /// <summary>
    /// At attack level 2 a strike takes 26: 60 leaves 34 and shows the loss, 20 leaves -6 and pays
    /// 50. A fighter that is not in action loses the same health but shows and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 60, new[] { "-26" }, 0)]
    [InlineData(true, 20, new[] { "Killed", "+50" }, 50)]
    [InlineData(false, 20, new string[0], 0)]
    public void A_struck_fighter_loses_health_and_pays_its_reward_only_while_in_action(bool isOn, int health, string[] popups, int paid)
    {
        ManAI fighter = null!;
        var combat = CombatTown.Build(configure: c =>
        {
            fighter = Body("bruiser", "Bot", new Vector3(0, 0, 2)).AddComponent<ManAI>();
            fighter.isOn = isOn;
            fighter.health = health;
            fighter.healthCurrent = health;
            fighter.scoresForKilling = 50;
        });
        PlayerData.attak1lvl = 2;
        combat.Step(2);
        int gold = Control.score;

        combat.Attacks.HitEnemy();

        // Health is not held at zero, so a fighter with 20 must end at -6.
        Assert.Equal(health - 26, fighter.healthCurrent);
        Assert.Equal(popups, combat.Popups());
        Assert.Equal(gold + paid, Control.score);
        // Half the reward goes to the police: 50 gives 25, and an unpaid strike gives 0.
        Assert.Equal(paid / 2, combat.Cops.aggroLvl);
    }
}
