/*
 * Checks what the UI hands to a renderer: the ordered draw list, the list of world texts, and the
 * measured size of a text. The tests build canvases and graphics in a UiScene, then compare the
 * names, scale or colourless layout data that come back. Text size is an estimate until a measurer
 * is set on the UI, which then takes over.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class DrawListTests
{
    private readonly UiScene scene = new(1920, 1080);

    /// <summary>
    /// Copies the names into an array at once, because CollectDrawList hands out the same list
    /// object again on the next call.
    /// </summary>
    private string[] DrawnNames() => scene.Ui.CollectDrawList().Select(i => i.Graphic.Name).ToArray();

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_objects_parents_first_in_sibling_order()
    {
        var hud = scene.AddCanvas(sortOrder: 1);
        var back = scene.AddCanvas(sortOrder: 0);
        var panel = scene.AddImage(hud, "panel", Vector2.Zero, new Vector2(300, 300));
        scene.AddImage(panel, "bar", Vector2.Zero, new Vector2(100, 10));
        scene.AddImage(hud, "badge", Vector2.Zero, new Vector2(50, 50));
        scene.AddImage(back, "backdrop", Vector2.Zero, new Vector2(1280, 720));

        // The canvas with sort order 0 comes first although it was added second. Within the other,
        // "bar" precedes "badge" because a child is drawn before its parent's next sibling.
        Assert.Equal(new[] { "backdrop", "panel", "bar", "badge" }, DrawnNames());
    }

    [Fact]
    public void Canvases_of_equal_sort_order_draw_in_the_order_they_came()
    {
        // Sort order 0 holds images 1 and 3, and order 1 holds 0 and 2. Ties must keep creation
        // order, which an unstable sort such as List.Sort does not promise.
        var orders = new[] { 1, 0, 1, 0 };
        for (int i = 0; i < orders.Length; i++) scene.AddImage(scene.AddCanvas(orders[i]), "image " + i, Vector2.Zero, new Vector2(10, 10));

        Assert.Equal(new[] { "image 1", "image 3", "image 0", "image 2" }, DrawnNames());
    }

    [Fact]
    public void Switched_off_objects_graphics_and_canvases_are_not_drawn()
    {
        var hud = scene.AddCanvas();
        var hidden = scene.AddImage(hud, "hidden", Vector2.Zero, new Vector2(10, 10));
        var off = scene.AddImage(hud, "off", Vector2.Zero, new Vector2(10, 10));
        scene.AddImage(hud, "shown", Vector2.Zero, new Vector2(10, 10));
        var other = scene.AddCanvas(sortOrder: 3);
        scene.AddImage(other, "on an off canvas", Vector2.Zero, new Vector2(10, 10));
        // Three different switches: the object, the graphic component, and the canvas component,
        // whose child is itself still on.
        hidden.GameObject.SetActive(false);
        off.Enabled = false;
        other.Enabled = false;

        Assert.Equal(new[] { "shown" }, DrawnNames());
    }

    [Fact]
    public void A_text_item_carries_the_scale_that_turns_its_font_size_into_pixels()
    {
        var hud = scene.AddCanvas();
        var obj = new GameObject("gold");
        obj.Transform.SetParent(hud.Transform, false);
        var text = obj.AddComponent<Text>();
        text.Content = "120";
        text.FontSize = 40;

        var item = scene.Ui.CollectDrawList().Single();

        Assert.Same(text, item.Graphic);
        // The scale must be 1.5 on this 1920 by 1080 screen, as 40 * 1.5 = 60.
        Assert.Equal(60f, text.FontSize * item.Scale, 3);
    }

    [Fact]
    public void The_draw_list_is_reused_from_call_to_call()
    {
        var hud = scene.AddCanvas();
        scene.AddImage(hud, "a", Vector2.Zero, new Vector2(10, 10));

        Assert.Same(scene.Ui.CollectDrawList(), scene.Ui.CollectDrawList());
    }

    [Fact]
    public void World_texts_are_listed_while_enabled_on_active_objects_and_leave_when_destroyed()
    {
        var popup = new GameObject("popup").AddComponent<WorldText>();
        popup.Content = "+20";
        popup.Offset = new Vector3(0, 2, 0);
        var other = new GameObject("other").AddComponent<WorldText>();
        other.Enabled = false;
        Assert.Equal(new[] { popup }, scene.Ui.WorldTexts);
        // The object was never moved, so its world position is the offset alone.
        Assert.Equal(new Vector3(0, 2, 0), popup.WorldPosition);

        GameObject.Destroy(popup.GameObject);
        // The list is read only after a further frame; nothing here promises that the text is gone
        // directly after Destroy.
        scene.Runner.Step();

        Assert.Empty(scene.Ui.WorldTexts);
    }

    /// <summary>
    /// The rows fit 0.55 of the font size per character: 6 * 20 * 0.55 = 66. With a line break the
    /// widest line counts, so "abcd" gives 4 * 10 * 0.55 = 22.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 0f)]
    [InlineData("Killed", 20f, 66f)]
    [InlineData("ab\nabcd", 10f, 22f)]
    public void Text_is_measured_by_the_approximate_metric_until_a_font_measurer_is_plugged_in(string content, float size, float width)
    {
        Assert.Equal(width, scene.Ui.MeasureText(content, size).X, 3);
    }

    [Fact]
    public void A_plugged_in_measurer_replaces_the_estimate()
    {
        scene.Ui.TextMeasurer = new FixedMeasurer();

        Assert.Equal(new Vector2(7, 3), scene.Ui.MeasureText("anything", 50));
    }

    /// <summary>
    /// Ignores its arguments; the estimate for "anything" at size 50 would be 220 wide, so (7, 3)
    /// can only come from here.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold) => new(7, 3);
    }
}
