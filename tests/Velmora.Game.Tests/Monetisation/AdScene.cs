using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;

namespace Velmora.Game.Tests.Monetisation;

/// <summary>
/// A runner with an ad manager laid out as the scenes carry it (fake panel "AdCanvas" with its message and close
/// button), an ordinary game canvas, the log collected, and taps on buttons in a few calls.
/// </summary>
internal sealed class AdScene
{
    public const string RewardedUnit = "rewarded-unit";
    public const string InterstitialUnit = "interstitial-unit";
    public const string BannerUnit = "banner-unit";

    public AdScene(bool useSdk = true, bool developmentBuild = false, bool gameCanvas = true, Action<HouseAdSdk>? beforeStart = null)
    {
        Runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Log.SetSink((level, line) => Logs.Add((level, line)));
        AppSettings.IsDevelopmentBuild = developmentBuild;
        Runner.Build(() =>
        {
            if (gameCanvas) new GameObject("HUD").AddComponent<Canvas>();
            Manager = AddManager(useSdk);
        });
        Sdk = Manager.GetComponent<HouseAdSdk>()!;
        beforeStart?.Invoke(Sdk);
        Runner.Step();
    }

    public GameRunner Runner { get; }

    public OrvaneAdsManager Manager { get; private set; } = null!;

    public HouseAdSdk Sdk { get; }

    public List<(LogLevel Level, string Line)> Logs { get; } = new();

    public GameObject FakePanel => Manager.Transform.Find("AdCanvas")!.GameObject;

    public Text FakeMessage => FakePanel.Transform.Find("FakeMessageText")!.GameObject.GetComponent<Text>()!;

    public Button FakeClose => FakePanel.Transform.Find("CloseButton")!.GameObject.GetComponent<Button>()!;

    /// <summary>A manager object as the scene data makes it; the house SDK is added by the manager itself.</summary>
    public static OrvaneAdsManager AddManager(bool useSdk)
    {
        var root = new GameObject("AdsManager");
        var manager = root.AddComponent<OrvaneAdsManager>();
        manager.isUsedMediationSdk = useSdk;
        manager.rewardedUnitId = RewardedUnit;
        manager.interstitialUnitId = InterstitialUnit;
        manager.bannerUnitId = BannerUnit;

        var panel = new GameObject("AdCanvas");
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<Canvas>().SortOrder = 900;
        var message = new GameObject("FakeMessageText");
        message.Transform.SetParent(panel.Transform, false);
        UiRect.Of(message).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 80f));
        message.AddComponent<Text>();
        var close = new GameObject("CloseButton");
        close.Transform.SetParent(panel.Transform, false);
        UiRect.Of(close).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(200f, 60f));
        close.AddComponent<Image>();
        close.AddComponent<Button>();
        return manager;
    }

    /// <summary>Steps until both ads have had time to load.</summary>
    public void LetAdsLoad() => Runner.RunSeconds(Sdk.loadSeconds + 0.1f);

    public void Tap(Button button)
    {
        Assert.True(button.IsActiveAndEnabled, $"{button.Name} is not on screen");
        var at = button.Rect.ScreenRect.Center;
        var input = Runner.World.Input;
        input.SetPointer(at, true);
        Runner.Step();
        input.SetPointer(at, false);
        Runner.Step();
    }
}
