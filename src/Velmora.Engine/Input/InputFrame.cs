using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Everything a frame's game logic read from the input, as latched: the frame time it was stepped with, the screen,
/// the primary pointer (pixels from the top left) and the mouse buttons, the keys and pad buttons held (one bit per
/// enum value), the pad's left stick, the mouse wheel's turn in this frame and the pad's right stick (the camera's).
/// Recording these per frame and feeding them back reproduces a run.
/// </summary>
public readonly record struct InputFrame(
    float FrameTime,
    int ScreenWidth,
    int ScreenHeight,
    Vector2 Pointer,
    int MouseButtons,
    ulong Keys,
    int PadButtons,
    bool PadConnected,
    Vector2 Stick,
    float Wheel = 0f,
    Vector2 RightStick = default)
{
    /// <summary>Whether <paramref name="key"/> is held in this frame.</summary>
    public bool IsKeyHeld(Key key) => (uint)key < 64u && (Keys & (1UL << (int)key)) != 0;

    /// <summary>Whether the gamepad's <paramref name="button"/> is held in this frame.</summary>
    public bool IsPadButtonHeld(GamepadButton button) => (uint)button < 32u && (PadButtons & (1 << (int)button)) != 0;

    /// <summary>Whether mouse button <paramref name="button"/> is held in this frame.</summary>
    public bool IsMouseButtonHeld(int button) => (uint)button < 32u && (MouseButtons & (1 << button)) != 0;
}
