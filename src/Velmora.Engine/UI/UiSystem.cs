using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>
/// The UI of one world: its canvases and world texts, the draw list for the renderer, pointer handling for buttons
/// (at the start of every frame, after the input is latched) and the immediate-mode GUI's recorder.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<WorldText> worldTexts = new();
    // Room for the busiest screen (the shop over the HUD) from the start, so opening it first in play copies no list.
    private readonly List<UiDrawItem> drawItems = new(512);
    private readonly List<UiHitTarget> hitTargets = new(256);
    private ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;

    internal UiSystem(GameWorld world)
    {
        this.world = world;
        Gui = new GuiRecorder(world);
    }

    /// <summary>Measures text for layout; the desktop sets its font's measurer. Null is ignored.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? textMeasurer;
    }

    /// <summary>The immediate-mode GUI's commands of the last GUI pass.</summary>
    public GuiRecorder Gui { get; }

    /// <summary>Enabled world texts on active objects, in the order they became active.</summary>
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    /// <summary>
    /// Lays out every visible canvas for the current screen and lists its images and texts in draw order: canvases by
    /// ascending sort order (ties in the order they became active), inside a canvas parents before children and
    /// siblings in order, graphics of one object in the order they were added. The list is reused: read it before
    /// the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        Rebuild();
        return drawItems;
    }

    /// <summary>The topmost enabled, active button under <paramref name="topLeftPixels"/> as laid out now, or null.</summary>
    public Button? ButtonAt(Vector2 topLeftPixels)
    {
        Rebuild();
        return HitTest(topLeftPixels, out _);
    }

    /// <summary>Whether anything of the UI that takes the pointer lies under <paramref name="topLeftPixels"/> as laid out now.</summary>
    public bool IsOverUi(Vector2 topLeftPixels)
    {
        Rebuild();
        HitTest(topLeftPixels, out bool any);
        return any;
    }

    /// <summary>Width of the longest line and height of all lines of <paramref name="text"/>, in the units of <paramref name="fontSize"/>.</summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        if (text.IndexOf('\n') < 0) return textMeasurer.Measure(text, fontSize, bold);
        var size = Vector2.Zero;
        foreach (var line in text.Split('\n'))
        {
            var s = textMeasurer.Measure(line, fontSize, bold);
            size = new Vector2(Math.Max(size.X, s.X), size.Y + Math.Max(s.Y, fontSize));
        }
        return size;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(WorldText text)
    {
        if (!worldTexts.Contains(text)) worldTexts.Add(text);
    }

    internal void Unregister(WorldText text) => worldTexts.Remove(text);

    private void Rebuild()
    {
        drawItems.Clear();
        hitTargets.Clear();
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && UiLayout.IsRootCanvas(c.GameObject, out _)) roots.Add(c);
        }
        // Insertion sort keeps equal orders in activation order and allocates nothing.
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            while (j >= 0 && roots[j].SortOrder > c.SortOrder)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
        var input = world.Input;
        foreach (var canvas in roots)
        {
            var frame = UiFrame.Screen(input.ScreenWidth, input.ScreenHeight, canvas.ScaleFactor);
            Visit(canvas.GameObject, frame, canvas, input.ScreenHeight);
        }
    }

    private void Visit(GameObject obj, UiFrame frame, Canvas canvas, int screenHeight)
    {
        var rect = frame.ToScreenRect(screenHeight);
        var button = obj.GetComponent<Button>();
        bool takesPointer = button != null && button.IsActiveAndEnabled;
        if (takesPointer) _ = button!.TargetImage;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
            takesPointer |= g.RaycastTarget;
            drawItems.Add(new UiDrawItem(g, rect, frame.ScaleY, ColorOf(g), obj.Transform.EulerAngles.Z, canvas));
        }
        if (takesPointer) hitTargets.Add(new UiHitTarget(obj, rect));

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var inner = child.GetComponent<Canvas>();
            if (inner != null && !inner.Enabled) continue;
            var rectOfChild = child.GetComponent<UiRect>();
            Visit(child, rectOfChild == null ? frame : rectOfChild.Layout(frame), canvas, screenHeight);
        }
    }

    private static Rgba ColorOf(UiGraphic g)
    {
        if (g is not Image image || image.TintedBy is not { } button || !button.IsActiveAndEnabled) return g.Color;
        var tint = button.CurrentTint;
        var c = g.Color;
        return new Rgba((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
    }

    /// <summary>Topmost hit first: later canvases, then later objects in draw order.</summary>
    private Button? HitTest(Vector2 point, out bool hitAny)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            if (!hitTargets[i].Rect.Contains(point)) continue;
            hitAny = true;
            for (var t = hitTargets[i].Node.Transform; t != null; t = t.Parent)
            {
                var b = t.GameObject.GetComponent<Button>();
                if (b != null && b.IsActiveAndEnabled) return b;
            }
            return null;
        }
        hitAny = false;
        return null;
    }
}
