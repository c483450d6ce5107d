using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>A one-line notice on a coloured strip, hidden until its component shows it.</summary>
public static class NoticeStrip
{
    /// <summary>
    /// The strip, hidden. It lies outside play: it is shown as a background thread reports (the save writer, the link
    /// opener), so it is a notice to the player, not part of the game's state.
    /// </summary>
    public static GameObject Build(string name, Transform canvas, Vector2 anchor, Vector2 position, float width, Rgba colour, string message)
    {
        var strip = UiKit.Image(name, canvas, anchor, position, new Vector2(width, 40), colour);
        strip.RaycastTarget = false;
        strip.GameObject.OutsidePlay = true;
        UiKit.Text(name + "Text", strip.Transform, UiKit.Center, Vector2.Zero, new Vector2(width - 10, 40), message, 22f, Rgba.White, bold: true)
            .RaycastTarget = false;
        return UiKit.Hidden(strip.GameObject);
    }
}
