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
        var notice = canvas.GameObject.AddComponent<LinkNotice>();
        notice.notice = NoticeStrip.Build("linkNotice", canvas, anchor, position, 440, new Rgba(20, 24, 36, 220), LinkNotice.Message);
        return notice;
    }
}
