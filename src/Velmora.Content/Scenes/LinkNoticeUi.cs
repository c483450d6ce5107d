using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.monetisation;

namespace Velmora.Content.Scenes;

/// <summary>The notice that a store link could not be opened: a dark strip over the link buttons, hidden until one fails.</summary>
public static class LinkNoticeUi
{
    public static LinkNotice Build(Transform canvas, Vector2 anchor, Vector2 position)
    {
        var strip = UiKit.Image("linkNotice", canvas, anchor, position, new Vector2(440, 40), new Rgba(20, 24, 36, 220));
        strip.RaycastTarget = false;
        // Shown as the opener reports, sometimes from its own thread: a notice to the player, not part of the game's state.
        strip.GameObject.OutsidePlay = true;
        UiKit.Text("linkNoticeText", strip.Transform, UiKit.Center, Vector2.Zero, new Vector2(430, 40), LinkNotice.Message, 22f, Rgba.White, bold: true)
            .RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<LinkNotice>();
        notice.notice = UiKit.Hidden(strip.GameObject);
        return notice;
    }
}
