/*
 * Feeds device input through the Set methods and tool input through the Inject methods of one
 * InputState, steps the runner and reads the merged result from GameInput. Keys and gamepad
 * buttons count as held if either side holds them, sticks are added and limited, and an injected
 * pointer replaces the device's until it is released. Injected levels persist across frames until
 * changed or cleared. The click test uses the runner inside UiScene instead of the one held here.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Tests.UI;

namespace Velmora.Engine.Tests.Input;

/// <summary>Input injected by tools merges with the devices' input in one frame; neither overwrites the other.</summary>
public class InjectedInputTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    private InputState Input => runner.World.Input;

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_key_is_held_when_the_device_or_the_injection_holds_it(bool device, bool injected, bool held)
    {
        // The device is fed every frame, as the window does; the injection is set once.
        Input.InjectKey(Key.K, injected);
        Input.InjectGamepadButton(GamepadButton.West, injected);
        for (int i = 0; i < 3; i++)
        {
            // Feeding an unpressed device on all three frames would wipe out the injection if both
            // shared one stored level.
            Input.SetKey(Key.K, device);
            Input.SetGamepadButton(GamepadButton.West, device);
            runner.Step();
        }

        Assert.Equal(held, GameInput.GetKey(Key.K));
        Assert.Equal(held, GameInput.GetGamepadButton(GamepadButton.West));
    }

    [Fact]
    public void An_injected_press_gives_one_down_edge_even_while_the_device_is_fed_up_every_frame()
    {
        int downs = 0;
        for (int frame = 0; frame < 6; frame++)
        {
            Input.SetKey(Key.Enter, false);
            // Held in frames 2 and 3, so the single down edge falls in frame 2. An injection lost
            // to the device feed would give no edge at all.
            Input.InjectKey(Key.Enter, frame is 2 or 3);
            runner.Step();
            if (GameInput.GetKeyDown(Key.Enter)) downs++;
        }

        Assert.Equal(1, downs);
    }

    /// <summary>
    /// 0.8 + 0.8 = 1.6 is cut back to length 1, while opposite pushes of 1 and -1 cancel to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.3f, 0f, 0.4f, 0f, 0.7f, 0f)]
    [InlineData(0.8f, 0f, 0.8f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f, 0f, 0f)]
    public void The_injected_stick_adds_to_the_pad_and_stays_inside_the_unit_circle(float padX, float padY, float injX, float injY, float x, float y)
    {
        // The pad counts as disconnected when its stick is zero, so the first row also shows that
        // injection works without a pad.
        Input.SetGamepad(padX != 0f || padY != 0f, new Vector2(padX, padY));
        Input.InjectStick(new Vector2(injX, injY));
        runner.Step();

        Assert.Equal(x, GameInput.GamepadStick.X, 4);
        Assert.Equal(y, GameInput.GamepadStick.Y, 4);
    }

    [Fact]
    public void An_injected_pointer_takes_the_pointer_over_until_released()
    {
        Input.SetPointer(new Vector2(10, 10), false);
        Input.InjectPointer(new Vector2(600, 300), true);
        runner.Step();
        Assert.Equal(new Vector2(600, 300), GameInput.GuiMousePosition);
        Assert.True(GameInput.GetMouseButtonDown(0));

        // Lifting the injected button does not hand the pointer back; it gives an up edge, and
        // ReleaseInjectedPointer is a separate step.
        Input.InjectPointer(new Vector2(600, 300), false);
        runner.Step();
        Assert.True(GameInput.GetMouseButtonUp(0));

        Input.ReleaseInjectedPointer();
        runner.Step();
        // The device position fed before the takeover was kept underneath and comes back without
        // being fed again.
        Assert.Equal(new Vector2(10, 10), GameInput.GuiMousePosition);
        Assert.False(GameInput.GetMouseButton(0));
    }

    [Fact]
    public void An_injected_click_presses_a_button_while_the_mouse_rests_elsewhere()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "b", new Vector2(100, 100), new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Runner.Step();
        var centre = UiScene.CentreOf(button);
        // Press and release need a frame each to count as a click. The device pointer is fed in
        // both at (5, 5), outside the button, and must not pull the pointer away.
        foreach (bool down in new[] { true, false })
        {
            scene.Input.SetPointer(new Vector2(5, 5), false);
            scene.Input.InjectPointer(centre, down);
            scene.Runner.Step();
        }

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clearing_the_injection_leaves_only_the_devices()
    {
        Input.InjectKey(Key.W, true);
        Input.InjectStick(new Vector2(0, 1));
        Input.InjectPointer(new Vector2(50, 50), true);
        runner.Step();
        Input.ClearInjected();
        // GameInput reads latched values, so the cleared state shows after this step.
        runner.Step();

        Assert.False(GameInput.GetKey(Key.W));
        Assert.Equal(Vector2.Zero, GameInput.GamepadStick);
        Assert.False(GameInput.GetMouseButton(0));
        Assert.False(Input.PointerInjected);
    }
}
