using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.monetisation;

/// <summary>The house ads' look: colours, the zebra-stripe picture and the few widgets the cards are made of.</summary>
public static class HouseAdArt
{
    public static readonly Rgba Backdrop = new(12, 18, 24, 235);
    public static readonly Rgba Card = new(250, 244, 226);
    public static readonly Rgba Ink = new(24, 24, 28);
    public static readonly Rgba Accent = new(236, 120, 40);
    public static readonly Rgba Muted = new(120, 120, 128);

    /// <summary>Wavy black-and-white stripes, the hide of our zebra.</summary>
    public static Picture ZebraStripes(int width = 256, int height = 96)
    {
        var picture = new Picture("house-ad-stripes", width, height);
        return picture.Paint((x, y) =>
        {
            float wave = x + 7f * MathF.Sin(y * 0.11f) + 0.35f * y;
            return ((int)MathF.Floor(wave / 14f) & 1) == 0 ? Ink : Rgba.White;
        });
    }

    /// <summary>A screen-space canvas under <paramref name="parent"/> drawn above every canvas of a lower order.</summary>
    public static Canvas Canvas(Transform parent, string name, int sortOrder)
    {
        var obj = Child(parent, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A flat or pictured rectangle anchored at one point of its parent.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, Picture? picture = null)
    {
        var obj = Child(parent, name);
        UiRect.Of(obj).Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Rgba color, bool bold = false)
    {
        var obj = Child(parent, name);
        UiRect.Of(obj).Place(anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize, Rgba color, Rgba captionColor)
    {
        var image = Panel(parent, name, anchor, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        var label = Label(image.Transform, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, captionColor, bold: true);
        label.Rect.Stretch();
        return button;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
