namespace Velmora.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The input latched for the current frame (frame time left 0 for the caller to fill in).</summary>
    public InputFrame Latched()
    {
        ulong keyBits = 0;
        for (int i = 0; i < KeySlots && i < 64; i++)
        {
            if (keys[i]) keyBits |= 1UL << i;
        }
        int padBits = 0;
        for (int i = 0; i < PadSlots && i < 32; i++)
        {
            if (pad[i]) padBits |= 1 << i;
        }
        int mouseBits = 0;
        for (int i = 0; i < MouseButtons; i++)
        {
            if (mouse[i]) mouseBits |= 1 << i;
        }
        return new InputFrame(0f, ScreenWidth, ScreenHeight, pointer, mouseBits, keyBits, padBits, GamepadConnected, GamepadStick, MouseWheel, GamepadRightStick);
    }

    /// <summary>
    /// Feeds a recorded frame as the devices' levels (screen, pointer, mouse, wheel, keys, pad and its sticks), replacing whatever was fed
    /// before; injected input still merges on top. Fingers fed before are lifted.
    /// </summary>
    public void Feed(in InputFrame frame)
    {
        SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        fedTouches.Clear();
        SetPointerPosition(frame.Pointer);
        for (int i = 0; i < MouseButtons; i++) fedMouse[i] = frame.IsMouseButtonHeld(i);
        for (int i = 0; i < KeySlots; i++) fedKeys[i] = frame.IsKeyHeld((Key)i);
        for (int i = 0; i < PadSlots; i++) fedPad[i] = frame.IsPadButtonHeld((GamepadButton)i);
        SetGamepad(frame.PadConnected, frame.Stick);
        SetMouseWheel(frame.Wheel);
        SetRightStick(frame.RightStick);
    }
}
