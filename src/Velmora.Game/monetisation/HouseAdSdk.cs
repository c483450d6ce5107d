using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.monetisation;

/// <summary>
/// Our own ad SDK: every ad is a house advertisement for Velmora drawn with the game's widgets. Loads succeed after
/// <see cref="loadSeconds"/> of real time; all timing is real time, since the game is frozen while an ad shows.
/// The settings "ads_fail_loads" and "ads_fail_display" set to "1" make every load or display fail, to try the
/// retry paths. Lives on the ad manager's object, so it survives scene loads with it.
/// </summary>
public class HouseAdSdk : Component, IAdSdk
{
    public const string FailLoadsSetting = "ads_fail_loads";
    public const string FailDisplaySetting = "ads_fail_display";
    public const string RewardLabel = "gold";
    public const int RewardAmount = 150;

    public float loadSeconds = 1.5f;
    public float rewardedSeconds = 5f;
    public float interstitialSeconds = 3f;
    /// <summary>
    /// Read when a canvas is built, so a change does not reach a card or banner that already
    /// exists.
    /// </summary>
    public int sortOrder = 1000;

    /// <summary>
    /// Maps each pending ad to the unscaled time it falls due. A pair is never here and in the
    /// ready set at once: Load turns away pairs found in either, and Update removes a pair here
    /// before adding it there.
    /// </summary>
    private readonly Dictionary<(AdKind, string), float> loading = new();
    private readonly HashSet<(AdKind, string)> ready = new();
    /// <summary>
    /// Scratch list for Update. Due ads are collected first because handlers may start new loads,
    /// which would change the loading map while it is being enumerated.
    /// </summary>
    private readonly List<(AdKind, string)> due = new();
    private readonly Dictionary<string, GameObject> banners = new();
    private string sdkKey = string.Empty;
    private HouseAdCard? card;

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, AdError>? RewardedAdLoadFailed;

    public event Action<string, AdError>? RewardedAdFailedToDisplay;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string>? RewardedAdHidden;

    public event Action<string, string, int>? RewardedAdReceivedReward;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, AdError>? InterstitialLoadFailed;

    public event Action<string, AdError>? InterstitialFailedToDisplay;

    public event Action<string>? InterstitialHidden;

