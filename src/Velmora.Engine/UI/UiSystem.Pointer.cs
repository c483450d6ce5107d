using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<UiPress> presses = new();
    private readonly List<Button> clicks = new();
    private Button? hovered;

    /// <summary>
    /// Follows every finger (or the mouse) against the UI as laid out now: a press remembers the topmost button under
    /// it, a release over that same button queues a click. Runs at the start of the frame, after the input is latched,
    /// so components see <see cref="Input.InputState.PointerConsumedByUi"/> in the press frame.
    /// </summary>
    internal void BeginFrame()
    {
        var input = world.Input;
        for (int i = presses.Count - 1; i >= 0; i--)
        {
            if (presses[i].Finished) presses.RemoveAt(i);
        }
        if (presses.Count == 0 && input.TouchCount == 0 && canvases.Count == 0)
        {
            hovered = null;
            focused = null;
            focusable.Clear();
            focusableRects.Clear();
            input.CancelConsumedByUi = false;
            input.PointerConsumedByUi = Gui.HoldsPointer;
            return;
        }

        Rebuild();
        clicks.Clear();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var point = new Vector2(touch.Position.X, input.ScreenHeight - touch.Position.Y);
            int at = IndexOfPress(touch.FingerId);
            if (touch.Phase == TouchPhase.Began)
            {
                var target = HitTest(point, out bool any);
                var press = new UiPress { FingerId = touch.FingerId, Target = target, Consumed = any, Over = target != null };
                if (at >= 0) presses[at] = press;
                else presses.Add(press);
                continue;
            }
            if (at < 0) continue;
            var p = presses[at];
            if (touch.IsActive)
            {
                p.Over = p.Target != null && HitTest(point, out _) == p.Target;
            }
            else
            {
                p.Finished = true;
                p.Over = false;
                var target = p.Target;
                if (touch.Phase == TouchPhase.Ended && target != null && target.Interactable && HitTest(point, out _) == target)
                    clicks.Add(target);
            }
            presses[at] = p;
        }

        hovered = input.TouchesFromScreen ? null : HitTest(input.GuiPointerPosition, out _);
        int primary = IndexOfPress(input.PrimaryFingerId);
        input.PointerConsumedByUi = (primary >= 0 && presses[primary].Consumed) || Gui.HoldsPointer;
        UpdateFocus(input);
    }

    /// <summary>
    /// Raises the clicks queued at the start of the frame, after every component's frame step and the frame's
    /// routines: a component that reacts to the release itself in its frame step and a button's listener that changes
    /// what that component sees never both act on one tap. A button switched off or made non-interactable earlier in
    /// the frame does not fire.
    /// </summary>
    internal void DispatchClicks()
    {
        for (int i = 0; i < clicks.Count; i++)
        {
            var button = clicks[i];
            if (button.Interactable && button.IsActiveAndEnabled) button.OnClick.Invoke();
        }
        clicks.Clear();
    }

    /// <summary>Whether a press of finger <paramref name="fingerId"/> that is still followed landed on the UI.</summary>
    public bool IsFingerConsumed(int fingerId)
    {
        int at = IndexOfPress(fingerId);
        return at >= 0 && presses[at].Consumed;
    }

    internal bool IsPressed(Button button)
    {
        foreach (var p in presses)
        {
            if (p.Target == button && p.Over && !p.Finished) return true;
        }
        return false;
    }

    internal bool IsHovered(Button button) => hovered == button || (focused == button && focused.IsAlive);

    private int IndexOfPress(int fingerId)
    {
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
