/*
 * Checks that a key or gamepad button bound to a UI button clicks it through its ordinary click
 * event. Each test builds one object carrying both the button and its binding, counts clicks with
 * a listener, feeds input to the runner's world and steps. No canvas or covering screen is
 * involved.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

public class KeyBindingTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_bound_key_presses_its_button_once_per_press_while_the_button_can_be_pressed(bool interactable, bool active, int expected)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Button button = null!;
        runner.Build(() =>
        {
            var obj = new GameObject("jump");
            button = obj.AddComponent<Button>();
            var binding = obj.AddComponent<KeyBinding>();
            binding.target = button;
            binding.key = Key.J;
            binding.gamepadButton = GamepadButton.South;
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Both switches are set after building but before any input, so the press already meets
        // the button in its final state.
        button.Interactable = interactable;
        button.GameObject.SetActive(active);
        runner.World.Input.SetKey(Key.J, true);
        // Held for five frames: a binding that fired on every frame the key is down would count 5
        // instead of 1.
        runner.Run(5);
        runner.World.Input.SetKey(Key.J, false);
        // A frame after the release shows that letting go adds no further click.
        runner.Step();
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_gamepad_button_presses_it_too()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Button button = null!;
        runner.Build(() =>
        {
            var obj = new GameObject("icon");
            button = obj.AddComponent<Button>();
            var binding = obj.AddComponent<KeyBinding>();
            binding.target = button;
            // The key is left unset, so the click can come only from the gamepad.
            binding.gamepadButton = GamepadButton.North;
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The gamepad must be reported as present before its button state is set.
        runner.World.Input.SetGamepad(true, System.Numerics.Vector2.Zero);
        runner.World.Input.SetGamepadButton(GamepadButton.North, true);
        runner.Step();
        Assert.Equal(1, clicks);
    }
}
