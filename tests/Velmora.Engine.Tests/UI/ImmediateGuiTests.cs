/*
 * Checks the immediate-mode Gui, whose calls count only while components run their OnGUI. Small
 * components issue the calls and store what Gui.Button returned, while the tests move the pointer
 * and step frames through a UiScene. Drawing calls are read back from the command list, which
 * holds the latest pass.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class ImmediateGuiTests
{
    /// <summary>
    /// Spans x from 10 to 135 and y from 5 to 25, so the point (20, 10) used below is inside and
    /// (300, 300) is outside.
    /// </summary>
    private static readonly RectPx NextScene = new(10, 5, 125, 20);

    private readonly UiScene scene = new();

    [Theory]
    // Press point, release point, and the frame (0 press, 1 release) in which the button reports true, or -1 for never.
    [InlineData(20f, 10f, 20f, 10f, 1)]
    [InlineData(20f, 10f, 300f, 300f, -1)]
    [InlineData(300f, 300f, 20f, 10f, -1)]
    public void A_gui_button_is_true_exactly_in_the_frame_the_press_that_began_on_it_is_released_over_it(
        float pressX, float pressY, float releaseX, float releaseY, int trueFrame)
    {
        var probe = new GameObject("debug").AddComponent<ButtonProbe>();
        probe.Rect = NextScene;

        scene.Press(new Vector2(pressX, pressY));
        scene.Release(new Vector2(releaseX, releaseY));
        scene.Runner.Step();

        // The third frame has no input and must be false again: the button reports a click for a
        // single frame.
        Assert.Equal(new[] { trueFrame == 0, trueFrame == 1, false }, probe.Results);
    }

    [Fact]
    public void Of_two_gui_buttons_only_the_one_pressed_reports_the_release()
    {
        var first = new GameObject("first").AddComponent<ButtonProbe>();
        first.Rect = NextScene;
        var second = new GameObject("second").AddComponent<ButtonProbe>();
        // Covers y from 35 to 55, so the press at (20, 40) falls in this rectangle and below the
        // 25 where the first one ends.
        second.Rect = new RectPx(10, 35, 200, 20);

        scene.Press(new Vector2(20, 40));
        scene.Release(new Vector2(20, 40));

        Assert.Equal(new[] { false, false }, first.Results);
        Assert.Equal(new[] { false, true }, second.Results);
    }

    [Fact]
    public void Gui_calls_outside_the_gui_pass_record_nothing_and_a_button_there_is_false()
    {
        var probe = new GameObject("debug").AddComponent<UpdateTimeDrawer>();

        // The same press and release inside NextScene would make the button true in OnGUI; only
        // the time of the call differs.
        scene.Press(new Vector2(20, 10));
        scene.Release(new Vector2(20, 10));

        Assert.Equal(new[] { false, false }, probe.Results);
        Assert.Empty(scene.Ui.Gui.Commands);
        // A call from the test body, with no component running, must be ignored as well.
        Gui.Label(NextScene, "from a test");
        Assert.Empty(scene.Ui.Gui.Commands);
    }

    [Fact]
    public void The_commands_of_a_pass_replace_the_previous_pass_and_carry_the_gui_colour()
    {
        var stick = new GameObject("stick").AddComponent<StickDrawer>();
        scene.Runner.Step();
        // The second pass repeats the same two calls; a list that was not replaced would hold four
        // commands.
        scene.Runner.Step();

        var commands = scene.Ui.Gui.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(GuiCommandKind.Texture, commands[0].Kind);
        Assert.Same(stick.Area, commands[0].Picture);
        // The label's red is multiplied by the Gui.Color set before it, which leaves red as it is
        // and brings alpha to 127.
        Assert.Equal(new Rgba(255, 0, 0, 127), commands[1].Color);
        Assert.Equal("60.00 fps", commands[1].Text);
    }

    /// <summary>
    /// Adds one result per OnGUI call, and the tests rely on there being one such call per frame.
    /// </summary>
    private sealed class ButtonProbe : Component
    {
        public RectPx Rect { get; set; }

        public List<bool> Results { get; } = new();

        protected override void OnGUI() => Results.Add(Gui.Button(Rect, "Next Scene"));
    }

    /// <summary>
    /// Calls Gui from Update, outside the pass, and keeps the answers to show that the button stays
    /// false.
    /// </summary>
    private sealed class UpdateTimeDrawer : Component
    {
        public List<bool> Results { get; } = new();

        protected override void Update()
        {
            Gui.DrawTexture(NextScene, null, Rgba.White);
            Results.Add(Gui.Button(NextScene, "too early"));
        }
    }

    private sealed class StickDrawer : Component
    {
        public Picture Area { get; } = new("area", 4, 4);

        protected override void OnGUI()
        {
            // Set before drawing, so the texture's colour does not depend on what was left in
            // Gui.Color earlier; the later change affects only the label.
            Gui.Color = Rgba.White;
            Gui.DrawTexture(new RectPx(0, 0, 180, 180), Area);
            Gui.Color = new Rgba(255, 255, 255, 127);
            Gui.Label(new RectPx(10, 690, 300, 20), "60.00 fps", 14, new Rgba(255, 0, 0));
        }
    }
}
