/*
 * Checks which button, if any, a press and release of the pointer clicks, and when its listeners
 * run. The tests build canvases and buttons in a UiScene, drive it with Press, Release, Click or
 * touch contacts, and mostly read counters that listeners have filled. Press and Release each
 * advance a frame, so the order of these calls is also the order of frames. Two small components
 * watch from Update: one reacts to the same release as a button does, the other records whether
 * the UI has consumed the pointer.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class ButtonClickTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no canvas or listener
    /// carries over from one to the next.
    /// </summary>
    private readonly UiScene scene = new();

    [Fact]
    public void A_click_reaches_every_listener_once_in_the_release_frame()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "attack", new Vector2(100, 100), new Vector2(200, 100));
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => calls.Add("second"));
        var at = UiScene.CentreOf(button);

        scene.Press(at);
        // The press alone must not fire; listeners run on the release, in the order they were
        // added.
        Assert.Empty(calls);
        scene.Release(at);
        Assert.Equal(new[] { "first", "second" }, calls);
        // One more frame without input shows that the release is not reported a second time.
        scene.Runner.Step();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        var canvas = scene.AddCanvas();
        var left = scene.AddButton(canvas, "left", new Vector2(0, 0), new Vector2(100, 100));
        var right = scene.AddButton(canvas, "right", new Vector2(200, 0), new Vector2(100, 100));
        var leftClicks = CountClicks(left);
        var rightClicks = CountClicks(right);

        // A click needs the press and the release on the same button, so neither the button that
        // saw only the press nor the one that saw only the release may count.
        scene.Press(UiScene.CentreOf(left));
        scene.Release(UiScene.CentreOf(right));

        Assert.Equal((0, 0), (leftClicks(), rightClicks()));
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_pressed_button_still_clicks_it()
    {
        var button = SquareButton("b");
        var clicks = CountClicks(button);

        scene.Press(UiScene.CentreOf(button));
        // With no release in between, this second press acts as a move of the held pointer to a
        // point outside the button. The button loses its pressed look but is still remembered as
        // the one the press began on.
        scene.Press(new Vector2(600, 300));
        Assert.Equal(ButtonState.Normal, button.State);
        scene.Release(UiScene.CentreOf(button));

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Each row makes the button unusable at a different level: its own flag, the component, its
    /// object, or the canvas object above it. The last relies on SquareButton placing the button
    /// directly under its canvas.
    /// </summary>
    public static TheoryData<string, Action<Button>> SwitchedOff => new()
    {
        { "not interactable", b => b.Interactable = false },
        { "component switched off", b => b.Enabled = false },
        { "object switched off", b => b.GameObject.SetActive(false) },
        { "canvas switched off", b => b.Transform.Parent!.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void A_button_that_cannot_be_used_does_not_fire(string why, Action<Button> switchOff)
    {
        var button = SquareButton(why);
        var clicks = CountClicks(button);
        var at = UiScene.CentreOf(button);
        switchOff(button);

        scene.Click(at);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_button_switched_off_between_press_and_release_does_not_fire()
    {
        var button = SquareButton("b");
        var clicks = CountClicks(button);
        var at = UiScene.CentreOf(button);

        scene.Press(at);
        // The press was accepted while the button was usable, so this passes only if usability is
        // also checked at the release.
        button.Interactable = false;
        scene.Release(at);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Of_overlapping_buttons_the_later_sibling_wins()
    {
        var canvas = scene.AddCanvas();
        var under = scene.AddButton(canvas, "under", new Vector2(0, 0), new Vector2(200, 200));
        var over = scene.AddButton(canvas, "over", new Vector2(50, 50), new Vector2(100, 100));
        var hits = new List<string>();
        under.OnClick.AddListener(() => hits.Add("under"));
        over.OnClick.AddListener(() => hits.Add("over"));

        // The centre of the upper button is (100, 100), which lies inside both rectangles, so
        // sibling order alone decides who is hit.
        scene.Click(UiScene.CentreOf(over));
        // The first sibling is drawn first and so lies underneath; the same point now belongs to
        // the other button, which gives "over" and then "under".
        over.Transform.SetAsFirstSibling();
        scene.Click(UiScene.CentreOf(over));

        Assert.Equal(new[] { "over", "under" }, hits);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_wins_whatever_the_creation_order()
    {
        // The higher canvas is created first, so a rule that let the newest canvas win would pick
        // the wrong button.
        var top = scene.AddCanvas(sortOrder: 5);
        var bottom = scene.AddCanvas(sortOrder: 0);
        var onTop = scene.AddButton(top, "top", new Vector2(0, 0), new Vector2(100, 100));
        var below = scene.AddButton(bottom, "bottom", new Vector2(0, 0), new Vector2(100, 100));
        var hits = new List<string>();
        onTop.OnClick.AddListener(() => hits.Add("top"));
        below.OnClick.AddListener(() => hits.Add("bottom"));

        scene.Click(UiScene.CentreOf(onTop));

        Assert.Equal(new[] { "top" }, hits);
    }

    [Fact]
    public void A_panel_image_over_a_button_blocks_it_unless_it_lets_the_pointer_through()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "b", new Vector2(0, 0), new Vector2(100, 100));
        // Added after the button, the veil is the later sibling and covers it, and it takes the
        // pointer although it has no click handler of its own.
        var veil = scene.AddImage(canvas, "veil", new Vector2(0, 0), new Vector2(1280, 720));
        var clicks = CountClicks(button);

        scene.Click(UiScene.CentreOf(button));
        Assert.Equal(0, clicks());

        veil.RaycastTarget = false;
        scene.Click(UiScene.CentreOf(button));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_clicks_the_button()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "b", new Vector2(0, 0), new Vector2(200, 100));
        var label = new GameObject("label");
        label.Transform.SetParent(button.Transform, false);
        // The label has an Image but no Button, so a press that lands on it has to be credited to
        // the button it is a child of.
        label.AddComponent<Image>();
        var clicks = CountClicks(button);

        scene.Click(UiScene.CentreOf(button));

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_press_on_ui_consumes_the_pointer_until_after_its_release_and_a_press_elsewhere_does_not()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "jump", new Vector2(1000, 0), new Vector2(200, 200));
        var probe = new GameObject("stick").AddComponent<ConsumptionProbe>();

        scene.Press(UiScene.CentreOf(button));
        scene.Release(UiScene.CentreOf(button));
        scene.Runner.Step();
        scene.Press(new Vector2(100, 600));

        // One entry per frame: press and release on the button are both consumed, the idle frame
        // is free again, and the press at (100, 600) misses the button. The release frame has to
        // count as consumed, or game code reading that release would act on a tap meant for the
        // UI.
        Assert.Equal(new[] { true, true, false, false }, probe.Seen);
    }

    [Fact]
    public void A_second_finger_taps_a_button_while_the_first_holds_the_stick()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "attack", new Vector2(1000, 0), new Vector2(200, 200));
        var clicks = CountClicks(button);
        var stick = new TouchContact(1, new Vector2(200, 500));
        var tap = new TouchContact(2, UiScene.CentreOf(button));

        // The stick finger lands a frame earlier, on no UI, and stays in the list throughout so
        // that it counts as held.
        scene.Input.SetTouches(new[] { stick });
        scene.Runner.Step();
        scene.Input.SetTouches(new[] { stick, tap });
        scene.Runner.Step();
        // Consumption is kept per finger: the tap belongs to the UI, while the pointer that the
        // first finger drives stays free for the game.
        Assert.False(GameInput.PointerConsumedByUi);
        Assert.True(scene.Ui.IsFingerConsumed(2));
        // Leaving the second contact out of the list is what lifts that finger and completes its
        // click.
        scene.Input.SetTouches(new[] { stick });
        scene.Runner.Step();

        Assert.Equal(1, clicks());
        Assert.False(GameInput.PointerConsumedByUi);
    }

    [Fact]
    public void A_click_runs_after_the_frame_steps_so_a_tap_catcher_reading_the_same_release_is_not_advanced_twice()
    {
        var menuIcon = SquareButton("menu icon");
        var tutorial = new GameObject("tutorial").AddComponent<TapCatcher>();
        // In the release frame the catcher's Update runs first, with CatchesTaps still false, and
        // then this listener sets Step to 1. If the listener ran before Update, the catcher would
        // see the same release with CatchesTaps true and Step would end at 2.
        menuIcon.OnClick.AddListener(() =>
        {
            tutorial.Step++;
            tutorial.CatchesTaps = true;
        });

        scene.Click(UiScene.CentreOf(menuIcon));

        Assert.Equal(1, tutorial.Step);
    }

    [Fact]
    public void A_listener_added_during_a_click_waits_for_the_next_click()
    {
        var button = SquareButton("b");
        int late = 0;
        void Late() => late++;
        // Each click adds Late once more. The first click must run only the listeners present when
        // it began, so late stays 0; the second runs the one copy added by then and gives 1.
        button.OnClick.AddListener(() => button.OnClick.AddListener(Late));

        scene.Click(UiScene.CentreOf(button));
        Assert.Equal(0, late);
        scene.Click(UiScene.CentreOf(button));
        Assert.Equal(1, late);
    }

    [Fact]
    public void Removing_a_listener_stops_it_and_a_throwing_listener_does_not_stop_the_rest()
    {
        // With rethrowing on, the broken listener's exception would leave the step and fail the
        // test; off, it is caught and counted in ExceptionsCaught.
        scene.Runner.World.RethrowExceptions = false;
        var button = SquareButton("b");
        int counted = 0, removed = 0;
        // A named local function, because delegates made from it at the add and at the remove
        // compare equal; two separately written lambdas would not.
        void Removed() => removed++;
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(Removed);
        button.OnClick.AddListener(() => counted++);
        button.OnClick.RemoveListener(Removed);

        scene.Click(UiScene.CentreOf(button));

        Assert.Equal((1, 0), (counted, removed));
        Assert.Equal(1, scene.Runner.World.ExceptionsCaught);
    }

    [Fact]
    public void The_button_state_tints_its_image_for_drawing()
    {
        var button = SquareButton("b");
        button.PressedColor = new Rgba(100, 100, 100);
        button.TargetImage!.Color = new Rgba(200, 100, 50);

        scene.Press(UiScene.CentreOf(button));
        Assert.Equal(ButtonState.Pressed, button.State);
        // Each channel is image colour times state colour divided by 255, rounded down: 200 * 100
        // / 255 = 78.4 gives 78, 100 gives 39, and 50 gives 19 from 19.6.
        Assert.Equal(new Rgba(78, 39, 19), scene.Ui.CollectDrawList().Single().Color);

        scene.Release(UiScene.CentreOf(button));
        // The pointer still rests on the button after the release, hence Highlighted and not
        // Normal.
        Assert.Equal(ButtonState.Highlighted, button.State);
        button.Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    [Fact]
    public void A_button_copied_from_a_template_starts_without_the_original_listeners()
    {
        var template = SquareButton("b");
        var originalClicks = CountClicks(template);
        var copy = GameObject.Instantiate(template.GameObject, template.Transform.Parent).GetComponent<Button>()!;
        // The copy lies on the same spot as its template, so the template is switched off to leave
        // the copy as the only possible target. A count on originalClicks could then only come
        // from a listener carried over.
        template.GameObject.SetActive(false);

        scene.Click(UiScene.CentreOf(copy));

        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(0, originalClicks());
        // The reference has to point at the copy's own image; otherwise the copy's state would
        // tint the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetImage);
    }

    /// <summary>A 100 by 100 button at the bottom-left corner of a canvas of its own.</summary>
    private Button SquareButton(string name) =>
        scene.AddButton(scene.AddCanvas(), name, new Vector2(0, 0), new Vector2(100, 100));

    /// <summary>Counts the button's clicks from now on.</summary>
    private static Func<int> CountClicks(Button button)
    {
        // Both lambdas capture this one variable, so the returned function gives the count at the
        // moment it is called, not when it was made.
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>
    /// Advances on a release only if CatchesTaps was already set when its Update ran, which makes
    /// the order of Update and click listeners visible in Step.
    /// </summary>
    private sealed class TapCatcher : Component
    {
        public int Step { get; set; }

        public bool CatchesTaps { get; set; }

        protected override void Update()
        {
            if (GameInput.GetMouseButtonUp(0) && CatchesTaps) Step++;
        }
    }

    /// <summary>
    /// Adds one entry per Update, so the list index is the number of frames since the probe was
    /// created.
    /// </summary>
    private sealed class ConsumptionProbe : Component
    {
        public List<bool> Seen { get; } = new();

        protected override void Update() => Seen.Add(GameInput.PointerConsumedByUi);
    }
}
