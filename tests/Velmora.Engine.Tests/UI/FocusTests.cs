/*
 * Drives keyboard, pad and pointer input through whole frames and checks which button holds the
 * focus, which one carries the ring and which ones get clicked. Most tests lay out four buttons
 * with Screen, send input with Tap and compare the clicked list, to which each button's listener
 * adds its name in click order. Every change of input is followed by a runner step before a result
 * is read. Buttons are placed from the bottom left, so a larger y lies higher on the screen.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>The keyboard and pad move a visible focus over the buttons of a screen and click them.</summary>
public class FocusTests
{
    private readonly UiScene scene = new();
    private readonly List<string> clicked = new();

    /// <summary>A full-screen dimmed card with a 2 x 2 grid of buttons; "close" (bottom right) cancels.</summary>
    private (Button TopLeft, Button TopRight, Button BottomLeft, Button Close) Screen(bool withBackdrop = true)
    {
        var canvas = scene.AddCanvas();
        // Spans the full 1280x720 reference area. Without it this canvas gets no focus, since its
        // Navigable flag is not set.
        if (withBackdrop) scene.AddImage(canvas, "dim", Vector2.Zero, new Vector2(1280, 720));
        var tl = Add(canvas, "tl", new Vector2(300, 400));
        var tr = Add(canvas, "tr", new Vector2(700, 400));
        var bl = Add(canvas, "bl", new Vector2(300, 200));
        var close = Add(canvas, "close", new Vector2(700, 200));
        close.Cancels = true;
        // Runs one frame so that the focus is already chosen when a test reads it straight after
        // this call.
        scene.Runner.Step();
        return (tl, tr, bl, close);
    }

    private Button Add(Canvas canvas, string name, Vector2 at)
    {
        var b = scene.AddButton(canvas, name, at, new Vector2(200, 80));
        b.OnClick.AddListener(() => clicked.Add(name));
        return b;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a second tap of the same
    /// key counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        scene.Input.SetKey(key, true);
        scene.Runner.Step();
        scene.Input.SetKey(key, false);
        scene.Runner.Step();
    }

    private void Tap(GamepadButton button)
    {
        scene.Input.SetGamepadButton(button, true);
        scene.Runner.Step();
        scene.Input.SetGamepadButton(button, false);
        scene.Runner.Step();
    }

    [Fact]
    public void A_screen_that_covers_the_game_focuses_its_first_button()
    {
        var s = Screen();
        Assert.Same(s.TopLeft, scene.Ui.FocusedButton);
        Assert.Equal(ButtonState.Highlighted, s.TopLeft.State);
    }

    [Fact]
    public void Plain_play_without_a_covering_screen_has_no_focus_and_the_arrows_click_nothing()
    {
        Screen(withBackdrop: false);
        Tap(Key.ArrowRight);
        Tap(Key.Enter);
        Assert.Null(scene.Ui.FocusedButton);
        Assert.Empty(clicked);
    }

    /// <summary>
    /// The focus starts on "tl". Right and Down find a neighbour there, while Left and Up find none
    /// and leave the focus where it is, so Enter clicks "tl" itself. Tab goes to "tr", the button
    /// added next.
    /// </summary>
    [Theory]
    [InlineData(Key.ArrowRight, "tr")]
    [InlineData(Key.ArrowDown, "bl")]
    [InlineData(Key.ArrowLeft, "tl")]
    [InlineData(Key.ArrowUp, "tl")]
    [InlineData(Key.Tab, "tr")]
    public void An_arrow_or_Tab_moves_the_focus_and_Enter_clicks_it(Key key, string expected)
    {
        Screen();
        Tap(key);
        Tap(Key.Enter);
        Assert.Equal(new[] { expected }, clicked);
    }

    [Fact]
    public void The_pad_moves_with_the_d_pad_clicks_with_A_and_backs_out_with_B()
    {
        var s = Screen();
        Tap(GamepadButton.DPadDown);
        Tap(GamepadButton.DPadRight);
        Assert.Same(s.Close, scene.Ui.FocusedButton);
        // The focus has gone from "tl" down to "bl" and right to "close"; this takes it up to
        // "tr", which South clicks. East then clicks "close" through its Cancels flag, without the
        // focus being moved there first.
        Tap(GamepadButton.DPadUp);
        Tap(GamepadButton.South);
        Tap(GamepadButton.East);
        Assert.Equal(new[] { "tr", "close" }, clicked);
    }

    [Fact]
    public void Esc_clicks_the_cancel_button_and_tells_the_game_it_was_used()
    {
        Screen();
        // The key is held for a single frame instead of tapped, so both the flag and the click are
        // checked in the frame of the press.
        scene.Input.SetKey(Key.Escape, true);
        scene.Runner.Step();
        Assert.True(GameInput.CancelConsumedByUi);
        Assert.Equal(new[] { "close" }, clicked);
    }

    [Fact]
    public void Shift_Tab_goes_back_and_wraps_to_the_last_button()
    {
        var s = Screen();
        // Shift stays down through both frames of the Tab tap. Going back from "tl", the first
        // button, wraps round to "close", the last one added.
        scene.Input.SetKey(Key.LeftShift, true);
        Tap(Key.Tab);
        Assert.Same(s.Close, scene.Ui.FocusedButton);
    }

    [Fact]
    public void Buttons_hidden_under_another_card_or_not_interactable_never_take_the_focus()
    {
        var s = Screen();
        s.TopRight.Interactable = false;
        var canvas = scene.AddCanvas(5);
        // Covers x 250 to 550 and y 150 to 550 on a canvas with a higher sort order. That hides
        // "tl" and "bl" (x 300 to 500) but leaves "close" (x 700 to 900) clear; "tr" is clear too
        // and drops out only because it is not interactable.
        scene.AddImage(canvas, "cover", new Vector2(250, 150), new Vector2(300, 400));
        scene.Runner.Step();
        Assert.DoesNotContain(s.TopLeft, scene.Ui.FocusableButtons);
        Assert.DoesNotContain(s.BottomLeft, scene.Ui.FocusableButtons);
        Assert.DoesNotContain(s.TopRight, scene.Ui.FocusableButtons);
        Assert.Equal(new[] { s.Close }, scene.Ui.FocusableButtons);
    }

    [Fact]
    public void A_navigable_canvas_takes_the_focus_without_a_covering_screen_and_the_pointer_moves_it()
    {
        var canvas = scene.AddCanvas();
        canvas.Navigable = true;
        var a = Add(canvas, "a", new Vector2(100, 100));
        var b = Add(canvas, "b", new Vector2(500, 100));
        scene.Runner.Step();
        Assert.Same(a, scene.Ui.FocusedButton);
        // The pointer only hovers over the button and is not pressed, which is enough to move the
        // focus.
        scene.Input.SetPointer(UiScene.CentreOf(b), false);
        scene.Runner.Step();
        Assert.Same(b, scene.Ui.FocusedButton);
    }

    /// <summary>
    /// Always 720 units high, so the width alone decides whether the button covers the whole
    /// reference screen.
    /// </summary>
    private Button Catcher(Canvas canvas, float width)
    {
        var b = scene.AddButton(canvas, "catcher", Vector2.Zero, new Vector2(width, 720));
        b.OnClick.AddListener(() => clicked.Add("catcher"));
        return b;
    }

    /// <summary>
    /// At 1280 units the button fills the screen and gets no ring; at 1279 a strip one unit wide
    /// stays free and the ring appears. Focus and Enter work the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(1280f, false)]
    [InlineData(1279f, true)]
    public void A_full_screen_tap_catcher_takes_Enter_without_a_focus_ring(float width, bool ringed)
    {
        var canvas = scene.AddCanvas();
        canvas.Navigable = true;
        var catcher = Catcher(canvas, width);
        scene.Runner.Step();
        Assert.Same(catcher, scene.Ui.FocusedButton);
        Assert.Equal(ringed, scene.Ui.FocusRingButton == catcher);
        Tap(Key.Enter);
        Assert.Equal(new[] { "catcher" }, clicked);
    }

    [Fact]
    public void A_card_over_a_tap_catcher_takes_the_focus_and_the_ring()
    {
        var canvas = scene.AddCanvas();
        Catcher(canvas, 1280);
        // Added after the catcher, so it lies over it. It wins the focus although the catcher
        // comes first in sibling order, and Enter clicks the card alone.
        var card = Add(canvas, "card", new Vector2(500, 300));
        scene.Runner.Step();
        Assert.Same(card, scene.Ui.FocusedButton);
        Assert.Same(card, scene.Ui.FocusRingButton);
        Tap(Key.Enter);
        Assert.Equal(new[] { "card" }, clicked);
    }
}
