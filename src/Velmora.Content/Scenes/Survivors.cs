using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.autoplay;
using Velmora.Game.dressing;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// What lives through scene loads: saved progress, the ad gateway, the store links and the object that keeps the
/// screen awake. Both scenes hold them, so either can be the first; later copies of the hubs remove themselves.
/// </summary>
public static class Survivors
{
    public static void Create()
    {
        new GameObject("PlayerData").AddComponent<PlayerData>();
        new GameObject("URLsManager").AddComponent<URLsManager>();

        // The game playing itself, when the launch asks for it; it lives through scene loads.
        if (GameLaunch.Autoplay && AutoplayController.Instance == null)
        {
            var pilot = new GameObject("Autoplay") { OutsidePlay = true };
            var autoplay = pilot.AddComponent<AutoplayController>();
            autoplay.lastMission = GameLaunch.AutoplayLastMission ?? 0;
            autoplay.repeat = GameLaunch.AutoplayRepeat;
            autoplay.campaign = GameLaunch.AutoplayCampaign;
        }

        // It lives through scene loads and never removes itself, so only the first scene makes one.
        if (GameObject.FindObjectOfType<ON>() == null) new GameObject("ON").AddComponent<ON>();

        var ads = new GameObject("OrvaneAdsManager");
        var manager = ads.AddComponent<OrvaneAdsManager>();
        manager.isUsedMediationSdk = true;
        manager.interstitialUnitId = "velmora-interstitial";
        manager.rewardedUnitId = "velmora-rewarded";
        manager.bannerUnitId = "velmora-banner";

        // The development build's stand-in panel: it names the ad that would have run. It starts hidden: the copy
        // that every later scene brings removes itself only at the end of its first frame, and would show it then.
        var canvasObj = new GameObject("AdCanvas");
        canvasObj.SetActive(false);
        canvasObj.Transform.SetParent(ads.Transform, false);
        canvasObj.AddComponent<Canvas>().SortOrder = 900;
        UiRect.Of(canvasObj).Stretch();
        UiKit.Backdrop("dim", canvasObj.Transform, UiKit.Shade);
        var card = UiKit.Image("card", canvasObj.Transform, UiKit.Center, Vector2.Zero, new Vector2(560, 300), new Rgba(40, 46, 64));
        var message = UiKit.Text("FakeMessageText", card.Transform, UiKit.Center, new Vector2(0, 40), new Vector2(500, 120),
            "Ads", 36f, UiKit.Ink, bold: true);
        message.ShadowColor = null;
        UiKit.Button("CloseButton", card.Transform, UiKit.Center, new Vector2(0, -90), new Vector2(220, 64), "Close", UiKit.Calm, null).Cancels = true;
    }
}
