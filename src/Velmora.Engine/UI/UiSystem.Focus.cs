using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Button> focusable = new(64);
    private readonly List<RectPx> focusableRects = new(64);
    private Button? focused;
    private bool focusedCoversScreen;
    private (int W, int H) lastInputSize;

    /// <summary>
    /// The button the keyboard and pad act on, or null. A button can take the focus while it is active, enabled,
    /// interactable, <see cref="Button.Navigable"/> and the topmost UI at its own centre, and while a screen holds
    /// the game: its canvas is <see cref="Canvas.Navigable"/>, or something on the UI that takes the pointer covers
    /// the whole screen (a dimmed card, the tutorial, an advertisement). In plain play nothing has the focus, so the
    /// arrows steer.
    /// </summary>
    public Button? FocusedButton => focused != null && focused.IsAlive ? focused : null;

    /// <summary>
    /// The focused button when it should wear the focus ring, else null. A button that covers the whole screen (the
    /// tutorial's tap catcher) takes Enter and A like any other, but a ring around the screen's edge points at nothing.
    /// </summary>
    public Button? FocusRingButton => focusedCoversScreen ? null : FocusedButton;

    /// <summary>The buttons that can take the focus this frame, in drawing order.</summary>
    public IReadOnlyList<Button> FocusableButtons => focusable;

    /// <summary>
    /// Moves the focus to <paramref name="button"/>; from the next frame on it keeps it only if it can take it
    /// (see <see cref="FocusedButton"/>), else the screen's first button does. A screen that opens calls it for the
    /// button the player most likely wants.
    /// </summary>
    public void Focus(Button? button) => focused = button;

    /// <summary>
    /// Works out this frame's focusable buttons and follows the navigation keys: arrows and the d-pad move the focus
    /// to the nearest button that way, Tab and Shift+Tab through them in drawing order, Enter and the pad's
    /// lower face button click the focused one, Esc and the right face button click the topmost
    /// <see cref="Button.Cancels"/> button. The pointer hovering a button moves the focus to it.
    /// </summary>
    private void UpdateFocus(InputState input)
    {
        CollectFocusable(input);
        input.CancelConsumedByUi = false;
        focusedCoversScreen = false;
        if (focusable.Count == 0)
        {
            focused = null;
            return;
        }
        if (hovered != null && focusable.Contains(hovered) && input.GuiPointerPosition != input.PreviousGuiPointerPosition) focused = hovered;
        if (focused == null || !focusable.Contains(focused)) focused = FirstRealButton();

        if (Pressed(input, Key.Tab, null))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int at = focusable.IndexOf(focused);
            focused = focusable[(at + (back ? focusable.Count - 1 : 1)) % focusable.Count];
        }
        if (Pressed(input, Key.ArrowRight, GamepadButton.DPadRight)) Step(new Vector2(1, 0));
        if (Pressed(input, Key.ArrowLeft, GamepadButton.DPadLeft)) Step(new Vector2(-1, 0));
        if (Pressed(input, Key.ArrowDown, GamepadButton.DPadDown)) Step(new Vector2(0, 1));
        if (Pressed(input, Key.ArrowUp, GamepadButton.DPadUp)) Step(new Vector2(0, -1));

        if (Pressed(input, Key.Enter, GamepadButton.South) && !clicks.Contains(focused)) clicks.Add(focused);
        if (Pressed(input, Key.Escape, GamepadButton.East))
        {
            for (int i = focusable.Count - 1; i >= 0; i--)
            {
                if (!focusable[i].Cancels) continue;
                if (!clicks.Contains(focusable[i])) clicks.Add(focusable[i]);
                input.CancelConsumedByUi = true;
                break;
            }
        }
        focusedCoversScreen = CoversScreen(focusableRects[focusable.IndexOf(focused)], input);
    }

    /// <summary>The screen's first button that is not a full-screen tap catcher, else its first one.</summary>
    private Button FirstRealButton()
    {
        for (int i = 0; i < focusable.Count; i++)
        {
            if (!CoversScreen(focusableRects[i], lastInputSize)) return focusable[i];
        }
        return focusable[0];
    }

    private static bool CoversScreen(RectPx r, InputState input) => CoversScreen(r, (input.ScreenWidth, input.ScreenHeight));

    private static bool CoversScreen(RectPx r, (int W, int H) size) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= size.W - 0.5f && r.YMax >= size.H - 0.5f;

    private static bool Pressed(InputState input, Key key, GamepadButton? pad) =>
        input.GetKeyDown(key) || (pad is { } b && input.GetGamepadButtonDown(b));

    /// <summary>The nearest focusable button whose centre lies within 45 degrees of <paramref name="direction"/>; sideways offset costs double.</summary>
    private void Step(Vector2 direction)
    {
        if (focused == null) return;
        var from = focusableRects[focusable.IndexOf(focused)].Center;
        Button? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < focusable.Count; i++)
        {
            var b = focusable[i];
            if (b == focused) continue;
            var d = focusableRects[i].Center - from;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0.5f || across > along * 1.0001f + 1f) continue;
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }
        if (best != null) focused = best;
    }

    private void CollectFocusable(InputState input)
    {
        focusable.Clear();
        focusableRects.Clear();
        bool modal = false;
        lastInputSize = (input.ScreenWidth, input.ScreenHeight);
        foreach (var target in hitTargets)
        {
            if (CoversScreen(target.Rect, lastInputSize))
            {
                modal = true;
                break;
            }
        }
        foreach (var target in hitTargets)
        {
            var button = target.Node.GetComponent<Button>();
            if (button == null || !button.IsActiveAndEnabled || !button.Interactable || !button.Navigable) continue;
            if (!modal && !InNavigableCanvas(button)) continue;
            if (HitTest(target.Rect.Center, out _) != button) continue;
            if (focusable.Contains(button)) continue;
            focusable.Add(button);
            focusableRects.Add(target.Rect);
        }
    }

    private static bool InNavigableCanvas(Button button)
    {
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.Navigable) return true;
        }
        return false;
    }
}