    /// <summary>Every load fails with no fill while set (from the setting when the SDK is made).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show fails to display while set (from the setting when the SDK is made).</summary>
    public bool FailDisplay { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on screen, or null.</summary>
    public HouseAdCard? Card => card != null && card.IsShowing ? card : null;

    /// <summary>The banner made for <paramref name="adUnitId"/>, or null.</summary>
    public GameObject? BannerOf(string adUnitId) =>
        banners.TryGetValue(adUnitId ?? string.Empty, out var banner) && banner.IsAlive ? banner : null;

    /// <summary>
    /// Has to come before InitializeSdk, which reads the key only to report whether one is present.
    /// </summary>
    public void SetSdkKey(string key) => sdkKey = key ?? string.Empty;

    /// <summary>
    /// The ads ready and those still loading (with the unscaled time they will be ready at), as one line of text:
    /// whether an ad is there to freeze the game at the next town's start depends on it, so a bug report's replay
    /// takes it up. "-" when there are none.
    /// </summary>
    public string LoadState
    {
        get
        {
            var c = System.Globalization.CultureInfo.InvariantCulture;
            var parts = ready.Select(a => $"{a.Item1}:{Uri.EscapeDataString(a.Item2)}")
                .Concat(loading.Select(p => $"{p.Key.Item1}:{Uri.EscapeDataString(p.Key.Item2)}@{p.Value.ToString("R", c)}"))
                .Order(StringComparer.Ordinal).ToArray();
            return parts.Length == 0 ? "-" : string.Join(',', parts);
        }
    }

    /// <summary>Takes up a <see cref="LoadState"/>; false, changing nothing, for text that is not one.</summary>
    public bool RestoreLoadState(string text)
    {
        if (!TryParseLoadState(text, out var readyAds, out var loadingAds)) return false;
        ready.Clear();
        loading.Clear();
        foreach (var ad in readyAds) ready.Add(ad);
        foreach (var (ad, time) in loadingAds) loading[ad] = time;
        return true;
    }

    /// <summary>The ready and loading ads of a <see cref="LoadState"/>; false for text that is not one.</summary>
    public static bool TryParseLoadState(string text, out List<(AdKind, string)> readyAds, out List<((AdKind, string) Ad, float At)> loadingAds)
    {
        readyAds = new List<(AdKind, string)>();
        loadingAds = new List<((AdKind, string) Ad, float At)>();
        foreach (var part in text == "-" ? [] : text.Split(','))
        {
            var at = part.Split('@');
            var ad = at[0].Split(':');
            if (at.Length > 2 || ad.Length != 2 || !Enum.TryParse<AdKind>(ad[0], out var kind)) return false;
            var key = (kind, Uri.UnescapeDataString(ad[1]));
            if (at.Length == 1)
            {
                readyAds.Add(key);
                continue;
            }
            if (!float.TryParse(at[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float time) || !float.IsFinite(time)) return false;
            loadingAds.Add((key, time));
        }
        return true;
    }

    public void InitializeSdk()
    {
        // Set before the event is raised, because the ad manager starts its first loads from
        // inside that handler and Load refuses them until this is true.
        IsInitialized = true;
        SdkInitialized?.Invoke(new AdSdkConfiguration(sdkKey.Length > 0));
    }

    public void LoadRewardedAd(string adUnitId) => Load(AdKind.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => ready.Contains((AdKind.Rewarded, adUnitId ?? string.Empty));

    public void ShowRewardedAd(string adUnitId) => Show(AdKind.Rewarded, adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => ready.Contains((AdKind.Interstitial, adUnitId ?? string.Empty));

    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (!IsInitialized)
        {
            Log.Dev("Banner not made: the ad SDK is not initialised.");
            return;
        }
        adUnitId ??= string.Empty;
        // Drops an earlier banner of the same unit, which would otherwise stay in the scene with
        // no entry left to hide or destroy it by.
        DestroyBanner(adUnitId);
        // One below the card's order, 999 against 1000 by default, so a full-screen ad covers the
        // banner.
        var canvas = HouseAdArt.Canvas(Transform, "HouseAdBanner", sortOrder - 1);
        var anchor = AnchorOf(position);
        var strip = HouseAdArt.Panel(canvas.Transform, "Strip", anchor, Vector2.Zero, new Vector2(640f, 56f), HouseAdArt.Ink).Transform;
        HouseAdArt.Panel(strip, "Stripes", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(96f, 44f), Rgba.White, HouseAdArt.ZebraStripes(96, 44));
        HouseAdArt.Label(strip, "Line", new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(500f, 44f),
            HouseAdCard.Title + " - be the zebra, free to play", 22f, Rgba.White, bold: true);
        canvas.GameObject.SetActive(false);
        banners[adUnitId] = canvas.GameObject;
    }

    public void ShowBanner(string adUnitId) => BannerOf(adUnitId)?.SetActive(true);

    public void DestroyBanner(string adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!banners.Remove(adUnitId, out var banner)) return;
        banner.SetActive(false);
        GameObject.Destroy(banner);
    }

    protected override void Awake()
    {
        // Only the exact value "1" switches a failure on.
        FailLoads = AppSettings.Get(FailLoadsSetting) == "1";
        FailDisplay = AppSettings.Get(FailDisplaySetting) == "1";
    }

    protected override void Update()
    {
        if (loading.Count == 0) return;
        float now = Clock.UnscaledTime;
        due.Clear();
        foreach (var (ad, readyAt) in loading)
        {
            // The small tolerance absorbs float rounding: a load due at 11.5 is taken at 11.49995.
            if (readyAt <= now + 1e-4f) due.Add(ad);
        }
        foreach (var ad in due)
        {
            // Removed before any event, so a handler that asks for the same ad again starts a new
            // load instead of being turned away as a duplicate.
            loading.Remove(ad);
            var (kind, unit) = ad;
            // Checked when the load falls due, so changing the flag also affects loads already
            // under way.
            if (FailLoads)
            {
                (kind == AdKind.Rewarded ? RewardedAdLoadFailed : InterstitialLoadFailed)?.Invoke(unit, AdError.NoFill);
            }
            else
            {
                ready.Add(ad);
                (kind == AdKind.Rewarded ? RewardedAdLoaded : InterstitialLoaded)?.Invoke(unit);
            }
        }
    }

    private void Load(AdKind kind, string adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!IsInitialized)
        {
            (kind == AdKind.Rewarded ? RewardedAdLoadFailed : InterstitialLoadFailed)?.Invoke(adUnitId, AdError.NotInitialized);
            return;
        }
        var ad = (kind, adUnitId);
        // A repeated request keeps the first due time and raises nothing. The ad manager relies on
        // this after a watched rewarded ad, when it reloads on both the reward and the hidden
        // event.
        if (ready.Contains(ad) || loading.ContainsKey(ad)) return;
        loading[ad] = Clock.UnscaledTime + Math.Max(0f, loadSeconds);
    }

    private void Show(AdKind kind, string adUnitId)
    {
        adUnitId ??= string.Empty;
        AdError? error = null;
        // The order decides whether the loaded ad survives. A show refused because a card is
        // already up leaves it ready, while a simulated display failure comes after the removal
        // and uses it up, so the caller has to load again.
        if (!IsInitialized) error = AdError.NotInitialized;
        else if (Card != null) error = AdError.AlreadyShowing;
        else if (!ready.Remove((kind, adUnitId))) error = AdError.NotReady;
        else if (FailDisplay) error = AdError.DisplayFailed;

        if (error is { } e)
        {
            (kind == AdKind.Rewarded ? RewardedAdFailedToDisplay : InterstitialFailedToDisplay)?.Invoke(adUnitId, e);
            return;
        }
        CardOnScreen().Show(kind, adUnitId, kind == AdKind.Rewarded ? rewardedSeconds : interstitialSeconds);
        if (kind == AdKind.Rewarded) RewardedAdDisplayed?.Invoke(adUnitId);
    }

    /// <summary>
    /// Reuses one card and subscribes to Closed only on creation, so a close is reported once. A
    /// destroyed card is replaced by a new one.
    /// </summary>
    private HouseAdCard CardOnScreen()
    {
        if (card != null && card.IsAlive) return card;
        var obj = new GameObject("HouseAdCard");
        obj.Transform.SetParent(Transform, false);
        card = obj.AddComponent<HouseAdCard>();
        card.Build(sortOrder);
        card.Closed += OnCardClosed;
        return card;
    }

    private void OnCardClosed(HouseAdCard closed, bool watchedToEnd)
    {
        if (closed.kind == AdKind.Interstitial)
        {
            InterstitialHidden?.Invoke(closed.adUnitId);
            return;
        }
        // Reward goes out before hidden: closing after the countdown raises both, skipping raises
        // only hidden.
        if (watchedToEnd) RewardedAdReceivedReward?.Invoke(closed.adUnitId, RewardLabel, RewardAmount);
        RewardedAdHidden?.Invoke(closed.adUnitId);
    }

    /// <summary>
    /// Gives the anchor as fractions of the canvas, x from left to right and y from bottom to top.
    /// BottomCenter has no arm of its own and gets (0.5, 0) from the default.
    /// </summary>
    private static Vector2 AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.Centered => new Vector2(0.5f, 0.5f),
        BannerPosition.CenterLeft => new Vector2(0f, 0.5f),
        BannerPosition.CenterRight => new Vector2(1f, 0.5f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };
}
