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
        var strip = UiKit.Image("saveNotice", canvas, anchor, position, new Vector2(340, 40), new Rgba(150, 30, 30, 220));
        strip.RaycastTarget = false;
        // Shown as the save writer's thread reports: a notice to the player, not part of the game's state.
        strip.GameObject.OutsidePlay = true;
        UiKit.Text("saveNoticeText", strip.Transform, UiKit.Center, Vector2.Zero, new Vector2(330, 40), SaveNotice.Message, 22f, Rgba.White, bold: true);
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.notice = UiKit.Hidden(strip.GameObject);
        return notice;
    }
}
