/*
 * Checks the HUD's attack controls from the input device through to their effect in the town built
 * by AttackTown. TownControls.All is the table under test: it supplies the action, key, pad button
 * and button name that the tests look up. Input set on the runner's world is seen only when a
 * frame is stepped, so each press is followed by a step before its result is read.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.player;

namespace Velmora.Content.Tests.Combat;

/// <summary>Every attack on the HUD answers a key and a gamepad button, and the pee spots bring their own button.</summary>
public class AttackButtonTests
{
    public static TheoryData<string> Attacks() => new() { "Strike", "Stamp", "Grab/throw", "Eat" };

    /// <summary>
    /// Single throws when an action is missing from the table or listed twice, so a renamed action
    /// fails here at once.
    /// </summary>
    private static ControlEntry Control(string action) => TownControls.All.Single(c => c.Action == action);

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Each_attack_button_is_pressed_by_its_gamepad_button_and_starts_the_cool_down(string action)
    {
        var t = AttackTown.Build(frameTime: 0.025f);
        var control = Control(action);
        var binding = t.ButtonOf(control)!.GetComponent<KeyBinding>()!;
        Assert.Equal((control.Key, control.Pad), (binding.key, binding.gamepadButton!.Value));
        // AttackTown has disabled this component to hold the zebra in the air, yet its cool-down
        // flag still reports the attack.
        var cooling = t.Zebra.GetComponent<Char_TP>()!;
        Assert.False(cooling.AttackCoolingDown);

        t.Runner.World.Input.SetGamepad(true, Vector2.Zero);
        t.Runner.World.Input.SetGamepadButton(control.Pad, true);
        t.Step();
        // Released and stepped again, so the button goes through a full press and release.
        t.Runner.World.Input.SetGamepadButton(control.Pad, false);
        t.Step();

        Assert.True(cooling.AttackCoolingDown);
    }

    [Fact]
    public void No_two_town_controls_share_a_key_or_a_gamepad_button()
    {
        Assert.Equal(TownControls.All.Length, TownControls.All.Select(c => c.Key).Distinct().Count());
        Assert.Equal(TownControls.All.Length, TownControls.All.Select(c => c.Pad).Distinct().Count());
        // These keys must stay out of the table, or an attack would share a key with them.
        Assert.DoesNotContain(TownControls.All, c => c.Key is Key.W or Key.A or Key.S or Key.D or Key.Space or Key.Escape);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(6, 0)]
    [InlineData(16, 0)]
    public void Pee_spots_lie_only_in_free_roaming_each_with_a_hidden_button_until_the_zebra_stands_in_it(int mission, int spots)
    {
        // Without the lift the zebra keeps its movement component enabled and its attack lists as
        // the town filled them.
        var t = AttackTown.Build(mission, lift: false);
        var pees = GameObject.FindObjectsOfType<Pee>();
        Assert.Equal(spots, pees.Length);
        foreach (var pee in pees)
        {
            Assert.NotNull(pee.peeButton);
            Assert.False(pee.peeButton!.ActiveSelf);
            Assert.Equal(TownControls.Pee.ButtonName, pee.peeButton.Name);
        }
        // Missions without spots have nothing further to stand in.
        if (spots == 0) return;

        var spot = pees[0];
        var zebra = t.Zebra;
        zebra.Transform.Position = spot.Transform.Position;
        t.Step(3);
        Assert.True(spot.peeButton!.ActiveSelf);
        t.Press(TownControls.Pee);
        Assert.Equal(1, t.Tasks.CurrentPee);
    }
}
