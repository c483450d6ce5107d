/*
 * Runs meals in the lifted town of AttackTown, with fake targets that count the grabs, meals and
 * throws they receive. A meal is spread over time: EatEnemy hangs the target on the mouth, it
 * sinks in steps while frames run, and only the end of the meal heals and pays. Tests therefore
 * advance the runner between the bite and the result, and read ObjectPhysics.Eating to see that
 * the meal is over.
 */
using System.Numerics;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>Meals: what each kind of target heals and pays by the eating level, and the half second it sinks in the mouth.</summary>
public class EatingTests
{
    [Theory]
    [InlineData("person", 1, 45, 15)]
    [InlineData("person", 3, 55, 15)]
    [InlineData("fighter", 1, 45, 25)]
    [InlineData("cop", 1, 0, 40)]
    [InlineData("car", 2, 0, 10)]
    public void A_meal_heals_people_and_fighters_by_5_per_eating_level_plus_40_and_pays_by_kind(string kind, int level, int healed, int paid)
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        PlayerData.attak2lvl = level;
        // The last arm takes any other kind as a car, so a misspelt kind in a row would be tested
        // as one.
        FakeTarget target = kind switch
        {
            "person" => t.Person(new Vector3(0, 0, 2f)),
            "fighter" => t.Fighter(new Vector3(0, 0, 2f), health: 200),
            "cop" => t.PoliceCar(new Vector3(0, 0, 3f)),
            _ => t.Car(new Vector3(0, 0, 3f)),
        };
        Control.Health = 10;
        int gold = Control.score;

        t.Press(TownControls.Eat);
        // Longer than the half second of a meal, so healing and pay have arrived.
        t.Runner.RunSeconds(0.6f);

        Assert.Equal(1, target.Grabs);
        Assert.Equal(1, target.Meals);
        // People and fighters heal 40 + 5 * level: level 1 takes health from 10 to 55, level 3 to
        // 65. Cars heal nothing at any level listed.
        Assert.Equal(10 + healed, Control.health);
        Assert.Equal(gold + paid, Control.score);
        if (healed > 0) Assert.Contains("+" + healed + " Health", t.Popups());
        // A fighter only loses 47 health to the bite and lives on with 153.
        if (target is FakeFighter f) Assert.Equal(200 - 47, f.healthCurrent);
        Assert.Null(t.Attacks.Eating);
    }

    [Fact]
    public void A_meal_sinks_a_tenth_of_a_unit_every_tenth_of_a_second_in_the_mouth_and_ends_after_the_fifth()
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        var person = t.Person(new Vector3(0, 0, 2f));
        var crowd = person.Transform.Parent;
        var mouth = t.Attacks.mouth!.Transform;

        t.Attacks.EatEnemy();
        Assert.Same(mouth, person.Transform.Parent);
        Assert.True(Vector3.Distance(mouth.Position, person.Transform.Position) < 0.01f);
        Assert.False(t.Attacks.zahvat);

        // Just past the fourth tenth of a second: four sinks make -0.4, and the fifth, which ends
        // the meal, is still to come.
        t.Runner.RunSeconds(0.41f);
        Assert.Equal(0, person.Meals);
        Assert.Equal(-0.4f, person.Transform.LocalPosition.Y, 3);
        t.Runner.RunSeconds(0.1f);
        Assert.Equal(1, person.Meals);
        // The target goes back to the parent it had before the bite.
        Assert.Same(crowd, person.Transform.Parent);
        Assert.Equal("shot", AudioM.currentClip?.Name);
    }

    [Fact]
    public void A_meal_that_leaves_play_on_the_way_comes_loose_and_pays_nothing()
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        var person = t.Person(new Vector3(0, 0, 2f));
        var crowd = person.Transform.Parent;
        Control.Health = 10;
        int gold = Control.score;
        t.Attacks.EatEnemy();
        // Stops halfway, after the second sink, while the target still hangs on the mouth.
        t.Runner.RunSeconds(0.25f);

        person.GameObject.SetActive(false);
        t.Runner.RunSeconds(0.4f);

        Assert.Equal(0, person.Meals);
        Assert.Same(crowd, person.Transform.Parent);
        Assert.Equal((10, gold), (Control.health, Control.score));
        Assert.Null(t.Attacks.Eating);
    }

    [Fact]
    public void Eating_a_breakable_thing_first_in_the_list_breaks_it_at_once_and_while_something_is_held_the_eat_button_throws()
    {
        var t = AttackTown.Build();
        var bench = t.Thing(new Vector3(0, 0, 2f), scores: 12);
        int gold = Control.score;
        t.Attacks.EatEnemy();
        Assert.Equal(gold + 12, Control.score);
        Assert.Null(t.Attacks.Eating);
        // A broken thing must leave the list, or it would stay first in line for the next attack.
        Assert.DoesNotContain(bench, t.Attacks.npcCollderList);

        t.CoolDown();
        var person = t.Person(new Vector3(0, 0, 2f));
        t.Attacks.HitEnemyZah();
        // Both waits outlast the attack cool-down; without this one the throw would follow the
        // grab too soon to count.
        t.CoolDown();
        t.Attacks.EatEnemy();
        Assert.Equal((1, 0), (person.Throws, person.Meals));
    }
}
