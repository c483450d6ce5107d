using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Input;
using EngineKey = Velmora.Engine.Input.Key;
using GamepadButton = Velmora.Engine.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Velmora.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into the engine's input before each frame. The mouse is the
/// primary pointer (its left button the one touch); a pointer injected with <see cref="InjectPointer"/> (tests)
/// takes it over, while keys and pad merge with whatever tools inject into the engine's input.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (EngineKey Engine, KeyboardKey Window)[] Keys = BuildKeys();
    private (Vector2 Position, bool Down)? injected;

    /// <summary>Uses this pointer instead of the mouse from the next frame on.</summary>
    public void InjectPointer(Vector2 topLeftPixels, bool down) => injected = (topLeftPixels, down);

    /// <summary>The direction held on the keys (x right, y forward), at most one long.</summary>
    public static Vector2 KeyboardVector(bool right, bool left, bool forward, bool back)
    {
        var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (forward ? 1f : 0f) - (back ? 1f : 0f));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>A stick's reading inside this radius is a worn stick's drift, not the player's hand.</summary>
    public const float StickDeadZone = 0.18f;

    /// <summary>
    /// A stick reading with its dead zone taken out: nothing inside <see cref="StickDeadZone"/>, and beyond it the
    /// length rescaled from the zone's edge to 1, so a small tilt still gives a small, smooth speed.
    /// </summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick * (scaled / length);
    }

    public void Feed(InputState input, bool windowOpen)
    {
        if (windowOpen) input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (injected is { } p)
        {
            input.InjectPointer(p.Position, p.Down);
            injected = null;
        }
        if (!windowOpen) return;
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (engine, window) in Keys) input.SetKey(engine, Raylib.IsKeyDown(window));

        input.SetMouseWheel(Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(0);
        if (input.TakeRumble(out float strength, out float seconds) && pad) Raylib.SetGamepadVibration(0, strength, strength, seconds);
        var stick = Vector2.Zero;
        var rightStick = Vector2.Zero;
        if (pad)
        {
            stick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            rightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        }
        input.SetRightStick(rightStick);
        // The keys steer like a stick, so the game reads one vector whatever the player holds.
        var keys = KeyboardVector(Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right), Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up), Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down));
        input.SetGamepad(pad || keys != Vector2.Zero, stick + keys);
        SetPad(input, pad, GamepadButton.South, RlPad.RightFaceDown);
        SetPad(input, pad, GamepadButton.East, RlPad.RightFaceRight);
        SetPad(input, pad, GamepadButton.West, RlPad.RightFaceLeft);
        SetPad(input, pad, GamepadButton.North, RlPad.RightFaceUp);
        SetPad(input, pad, GamepadButton.LeftShoulder, RlPad.LeftTrigger1);
        SetPad(input, pad, GamepadButton.RightShoulder, RlPad.RightTrigger1);
        SetPad(input, pad, GamepadButton.Start, RlPad.MiddleRight);
        SetPad(input, pad, GamepadButton.Select, RlPad.MiddleLeft);
        SetPad(input, pad, GamepadButton.DPadUp, RlPad.LeftFaceUp);
        SetPad(input, pad, GamepadButton.DPadDown, RlPad.LeftFaceDown);
        SetPad(input, pad, GamepadButton.DPadLeft, RlPad.LeftFaceLeft);
        SetPad(input, pad, GamepadButton.DPadRight, RlPad.LeftFaceRight);
    }

    private static void SetPad(InputState input, bool pad, GamepadButton engine, RlPad window) =>
        input.SetGamepadButton(engine, pad && Raylib.IsGamepadButtonDown(0, window));

    private static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        for (var k = EngineKey.A; k <= EngineKey.Z; k++) list.Add((k, KeyboardKey.A + (k - EngineKey.A)));
        for (var k = EngineKey.Digit0; k <= EngineKey.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - EngineKey.Digit0)));
        for (var k = EngineKey.F1; k <= EngineKey.F12; k++) list.Add((k, KeyboardKey.F1 + (k - EngineKey.F1)));
        list.Add((EngineKey.ArrowUp, KeyboardKey.Up));
        list.Add((EngineKey.ArrowDown, KeyboardKey.Down));
        list.Add((EngineKey.ArrowLeft, KeyboardKey.Left));
        list.Add((EngineKey.ArrowRight, KeyboardKey.Right));
        list.Add((EngineKey.Space, KeyboardKey.Space));
        list.Add((EngineKey.Enter, KeyboardKey.Enter));
        list.Add((EngineKey.Escape, KeyboardKey.Escape));
        list.Add((EngineKey.Tab, KeyboardKey.Tab));
        list.Add((EngineKey.Backspace, KeyboardKey.Backspace));
        list.Add((EngineKey.LeftShift, KeyboardKey.LeftShift));
        list.Add((EngineKey.RightShift, KeyboardKey.RightShift));
        list.Add((EngineKey.LeftControl, KeyboardKey.LeftControl));
        list.Add((EngineKey.RightControl, KeyboardKey.RightControl));
        return list.ToArray();
    }
}
