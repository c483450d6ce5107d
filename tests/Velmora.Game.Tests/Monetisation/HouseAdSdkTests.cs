/*
 * Drives the house ad SDK through the ad manager and checks its loading, its full-screen card and
 * its failure switches. AdScene builds both and steps one frame, after which LetAdsLoad must run
 * before a show can succeed. A successful show creates the card and sets the time scale to 0, so
 * the countdown has to advance on real time while the game clock stands still.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;

namespace Velmora.Game.Tests.Monetisation;

public class HouseAdSdkTests
{
    /// <summary>
    /// Both kinds count down to a close button, from 5 seconds or from 3; only the rewarded card
    /// offers a skip button meanwhile.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Rewarded, "Reward in 5…", "Reward in 4…", 5f, true)]
    [InlineData(AdKind.Interstitial, "Close in 3…", "Close in 2…", 3f, false)]
    public void The_countdown_runs_on_real_time_while_the_game_is_frozen(AdKind kind, string atStart, string afterOneSecond, float length, bool skippable)
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        float gameTime = Clock.Time;

        if (kind == AdKind.Rewarded) scene.Manager.ShowRewarded(null, null);
        else scene.Manager.ShowInterstitial(null);
        var card = scene.Sdk.Card!;
        // The card and its text are ready as soon as the show call returns, before another frame
        // runs.
        Assert.Equal(atStart, card.countdownText!.Content);
        scene.Runner.RunSeconds(1f);

        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(gameTime, Clock.Time, 3);
        Assert.Equal(afterOneSecond, card.countdownText.Content);
        Assert.False(card.closeButton!.GameObject.ActiveSelf);
        Assert.Equal(skippable, card.skipButton!.GameObject.ActiveSelf);

        // Stops 0.1 seconds short of the end: for the rewarded ad 1 + 3.9 = 4.9 of 5 seconds have
        // passed. The remainder is rounded up, so the card still says 1 and cannot be closed until
        // the last tenth has run.
        scene.Runner.RunSeconds(length - 1.1f);
        Assert.Equal(1, card.SecondsLeft);
        Assert.False(card.closeButton.GameObject.ActiveSelf);
        scene.Runner.RunSeconds(0.1f);

        Assert.Equal(0, card.SecondsLeft);
        Assert.True(card.closeButton.GameObject.ActiveSelf);
        Assert.False(card.skipButton.GameObject.ActiveSelf);
        Assert.False(card.countdownText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_card_is_drawn_above_every_game_canvas_and_takes_the_taps()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        scene.Manager.ShowRewarded(null, null);
        var card = scene.Sdk.Card!;

        // 900 is the sort order of the fake panel in AdScene, the highest canvas there.
        Assert.True(card.GetComponent<Canvas>()!.SortOrder > 900);
        var ui = scene.Runner.World.Ui;
        // A point near the screen corner, away from the card's buttons, shows that the card blocks
        // taps across the screen.
        Assert.True(ui.IsOverUi(new System.Numerics.Vector2(5f, 5f)));
        Assert.Same(card.skipButton, ui.ButtonAt(card.skipButton!.Rect.ScreenRect.Center));
        Assert.Contains(ui.CollectDrawList(), item => item.Graphic is Text { Content: HouseAdCard.Title });
    }

    [Fact]
    public void A_show_without_a_loaded_ad_fails_to_display()
    {
        var scene = new AdScene();
        var errors = new List<AdError>();
        scene.Sdk.InterstitialFailedToDisplay += (unit, error) => errors.Add(error);

        // LetAdsLoad is left out on purpose, so the ad is not ready. The error must arrive without
        // a card and without freezing the game.
        scene.Manager.ShowInterstitial(null);

        Assert.Equal(new[] { AdError.NotReady }, errors);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(scene.Sdk.Card);
    }

    [Fact]
    public void Repeated_loads_of_one_ad_are_answered_once()
    {
        var scene = new AdScene();
        int loaded = 0;
        scene.Sdk.RewardedAdLoaded += unit => loaded++;

        // The second request comes while the first is still loading and the third when the ad is
        // ready; neither may raise another loaded event.
        scene.Sdk.LoadRewardedAd(AdScene.RewardedUnit);
        scene.Sdk.LoadRewardedAd(AdScene.RewardedUnit);
        scene.LetAdsLoad();
        Assert.Equal(1, loaded);
        scene.Sdk.LoadRewardedAd(AdScene.RewardedUnit);
        scene.LetAdsLoad();

        Assert.Equal(1, loaded);
        Assert.True(scene.Sdk.IsRewardedAdReady(AdScene.RewardedUnit));
    }

    [Theory]
    [InlineData(HouseAdSdk.FailLoadsSetting, true, false)]
    [InlineData(HouseAdSdk.FailDisplaySetting, false, true)]
    public void The_failure_settings_switch_failing_loads_or_displays_on(string setting, bool failLoads, bool failDisplay)
    {
        string variable = AppSettings.VariableName(setting);
        // Set before the scene is built, since the SDK picks up its failure settings during that
        // setup.
        Environment.SetEnvironmentVariable(variable, "1");
        try
        {
            var scene = new AdScene();
            Assert.Equal(failLoads, scene.Sdk.FailLoads);
            Assert.Equal(failDisplay, scene.Sdk.FailDisplay);
        }
        finally
        {
            // Environment variables belong to the whole process. Setting null removes this one
            // even after a failed assertion, so later tests do not inherit the failure.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }
}
