using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.monetisation;

/// <summary>
/// The game's one gateway to advertising: starts the SDK, keeps one interstitial and one rewarded ad loaded, shows
/// them with the game frozen and muted, retries failed loads and places the banner. A development build shows the
/// fake panel instead of an ad. Survives scene loads; a later copy removes itself.
/// </summary>
public class OrvaneAdsManager : Component
{
    /// <summary>The setting that holds the SDK key.</summary>
    public const string SdkKeySetting = "ad_sdk_key";

    private const int SdkKeyLength = 86;
    private const float RetrySeconds = 3f;
    private const float BannerDelaySeconds = 2f;

    public bool isNeedBanner;
    public string? interstitialUnitId;
    public string? rewardedUnitId;
    public string? bannerUnitId;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;
    public bool isUsedMediationSdk;
    public static OrvaneAdsManager? Instance;

    private GameObject? adCanvasGO;
    private Button? fakeAdevertButton;
    private Text? fakeAdevertText;
    private Action? rewardComplited;
    private Action? rewardUnComplited;
    private Action? interstitialCompleted;
    private IAdSdk? sdk;

    static OrvaneAdsManager() => ProcessState.OnReset(() => Instance = null);

    public static bool IsAvailableRewarded => Instance != null && Instance.IsAlive && Instance.IsAvailableRewardedAds();

    public static bool IsAvailableInterstitial => Instance != null && Instance.IsAlive && Instance.IsAvailableInterstitialAds();

    /// <summary>The SDK this manager talks to: the one on its object, else the house SDK it adds there.</summary>
    public IAdSdk? Sdk => sdk;

    public bool IsAvailableRewardedAds() => sdk != null && sdk.IsRewardedAdReady(rewardedUnitId ?? string.Empty);

    public bool IsAvailableInterstitialAds() => sdk != null && sdk.IsInterstitialReady(interstitialUnitId ?? string.Empty);

    public void ShowInterstitial(Action? interstitialCompleted)
    {
        this.interstitialCompleted = interstitialCompleted;
        if (ReadyToShow(interstitialCompleted, "Interstitial Ads", "Interstitial")) sdk.ShowInterstitial(interstitialUnitId ?? string.Empty);
    }

    public void ShowRewarded(Action? rewardCompleted, Action? rewardUnCompleted)
    {
        rewardComplited = rewardCompleted;
        rewardUnComplited = rewardUnCompleted;
        if (ReadyToShow(rewardCompleted, "Rewarded Video Ads", "Rewarded ad")) sdk.ShowRewardedAd(rewardedUnitId ?? string.Empty);
    }

    /// <summary>
    /// A development build answers at once behind the fake panel; with the SDK off the game is let go at once;
    /// otherwise the game freezes and the caller shows the real ad.
    /// </summary>
    [MemberNotNullWhen(true, nameof(sdk))]
    private bool ReadyToShow(Action? completed, string fakeTitle, string what)
    {
        if (AppSettings.IsDevelopmentBuild)
        {
            RunCallback(completed);
            ShowFakeAd(fakeTitle);
            return false;
        }
        if (!isUsedMediationSdk || sdk == null)
        {
            // With the SDK off nobody would ever answer the show, so the game would stay frozen and mute.
            Log.Dev($"{what} not shown: the ad SDK is switched off.");
            Unfreeze();
            return false;
        }
        Freeze();
        return true;
    }

    public void ShowBanner()
    {
        if (isNeedBanner) Invoke(nameof(CreateBanner), BannerDelaySeconds);
    }

    public void HideBanner() => sdk?.DestroyBanner(bannerUnitId ?? string.Empty);

    public void ShowFakeAd(string message)
    {
        adCanvasGO?.SetActive(true);
        if (fakeAdevertText != null) fakeAdevertText.Content = message;
    }

