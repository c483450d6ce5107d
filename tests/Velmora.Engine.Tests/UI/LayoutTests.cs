/*
 * Checks how UiRect placements and canvas scaling become pixel rectangles on the screen. A test
 * builds a UiScene of a given size, hangs objects under a canvas and compares ScreenRect with
 * numbers worked out by hand. Placements are in reference units measured up from the bottom left,
 * while ScreenRect is in pixels measured down from the top left, so expected Y values are flipped.
 * No frame is stepped here: the tests read rectangles straight after setting things up.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// The hand-worked numbers rest on a 1280x720 reference, where one unit is one pixel; at 1920x1080
/// a unit is 1.5 pixels.
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot is the point of the rectangle that
    /// sits at the anchor plus the position. The stretched row gives 1280 - 40 = 1240 by 720 - 20 =
    /// 700. For the last row, pivot (1, 0) puts the bottom right corner at the centre (640, 360),
    /// so the rectangle spans 540 to 640 across and 360 to 460 up, and its top is 720 - 460 = 260.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectPx> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, rect at 1280x720 (top-left origin)
        { "bottom left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new RectPx(10, 650, 100, 50) },
        { "top right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new RectPx(1170, 20, 100, 50) },
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new RectPx(540, 310, 200, 100) },
        { "stretched with a margin", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -20), new RectPx(20, 10, 1240, 700) },
        { "bottom strip", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 60), new RectPx(0, 655, 1280, 60) },
        { "pivot off centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), new(0, 0), new(100, 100), new RectPx(540, 260, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_same_relative_rectangle_at_1280x720_and_1920x1080(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectPx expected)
    {
        // Both sizes share one aspect ratio, so a single factor scales position and size on both
        // axes and one expected rectangle serves twice.
        foreach (var (width, height, factor) in new[] { (1280, 720, 1f), (1920, 1080, 1.5f) })
        {
            var scene = new UiScene(width, height);
            var canvas = scene.AddCanvas();
            var obj = new GameObject(name);
            obj.Transform.SetParent(canvas.Transform, false);
            var rect = obj.AddComponent<UiRect>().Place(anchorMin, anchorMax, pivot, position, size);

            AssertRect(new RectPx(expected.X * factor, expected.Y * factor, expected.Width * factor, expected.Height * factor), rect.ScreenRect);
        }
    }

    /// <summary>
    /// The blend is geometric, not linear: at 2560x720 the axis ratios are 2 and 1, and a match of
    /// 0.5 gives the square root of 2, not 1.5. A match of 0 takes the width ratio alone, 1 the
    /// height ratio alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void The_scale_factor_blends_width_and_height_by_the_match(int width, int height, float match, float expected)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas();
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The factor is the smaller of the two axis ratios. For 1024x768 these are 0.8 and about
    /// 1.067, so 0.8 wins; a window one pixel short on either axis already scales below 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1279, 720, 0.99922f)]
    [InlineData(1280, 719, 0.99861f)]
    public void A_canvas_that_fits_its_reference_scales_by_the_tighter_axis(int width, int height, float expected)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas();
        canvas.FitsReference = true;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The scaled reference must fit inside the window on both axes; the small slack only
        // absorbs float rounding.
        Assert.True(canvas.ReferenceResolution.X * canvas.ScaleFactor <= width + 1e-3f && canvas.ReferenceResolution.Y * canvas.ScaleFactor <= height + 1e-3f);
    }

    /// <summary>
    /// The holder has no UiRect, so the child's anchor has to resolve against the panel's rectangle
    /// two levels up. The short Place overload takes one anchor, which also acts as the pivot: that
    /// is why the child's top right corner is the point set 10 units in.
    /// </summary>
    [Fact]
    public void A_child_is_placed_inside_its_parent_and_a_parent_without_a_placement_passes_its_rectangle_on()
    {
        var scene = new UiScene(1920, 1080);
        var canvas = scene.AddCanvas();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        var holder = new GameObject("holder");
        holder.Transform.SetParent(panel.Transform, false);
        var child = new GameObject("child");
        child.Transform.SetParent(holder.Transform, false);
        var rect = child.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 20));

        // Panel: x 150..750, y 150..450 up from the bottom; the child hangs 15 px in from its top right corner.
        AssertRect(new RectPx(750 - 15 - 75, 1080 - (450 - 15), 75, 30), rect.ScreenRect);
    }

    /// <summary>
    /// The centred 100x100 panel doubles about its middle to 200x200, reaching from 540 to 740
    /// across and 260 to 460 down. Its child sits at the bottom left corner and doubles too, so a
    /// 20 pixel square has its top at 460 - 20 = 440.
    /// </summary>
    [Fact]
    public void Local_scale_grows_a_rectangle_about_its_pivot_and_its_children_with_it()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var panelRect = panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child");
        child.Transform.SetParent(panel.Transform, false);
        var childRect = child.AddComponent<UiRect>().Place(new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));

        AssertRect(new RectPx(540, 260, 200, 200), panelRect.ScreenRect);
        AssertRect(new RectPx(540, 440, 20, 20), childRect.ScreenRect);
    }

    /// <summary>
    /// The rectangle is read before and after the resize with no step between, so a layout cached
    /// until the next frame would fail. Y goes from 720 - 100 - 100 = 520 to 1080 - 150 - 150 =
    /// 780.
    /// </summary>
    [Fact]
    public void A_rectangle_follows_a_screen_resize_at_once()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var button = scene.AddButton(canvas, "b", new Vector2(100, 100), new Vector2(200, 100));
        Assert.Equal(new RectPx(100, 520, 200, 100), button.Rect.ScreenRect);

        scene.Input.SetScreenSize(1920, 1080);

        Assert.Equal(new RectPx(150, 780, 300, 150), button.Rect.ScreenRect);
    }

    /// <summary>
    /// The icon stretches with its parent and the overlay is scaled by half, so carrying the old
    /// placement over unchanged would move and resize it. On screen it starts 280 x 1.5 = 420 wide
    /// and 140 x 1.5 = 210 high, and must stay so through both moves.
    /// </summary>
    [Fact]
    public void A_control_lifted_under_another_parent_keeps_its_place_on_screen_and_comes_back_where_it_was()
    {
        var scene = new UiScene(1920, 1080);
        var canvas = scene.AddCanvas();
        var hud = new GameObject("hud");
        hud.Transform.SetParent(canvas.Transform, false);
        hud.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 200));
        var before = new GameObject("before");
        before.Transform.SetParent(hud.Transform, false);
        var icon = new GameObject("icon").AddComponent<UiRect>();
        icon.Transform.SetParent(hud.Transform, false);
        icon.Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(5, 10), new Vector2(-20, 40));
        var overlay = new GameObject("overlay");
        overlay.Transform.SetParent(canvas.Transform, false);
        overlay.AddComponent<UiRect>().Stretch();
        overlay.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var place = icon.ScreenRect;

        icon.SetParent(overlay.Transform);
        AssertRect(place, icon.ScreenRect);
        Assert.Same(overlay.Transform, icon.Transform.Parent);

        icon.SetParent(hud.Transform);
        // Reparenting does not by itself promise the old order among siblings, so the index is set
        // separately; index 1 is the slot after "before".
        icon.Transform.SetSiblingIndex(1);
        AssertRect(place, icon.ScreenRect);
        Assert.Equal(1, icon.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_control_moved_without_keeping_its_place_follows_its_new_parent()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas();
        var corner = new GameObject("corner");
        corner.Transform.SetParent(canvas.Transform, false);
        corner.AddComponent<UiRect>().Place(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
        var icon = new GameObject("icon").AddComponent<UiRect>();
        icon.Transform.SetParent(canvas.Transform, false);
        icon.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10));

        // Without keepScreenRect the placement is read afresh against the corner panel, which
        // covers x 1180 to 1280 and the top 100 pixels. A 10 pixel square at its bottom left
        // therefore starts at (1180, 90).
        icon.SetParent(corner.Transform, keepScreenRect: false);

        AssertRect(new RectPx(1180, 90, 10, 10), icon.ScreenRect);
    }

    /// <summary>
    /// Compares with a tolerance of a hundredth of a pixel, since chained scales and anchors leave
    /// float rounding that exact equality would reject.
    /// </summary>
    private static void AssertRect(RectPx expected, RectPx actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
