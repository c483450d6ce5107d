using System.Numerics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Input;

/// <summary>
/// The input of one world. The host (desktop window, test, benchmark) feeds levels with the Set calls whenever it
/// likes; at the start of each frame the world latches them and works out the edges (pressed or released this frame,
/// touch phases) against the previous frame, so every component sees the same input for the whole frame.
/// A fed level stays until it is fed again. Screen size applies at once. Tools (tests, replays, the autoplay) inject
/// input on top of the devices' (<c>Inject...</c>): the frame merges both, neither overwrites the other.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Mouse buttons tracked: 0 left (the primary pointer), 1 right, 2 middle.</summary>
    public const int MouseButtons = 3;

    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly int PadSlots = Enum.GetValues<GamepadButton>().Max(b => (int)b) + 1;

    private readonly bool[] fedKeys = new bool[KeySlots];
    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] previousKeys = new bool[KeySlots];
    private readonly bool[] fedMouse = new bool[MouseButtons];
    private readonly bool[] mouse = new bool[MouseButtons];
    private readonly bool[] previousMouse = new bool[MouseButtons];
    private readonly bool[] fedPad = new bool[PadSlots];
    private readonly bool[] pad = new bool[PadSlots];
    private readonly bool[] previousPad = new bool[PadSlots];
    private Vector2 fedPointer;
    private Vector2 pointer;
    private Vector2 previousPointer;
    private Vector2 fedStick;
    private Vector2 fedRightStick;
    private float fedWheel;
    private bool fedPadConnected;

    /// <summary>Screen width in pixels (default 1280).</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Screen height in pixels (default 720).</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Primary pointer this frame, pixels from the top left.</summary>
    public Vector2 GuiPointerPosition => pointer;

    /// <summary>Primary pointer this frame, pixels from the bottom left.</summary>
    public Vector2 PointerPosition => new(pointer.X, ScreenHeight - pointer.Y);

    /// <summary>
    /// Left stick of the gamepad this frame, x right and y up, inside the unit circle; zero with no pad.
    /// </summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Whether a gamepad is connected this frame.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>Right stick of the gamepad this frame (the camera's), x right and y up, inside the unit circle.</summary>
    public Vector2 GamepadRightStick { get; private set; }

    /// <summary>How far the mouse wheel turned in this frame, in notches (positive away from the player).</summary>
    public float MouseWheel { get; private set; }

    /// <summary>
    /// True from the frame in which a press of the primary pointer landed on a UI widget that takes the pointer
    /// (a button or a ray-cast target image) through the frame of its release, so on-screen controls can leave it alone.
    /// Set by the UI at the start of the frame.
    /// </summary>
    public bool PointerConsumedByUi { get; internal set; }

    /// <summary>Primary pointer of the previous frame, pixels from the top left.</summary>
    public Vector2 PreviousGuiPointerPosition => previousPointer;

    /// <summary>
    /// True in a frame in which the UI used Esc or the pad's right face button to close a screen (a cancel button),
    /// so game keys on the same press (the pause) leave it alone. Set by the UI at the start of the frame.
    /// </summary>
    public bool CancelConsumedByUi { get; internal set; }

    // ---- Feeding (host side).

    /// <summary>
    /// Feeds the primary pointer: position in pixels from the top left and whether its button is held.
    /// A non-finite position keeps the last one (with a log line). While touches are fed they drive the primary pointer and this feed waits.
    /// </summary>
    public void SetPointer(Vector2 topLeftPixels, bool down)
    {
        SetPointerPosition(topLeftPixels);
        fedMouse[0] = down;
    }

    /// <summary>Feeds the pointer position alone (a mouse moving with no button held).</summary>
    public void SetPointerPosition(Vector2 topLeftPixels)
    {
        if (float.IsFinite(topLeftPixels.X) && float.IsFinite(topLeftPixels.Y)) fedPointer = topLeftPixels;
        else Log.Warning($"Pointer position {topLeftPixels} ignored: not a finite point.");
    }

    /// <summary>Feeds mouse button <paramref name="button"/> (0 left, 1 right, 2 middle); other numbers are ignored.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtons) fedMouse[button] = down;
    }

    /// <summary>Feeds whether <paramref name="key"/> is held; an unknown key value is ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)KeySlots) fedKeys[(int)key] = down;
    }

    /// <summary>Feeds the pad: connected or not and its left stick (x right, y up), clamped into the unit circle.</summary>
    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        fedPadConnected = connected;
        if (!float.IsFinite(leftStick.X) || !float.IsFinite(leftStick.Y)) leftStick = Vector2.Zero;
        float length = leftStick.Length();
        fedStick = length > 1f ? leftStick / length : leftStick;
    }

    /// <summary>Feeds the pad's right stick (x right, y up), clamped into the unit circle; non-finite values centre it.</summary>
    public void SetRightStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) stick = Vector2.Zero;
        float length = stick.Length();
        fedRightStick = length > 1f ? stick / length : stick;
    }

    /// <summary>
    /// Feeds the wheel's turn since the last frame, in notches. The host feeds it every frame (0 when still), as it
    /// is a movement, not a level; a non-finite value counts as no turn.
    /// </summary>
    public void SetMouseWheel(float notches) => fedWheel = float.IsFinite(notches) ? notches : 0f;

    /// <summary>Feeds whether pad button <paramref name="button"/> is held; an unknown value is ignored.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)PadSlots) fedPad[(int)button] = down;
    }

    /// <summary>Sets the screen size in pixels, at once. Sizes below 1 are raised to 1 with a log line.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width < 1 || height < 1) Log.Warning($"Screen size {width}x{height} raised to at least 1x1.");
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    // ---- Reading (game side).

    /// <summary>Whether <paramref name="key"/> is held this frame; false for keys outside the table.</summary>
    public bool GetKey(Key key) => (uint)key < (uint)KeySlots && keys[(int)key];

    /// <summary>True only in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeySlots && keys[(int)key] && !previousKeys[(int)key];

    /// <summary>True only in the frame <paramref name="key"/> went up.</summary>
    public bool GetKeyUp(Key key) => (uint)key < (uint)KeySlots && !keys[(int)key] && previousKeys[(int)key];

    /// <summary>
    /// Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held this frame; false for other
    /// numbers.
    /// </summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtons && mouse[button];

    /// <summary>True only in the frame mouse button <paramref name="button"/> went down.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && mouse[button] && !previousMouse[button];

    /// <summary>True only in the frame mouse button <paramref name="button"/> went up.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && !mouse[button] && previousMouse[button];

    /// <summary>Whether the gamepad's <paramref name="button"/> is held this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)PadSlots && pad[(int)button];

    /// <summary>True only in the frame the gamepad's <paramref name="button"/> went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)PadSlots && pad[(int)button] && !previousPad[(int)button];

    /// <summary>True only in the frame the gamepad's <paramref name="button"/> went up.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)PadSlots && !pad[(int)button] && previousPad[(int)button];

    /// <summary>Latches the fed levels for a new frame; the world calls it first thing in the frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, KeySlots);
        Array.Copy(pad, previousPad, PadSlots);
        MergeInjected();

        Array.Copy(mouse, previousMouse, MouseButtons);
        previousPointer = pointer;
        MouseWheel = fedWheel + injectedWheel;
        GamepadRightStick = ClampToCircle(fedRightStick + injectedRightStick);
        for (int i = 1; i < MouseButtons; i++) mouse[i] = fedMouse[i];

        if (pointerInjected)
        {
            // A tool's pointer acts like the mouse while it holds the pointer; fed fingers wait.
            mouse[0] = injectedPointerDown;
            pointer = injectedPointer;
            SynthesizeMouseTouch();
        }
        else if (LatchTouches(out bool touchHeld, out Vector2 touchPointer))
        {
            mouse[0] = touchHeld;
            pointer = touchPointer;
        }
        else
        {
            mouse[0] = fedMouse[0];
            pointer = fedPointer;
            SynthesizeMouseTouch();
        }
    }
}