    public void CloseFakeAd() => adCanvasGO?.SetActive(false);

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            Instance = this;
        }
        else if (Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        if (!SceneHasUiDispatcher()) Log.Error("It seems that the scene doesn't have EventSystem.");

        adCanvasGO = Transform.Find("AdCanvas")?.GameObject;
        if (adCanvasGO != null)
        {
            fakeAdevertText = adCanvasGO.Transform.FindDeep("FakeMessageText")?.GameObject.GetComponent<Text>();
            fakeAdevertButton = adCanvasGO.Transform.FindDeep("CloseButton")?.GameObject.GetComponent<Button>();
            fakeAdevertButton?.OnClick.AddListener(CloseFakeAd);
        }
        sdk = GetComponent<IAdSdk>() ?? GameObject.AddComponent<HouseAdSdk>();
        CloseFakeAd();
    }

    protected override void Start()
    {
        if (isUsedMediationSdk && Instance == this) InitAdSdk();
    }

    private void InitAdSdk()
    {
        if (sdk == null) return;
        sdk.SdkInitialized += OnSdkInitialized;
        var key = AppSettings.Get(SdkKeySetting);
        if (string.IsNullOrWhiteSpace(key))
        {
            Log.Info("No ad SDK key is set; the ads start without one.");
            key = string.Empty;
        }
        else if (!IsWellFormedKey(key))
        {
            Log.Warning($"The ad SDK key setting is not {SdkKeyLength} letters, digits, \"-\" or \"_\"; it is passed on as it is.");
        }
        sdk.SetSdkKey(key);
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        InitializeInterstitial();
        InitializeRewarded();
    }

    private void InitializeRewarded()
    {
        if (sdk == null) return;
        sdk.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedAdHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    private void InitializeInterstitial()
    {
        if (sdk == null) return;
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        sdk.InterstitialFailedToDisplay += InterstitialFailedToDisplayEvent;
        sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    private void LoadRewardedAd() => sdk?.LoadRewardedAd(rewardedUnitId ?? string.Empty);

    private void LoadInterstitial() => sdk?.LoadInterstitial(interstitialUnitId ?? string.Empty);

    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdFailedEvent(string adUnitId, AdError error) => Invoke(nameof(LoadRewardedAd), RetrySeconds);

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        UnfreezeUnlessAnotherAdIsUp(error);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        RunCallback(rewardUnComplited);
        Unfreeze();
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, string rewardLabel, int rewardAmount)
    {
        RunCallback(rewardComplited);
        Unfreeze();
        LoadRewardedAd();
    }

    private void OnInterstitialLoadedEvent(string adUnitId)
    {
    }

    private void OnInterstitialFailedEvent(string adUnitId, AdError error) => Invoke(nameof(LoadInterstitial), RetrySeconds);

    private void InterstitialFailedToDisplayEvent(string adUnitId, AdError error)
    {
        UnfreezeUnlessAnotherAdIsUp(error);
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        RunCallback(interstitialCompleted);
        Unfreeze();
        LoadInterstitial();
    }

    private void CreateBanner()
    {
        if (sdk == null) return;
        sdk.CreateBanner(bannerUnitId ?? string.Empty, bannerPosition);
        sdk.ShowBanner(bannerUnitId ?? string.Empty);
    }

    private static void Freeze()
    {
        AudioListener.Volume = 0f;
        Clock.TimeScale = 0f;
    }

    private static void Unfreeze()
    {
        AudioListener.Volume = 1f;
        Clock.TimeScale = 1f;
    }

    // A show refused because an ad is already up must leave the game frozen: that ad's close unfreezes it.
    private static void UnfreezeUnlessAnotherAdIsUp(AdError error)
    {
        if (error != AdError.AlreadyShowing) Unfreeze();
    }

    // A faulty callback must not leave the game frozen behind a closed ad.
    private static void RunCallback(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Ad callback {callback.Method.Name} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Our engine delivers taps only to canvases: a scene with no active canvas of its own cannot take any.</summary>
    private bool SceneHasUiDispatcher()
    {
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsActiveAndEnabled && !canvas.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    private static bool IsWellFormedKey(string key)
    {
        if (key.Length != SdkKeyLength) return false;
        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        }
        return true;
    }
}
