using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;

namespace Velmora.Content.Scenes;

/// <summary>The notice that progress is not being saved: a red strip, hidden while saves succeed.</summary>
public static class SaveNoticeUi
{
    public static SaveNotice Build(Transform canvas, Vector2 anchor, Vector2 position)
    {
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.notice = NoticeStrip.Build("saveNotice", canvas, anchor, position, 340, new Rgba(150, 30, 30, 220), SaveNotice.Message);
        return notice;
    }
}
