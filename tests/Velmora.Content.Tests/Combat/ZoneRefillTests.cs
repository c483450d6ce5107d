using System.Numerics;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Combat;

/// <summary>
/// After an attack pressed through the HUD, whatever still stands in the zone is a target again at once: the
/// press comes after the frame's physics steps, so the lists are refilled from the zone's overlaps, not from
/// notifications that would only come with the next step.
/// </summary>
public class ZoneRefillTests
{
    public static TheoryData<string> Attacks => new() { TownControls.Strike.Action, TownControls.GroundStrike.Action };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_survivor_of_an_attack_is_struck_again_by_the_next_press(string action)
    {
        var control = TownControls.All.Single(c => c.Action == action);
        var town = AttackTown.Build();
        var person = town.Person(new Vector3(0, 0.8f, 1.3f), health: 1000);
        town.Step();

        town.Press(control);
        Assert.Single(person.Pushes);
        Assert.Contains(person.GameObject, town.Attacks.npcCollderList);

        town.CoolDown();
        town.Press(control);
        Assert.Equal(2, person.Pushes.Count);
    }
}
