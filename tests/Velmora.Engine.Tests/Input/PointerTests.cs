/*
 * Checks how pointer position, mouse buttons and screen size pass from InputState to GameInput.
 * Positions and button levels are fed first and become readable at the next Step, whereas the
 * screen size can be read at once. A button level stays until it is fed again, and its edges come
 * from comparing two steps.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public class PointerTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    private InputState Feed => runner.World.Input;

    [Fact]
    public void A_fed_level_stays_until_fed_again_so_the_down_edge_lasts_one_frame()
    {
        Feed.SetPointer(new Vector2(5, 5), true);
        runner.Step();
        Assert.True(GameInput.GetMouseButtonDown(0));
        // Nothing is fed before this second step: the level carries over, but it now equals the
        // previous one, so the edge is gone.
        runner.Step();
        Assert.True(GameInput.GetMouseButton(0));
        Assert.False(GameInput.GetMouseButtonDown(0));
    }

    [Fact]
    public void Input_fed_during_a_frame_waits_for_the_next_frame()
    {
        runner.Step();
        Feed.SetPointer(new Vector2(5, 5), true);
        // No step has run since the feed, so the old level still reads.
        Assert.False(GameInput.GetMouseButton(0));
        runner.Step();
        Assert.True(GameInput.GetMouseButton(0));
    }

    /// <summary>
    /// The GUI y axis points down, so y = height - guiY: 720 - 20 = 700 and 1080 - 1000 = 80. The
    /// top edge maps to 720, not 719, and x is unchanged.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 20, 100, 700)]
    [InlineData(1280, 720, 0, 0, 0, 720)]
    [InlineData(1920, 1080, 1900, 1000, 1900, 80)]
    public void The_mouse_position_has_its_origin_at_the_bottom_left_and_the_gui_position_at_the_top_left(
        int width, int height, float guiX, float guiY, float x, float y)
    {
        Feed.SetScreenSize(width, height);
        Feed.SetPointer(new Vector2(guiX, guiY), false);
        runner.Step();

        Assert.Equal(new Vector2(guiX, guiY), GameInput.GuiMousePosition);
        Assert.Equal(new Vector2(x, y), GameInput.MousePosition);
    }

    [Fact]
    public void A_position_that_is_not_a_number_keeps_the_last_position()
    {
        Feed.SetPointer(new Vector2(30, 40), false);
        // The bad position is refused, yet the press in the same call still counts.
        Feed.SetPointer(new Vector2(float.NaN, 1), true);
        runner.Step();

        Assert.Equal(new Vector2(30, 40), GameInput.GuiMousePosition);
        Assert.True(GameInput.GetMouseButton(0));
    }

    /// <summary>
    /// Valid indices run from 0 to 2, so these two lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Mouse_buttons_outside_left_right_and_middle_read_as_never_pressed(int button)
    {
        Feed.SetMouseButton(button, true);
        runner.Step();

        Assert.False(GameInput.GetMouseButton(button));
        Assert.False(GameInput.GetMouseButtonDown(button));
    }

    [Fact]
    public void The_right_button_has_its_own_edges()
    {
        Feed.SetMouseButton(1, true);
        runner.Step();

        Assert.True(GameInput.GetMouseButtonDown(1));
        Assert.False(GameInput.GetMouseButton(0));
    }

    [Fact]
    public void The_screen_is_1280_by_720_until_the_host_says_otherwise_and_bad_sizes_are_raised_to_one()
    {
        Assert.Equal((1280, 720), (GameInput.ScreenWidth, GameInput.ScreenHeight));
        // There is no step here, so the size must apply at once. Both 0 and -5 become 1, which
        // keeps width and height positive.
        Feed.SetScreenSize(0, -5);
        Assert.Equal((1, 1), (GameInput.ScreenWidth, GameInput.ScreenHeight));
    }
}
