using System.Numerics;

namespace Velmora.Engine.Input;

public sealed partial class InputState
{
    private readonly bool[] injectedKeys = new bool[KeySlots];
    private readonly bool[] injectedPad = new bool[PadSlots];
    private Vector2 injectedStick;
    private Vector2 injectedRightStick;
    private float injectedWheel;
    private bool pointerInjected;
    private Vector2 injectedPointer;
    private bool injectedPointerDown;

    /// <summary>
    /// Injects <paramref name="key"/> as held or not, on top of the devices: the frame sees a key held when either
    /// holds it. Stays until injected again; an unknown key is ignored.
    /// </summary>
    public void InjectKey(Key key, bool down)
    {
        if ((uint)key < (uint)KeySlots) injectedKeys[(int)key] = down;
    }

    /// <summary>Injects pad button <paramref name="button"/> on top of the pad, as <see cref="InjectKey"/> does for keys.</summary>
    public void InjectGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)PadSlots) injectedPad[(int)button] = down;
    }

    /// <summary>
    /// Injects a stick vector (x right, y up) that adds to the pad's; the sum stays inside the unit circle and a
    /// non-zero injected stick counts as a connected pad. Non-finite values centre it.
    /// </summary>
    public void InjectStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        injectedStick = ClampToCircle(stick);
    }

    /// <summary>Injects a right stick (the camera's) that adds to the pad's, as <see cref="InjectStick"/> does.</summary>
    public void InjectRightStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        injectedRightStick = ClampToCircle(stick);
    }

    /// <summary>Injects a wheel turn (notches) added to the device's in every frame until injected again (0 stops it).</summary>
    public void InjectMouseWheel(float notches) => injectedWheel = float.IsFinite(notches) ? notches : 0f;

    /// <summary>
    /// Takes the primary pointer over (pixels from the top left, button held or not) from the next frame until
    /// <see cref="ReleaseInjectedPointer"/>; the device pointer waits meanwhile. A non-finite point is ignored.
    /// </summary>
    public void InjectPointer(Vector2 topLeftPixels, bool down)
    {
        if (!float.IsFinite(topLeftPixels.X) || !float.IsFinite(topLeftPixels.Y)) return;
        pointerInjected = true;
        injectedPointer = topLeftPixels;
        injectedPointerDown = down;
    }

    /// <summary>Hands the primary pointer back to the device from the next frame.</summary>
    public void ReleaseInjectedPointer()
    {
        pointerInjected = false;
        injectedPointerDown = false;
    }

    /// <summary>Whether an injected pointer drives the primary pointer.</summary>
    public bool PointerInjected => pointerInjected;

    /// <summary>Drops every injected key, button, stick and pointer.</summary>
    public void ClearInjected()
    {
        Array.Clear(injectedKeys);
        Array.Clear(injectedPad);
        injectedStick = Vector2.Zero;
        injectedRightStick = Vector2.Zero;
        injectedWheel = 0f;
        ReleaseInjectedPointer();
    }

    private static Vector2 ClampToCircle(Vector2 v)
    {
        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    private void MergeInjected()
    {
        for (int i = 0; i < KeySlots; i++) keys[i] = fedKeys[i] || injectedKeys[i];
        for (int i = 0; i < PadSlots; i++) pad[i] = fedPad[i] || injectedPad[i];
        GamepadConnected = fedPadConnected || injectedStick != Vector2.Zero;
        GamepadStick = ClampToCircle((fedPadConnected ? fedStick : Vector2.Zero) + injectedStick);
    }
}
