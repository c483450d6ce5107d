using System.Numerics;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Input;

/// <summary>
/// The current world's input, for components. Values hold for the whole frame; edges (Down / Up) are true only in
/// the frame in which the change was seen. Positions are pixels; see each member for its origin.
/// </summary>
public static class GameInput
{
    private static InputState S => GameWorld.Current.Input;

    /// <summary>Whether mouse button <paramref name="button"/> (0 primary pointer, 1 right, 2 middle) is held; false for other numbers.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <summary>True only in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <summary>True only in the frame the button went up.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Primary pointer in pixels, origin at the bottom left (y up). Follows the oldest finger on a touch screen.</summary>
    public static Vector2 MousePosition => S.PointerPosition;

    /// <summary>Primary pointer in pixels, origin at the top left (y down), the frame of GUI rectangles.</summary>
    public static Vector2 GuiMousePosition => S.GuiPointerPosition;

    /// <summary>How far the primary pointer moved since the last frame, in pixels (x right, y down).</summary>
    public static Vector2 GuiMouseDelta => S.GuiPointerPosition - S.PreviousGuiPointerPosition;

    /// <summary>How far the mouse wheel turned in this frame, in notches (positive away from the player).</summary>
    public static float MouseWheel => S.MouseWheel;

    /// <summary>Right stick (the camera's), x right and y up, inside the unit circle; zero with no pad.</summary>
    public static Vector2 GamepadRightStick => S.GamepadRightStick;

    /// <summary>Number of touches this frame, ended and canceled ones of this frame included.</summary>
    public static int TouchCount => S.TouchCount;

    /// <summary>Touch <paramref name="index"/> of this frame; out of range gives a canceled touch of finger -1.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Whether <paramref name="key"/> is held this frame.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>True only in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    /// <summary>True only in the frame <paramref name="key"/> went up.</summary>
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>Left stick, x right and y up, inside the unit circle; zero with no pad.</summary>
    public static Vector2 GamepadStick => S.GamepadStick;

    /// <summary>Whether a gamepad is connected this frame.</summary>
    public static bool GamepadConnected => S.GamepadConnected;

    /// <summary>Whether the gamepad's <paramref name="button"/> is held this frame.</summary>
    public static bool GetGamepadButton(GamepadButton button) => S.GetGamepadButton(button);

    /// <summary>True only in the frame the gamepad's <paramref name="button"/> went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => S.GetGamepadButtonDown(button);

    /// <summary>True only in the frame the gamepad's <paramref name="button"/> went up.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => S.GetGamepadButtonUp(button);

    /// <summary>Asks the host to shake the gamepad (see <see cref="InputState.Rumble"/>).</summary>
    public static void Rumble(float strength, float seconds) => S.Rumble(strength, seconds);

    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth => S.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight => S.ScreenHeight;

    /// <summary>Esc (or the pad's right face button) closed a screen of the UI this frame; game keys on it should wait.</summary>
    public static bool CancelConsumedByUi => S.CancelConsumedByUi;

    /// <summary>The current press of the primary pointer landed on UI; on-screen controls should ignore it.</summary>
    public static bool PointerConsumedByUi => S.PointerConsumedByUi;
}
