/*
 * Checks the four combinations of previous and current level for three kinds of button, twelve
 * cases in all. Press writes a level into the runner's InputState, Step latches it, and Read asks
 * the static GameInput for the result. Press and Read choose the device by the same string, and
 * other strings fall through to the gamepad, so a new button name needs a branch in both.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>Keys, the primary pointer button and gamepad buttons all find their edges the same way.</summary>
public class ButtonEdgeTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    private InputState Feed => runner.World.Input;

    public static TheoryData<string, bool, bool, bool, bool, bool> Edges()
    {
        var data = new TheoryData<string, bool, bool, bool, bool, bool>();
        foreach (var button in new[] { "space key", "primary pointer", "gamepad south" })
        {
            // Held in the previous frame, held now → held, down edge, up edge.
            data.Add(button, false, true, true, true, false);
            data.Add(button, true, true, true, false, false);
            data.Add(button, true, false, false, false, true);
            data.Add(button, false, false, false, false, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_button_reports_held_and_its_edges_against_the_previous_frame(
        string button, bool before, bool now, bool held, bool down, bool up)
    {
        Press(button, before);
        // This step turns the first level into the previous frame's; the edges come from comparing
        // it with the level latched by the second step.
        runner.Step();
        Press(button, now);
        runner.Step();

        // Comparing one tuple shows all three answers when a case fails.
        Assert.Equal((held, down, up), Read(button));
    }

    private void Press(string button, bool pressed)
    {
        switch (button)
        {
            case "space key": Feed.SetKey(Key.Space, pressed); break;
            // The position is the same in both frames, so the button level is the one thing that
            // can change.
            case "primary pointer": Feed.SetPointer(new Vector2(10, 10), pressed); break;
            default: Feed.SetGamepadButton(GamepadButton.South, pressed); break;
        }
    }

    private static (bool Held, bool Down, bool Up) Read(string button) => button switch
    {
        "space key" => (GameInput.GetKey(Key.Space), GameInput.GetKeyDown(Key.Space), GameInput.GetKeyUp(Key.Space)),
        "primary pointer" => (GameInput.GetMouseButton(0), GameInput.GetMouseButtonDown(0), GameInput.GetMouseButtonUp(0)),
        _ => (GameInput.GetGamepadButton(GamepadButton.South), GameInput.GetGamepadButtonDown(GamepadButton.South),
            GameInput.GetGamepadButtonUp(GamepadButton.South)),
    };
}
