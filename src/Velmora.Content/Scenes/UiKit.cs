using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Content.Scenes;

/// <summary>Builders for the screens' widgets; sizes and positions are in the 1280×720 reference frame.</summary>
public static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent, with x growing to the right and y upwards. Offsets
    /// follow the same directions, so (-170, -50) from TopRight lies 170 left of and 50 below that
    /// corner.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>Text on the dark cards and panels.</summary>
    public static readonly Rgba Ink = new(238, 240, 248);

    /// <summary>Outlines that keep light text readable over the town.</summary>
    public static readonly Rgba Outline = new(30, 30, 40);

    /// <summary>Quieter text on the cards.</summary>
    public static readonly Rgba Muted = new(176, 184, 204);
    public static readonly Rgba Paper = new(250, 248, 240);
    public static readonly Rgba Accent = new(255, 196, 40);
    public static readonly Rgba Good = new(74, 186, 96);
    public static readonly Rgba Danger = new(222, 64, 64);
    public static readonly Rgba Calm = new(64, 132, 220);
    /// <summary>
    /// The fourth value is the opacity: 200 of 255 is about 78 percent, so what lies behind still
    /// shows through.
    /// </summary>
    public static readonly Rgba Shade = new(20, 24, 36, 200);

    public static Canvas Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // The layouts are made for 1280 x 720: a window of another shape shows all of it, the corners clear.
        canvas.FitsReference = true;
        UiRect.Of(obj).Stretch();
        return canvas;
    }

    /// <summary>
    /// An empty placed rectangle (a group) under <paramref name="parent"/>: its centre sits at
    /// <paramref name="position"/> from the anchor point of the parent.
    /// </summary>
    public static GameObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        // The same anchor is passed twice, so the size stays fixed when the parent's changes. The
        // pivot is Center even for corner anchors: a width of 34 at -170 covers -187 to -153.
        UiRect.Of(obj).Place(anchor, anchor, Center, position, size);
        return obj;
    }

    /// <summary>A group that fills its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        UiRect.Of(obj).Stretch();
        return obj;
    }

    /// <summary>
    /// Without a picture the rectangle is a flat colour. RaycastTarget keeps the component's
    /// default, so callers switch it off for decorations that should not catch the pointer.
    /// </summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, Picture? picture = null)
    {
        var obj = Group(name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        return image;
    }

    /// <summary>A full-screen image (veils, dim backgrounds).</summary>
    public static Image Backdrop(string name, Transform parent, Rgba color, bool blocksPointer = true)
    {
        var obj = Fill(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // With false the image is only drawn, and the pointer can reach what is behind it.
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>
    /// The size is that of the text's box, not of the letters, and alignment works inside it.
    /// </summary>
    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Rgba color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var obj = Group(name, parent, anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Given to every text made here; callers that want none set ShadowColor to null
        // afterwards.
        text.ShadowColor = new Rgba(0, 0, 0, 110);
        return text;
    }

    /// <summary>A button: a tinted picture (or flat colour) with an optional centred label; <paramref name="onClick"/> subscribed.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label,
        Rgba color, Action? onClick, Picture? picture = null, float fontSize = 26f)
    {
        // The image is both the button's look and the parent of its label, and the Button
        // component goes on the same object.
        var image = Image(name, parent, anchor, position, size, color, picture);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetImage = image;
        button.HighlightedColor = new Rgba(235, 235, 235);
        button.PressedColor = new Rgba(190, 190, 190);
        // An empty label creates no child, so a caller can put its own content on the button; null
        // is not accepted.
        if (label.Length > 0)
        {
            var text = Text("label", image.Transform, Center, Vector2.Zero, size, label, fontSize, Rgba.White, TextAlignment.MiddleCenter, bold: true);
            text.OutlineColor = new Rgba(0, 0, 0, 90);
        }
        // Null is allowed for a button whose listener is added later.
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Returns the object it was given, so hiding fits inside an assignment.
    /// </summary>
    public static GameObject Hidden(GameObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
