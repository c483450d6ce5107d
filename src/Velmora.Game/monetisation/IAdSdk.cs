namespace Velmora.Game.monetisation;

/// <summary>
/// The ad-mediation SDK as the ad manager sees it. Events are raised on the main thread. Every load is answered by
/// the loaded or the load-failed event; every show by the failed-to-display event or by the hidden event (a rewarded
/// ad watched to the end raises received-reward just before hidden).
/// </summary>
public interface IAdSdk
{
    /// <summary>Raised once after <see cref="InitializeSdk"/>.</summary>
    event Action<AdSdkConfiguration>? SdkInitialized;

    /// <summary>Hands over the SDK key before initialisation; the key is never logged or shown.</summary>
    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    /// <summary>Rewarded ad loaded: the ad unit id.</summary>
    event Action<string>? RewardedAdLoaded;

    /// <summary>Rewarded ad failed to load: the ad unit id and why.</summary>
    event Action<string, AdError>? RewardedAdLoadFailed;

    /// <summary>Rewarded ad failed to display: the ad unit id and why.</summary>
    event Action<string, AdError>? RewardedAdFailedToDisplay;

    /// <summary>Rewarded ad is on screen.</summary>
    event Action<string>? RewardedAdDisplayed;

    /// <summary>Rewarded ad closed.</summary>
    event Action<string>? RewardedAdHidden;

    /// <summary>Rewarded ad watched to the end: the ad unit id, the reward's label and amount.</summary>
    event Action<string, string, int>? RewardedAdReceivedReward;

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    event Action<string>? InterstitialLoaded;

    event Action<string, AdError>? InterstitialLoadFailed;

    event Action<string, AdError>? InterstitialFailedToDisplay;

    event Action<string>? InterstitialHidden;

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    /// <summary>Makes a banner for the unit at the position, hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void DestroyBanner(string adUnitId);
}
