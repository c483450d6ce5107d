/*
 * Exercises the ads manager against a simulated ad SDK that draws its ads as cards on the screen.
 * Each test builds an AdScene, usually lets ads load, shows one and ends it by tapping the card's
 * close or skip button. Showing an ad sets the global clock scale and listener volume to zero, and
 * every way out must set both back to 1. Other tests cover retrying loads, the development build's
 * fake panel, a duplicate manager, the SDK key and the delayed banner. OrvaneAdsManager is reached
 * partly through static members, so its availability flags describe whichever manager is current.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Monetisation;

public class AdManagerTests
{
    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_then_reports_closing_and_unfreezes_the_game()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        Assert.True(OrvaneAdsManager.IsAvailableRewarded);
        var calls = new List<string>();

        scene.Manager.ShowRewarded(() => calls.Add("reward"), () => calls.Add("closed"));
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        // The loaded ad is used up by being shown, so none is available until another has loaded.
        Assert.False(OrvaneAdsManager.IsAvailableRewarded);

        scene.Runner.RunSeconds(scene.Sdk.rewardedSeconds);
        // Watching to the end only earns the reward; it is paid when the card closes, and before
        // the closed callback.
        Assert.Empty(calls);
        scene.Tap(scene.Sdk.Card!.closeButton!);

        Assert.Equal(new[] { "reward", "closed" }, calls);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Null(scene.Sdk.Card);
        // The test requests nothing here: closing one ad must by itself start loading the next.
        scene.LetAdsLoad();
        Assert.True(OrvaneAdsManager.IsAvailableRewarded);
    }

    [Fact]
    public void A_rewarded_ad_skipped_early_only_reports_closing()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        var calls = new List<string>();

        scene.Manager.ShowRewarded(() => calls.Add("reward"), () => calls.Add("closed"));
        scene.Runner.RunSeconds(1f);
        scene.Tap(scene.Sdk.Card!.skipButton!);

        Assert.Equal(new[] { "closed" }, calls);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void An_interstitial_without_a_callback_still_freezes_mutes_and_restores_the_game()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        Assert.True(OrvaneAdsManager.IsAvailableInterstitial);
        // Game time is compared before and after the ad has run, which shows directly that the
        // clock stood still.
        float gameTime = Clock.Time;

        scene.Manager.ShowInterstitial(null);
        scene.Runner.RunSeconds(scene.Sdk.interstitialSeconds);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(gameTime, Clock.Time, 3);
        scene.Tap(scene.Sdk.Card!.closeButton!);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_up_replaces_the_callbacks_and_keeps_the_game_frozen()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        var calls = new List<string>();

        scene.Manager.ShowRewarded(() => calls.Add("first reward"), () => calls.Add("first closed"));
        // Only the newest pair of callbacks is kept, so the first pair is never called. A single
        // close must also be enough to unfreeze the game after two shows.
        scene.Manager.ShowRewarded(() => calls.Add("second reward"), () => calls.Add("second closed"));
        Assert.Equal(0f, Clock.TimeScale);
        scene.Runner.RunSeconds(scene.Sdk.rewardedSeconds);
        scene.Tap(scene.Sdk.Card!.closeButton!);

        Assert.Equal(new[] { "second reward", "second closed" }, calls);
        Assert.Equal(1f, Clock.TimeScale);
    }

    public static TheoryData<AdKind> Kinds => new() { AdKind.Interstitial, AdKind.Rewarded };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failed_load_is_tried_again_three_seconds_later(AdKind kind)
    {
        var failedAt = new List<float>();
        float loadedAt = -1f;
        // Handlers are attached before the scene starts, so the very first load is seen failing.
        var scene = new AdScene(beforeStart: sdk =>
        {
            sdk.FailLoads = true;
            void Failed(string unit, AdError error)
            {
                failedAt.Add(Clock.UnscaledTime);
                // Turning failures off inside the handler allows exactly one, so the next attempt
                // can succeed.
                sdk.FailLoads = false;
            }
            void Loaded(string unit) => loadedAt = Clock.UnscaledTime;
            if (kind == AdKind.Rewarded)
            {
                sdk.RewardedAdLoadFailed += Failed;
                sdk.RewardedAdLoaded += Loaded;
            }
            else
            {
                sdk.InterstitialLoadFailed += Failed;
                sdk.InterstitialLoaded += Loaded;
            }
        });
        bool Available() => kind == AdKind.Rewarded ? OrvaneAdsManager.IsAvailableRewarded : OrvaneAdsManager.IsAvailableInterstitial;

        // The two checks bracket the retry: no ad at 5.8 seconds, one by 6.2.
        scene.Runner.RunSeconds(5.8f);
        Assert.Single(failedAt);
        Assert.False(Available());
        scene.Runner.RunSeconds(0.4f);

        Assert.True(Available());
        // Loaded one load time after the retry, which came three seconds after the failure.
        Assert.InRange(loadedAt - failedAt[0], 3f + scene.Sdk.loadSeconds - 0.05f, 3f + scene.Sdk.loadSeconds + 0.05f);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "Interstitial Ads")]
    [InlineData(AdKind.Rewarded, "Rewarded Video Ads")]
    public void A_development_build_runs_the_callback_before_showing_the_fake_panel(AdKind kind, string message)
    {
        var scene = new AdScene(developmentBuild: true);
        scene.LetAdsLoad();
        var seen = new List<bool>();
        // Records whether the panel was already visible when the callback ran; a single false
        // proves both the order and that it ran once.
        void Callback() => seen.Add(scene.FakePanel.ActiveSelf);

        if (kind == AdKind.Rewarded) scene.Manager.ShowRewarded(Callback, null);
        else scene.Manager.ShowInterstitial(Callback);

        Assert.Equal(new[] { false }, seen);
        Assert.True(scene.FakePanel.ActiveSelf);
        Assert.Equal(message, scene.FakeMessage.Content);
        // The development path neither freezes the game nor opens an SDK card.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(scene.Sdk.Card);

        scene.Tap(scene.FakeClose);
        Assert.False(scene.FakePanel.ActiveSelf);
        // Closing the fake panel must not run the callback again.
        Assert.Single(seen);
    }

    [Fact]
    public void The_fake_panel_starts_hidden()
    {
        var scene = new AdScene();
        Assert.False(scene.FakePanel.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_show_with_the_sdk_switched_off_fails_at_once_instead_of_freezing_the_game(AdKind kind)
    {
        var scene = new AdScene(useSdk: false);
        scene.Runner.RunSeconds(2f);
        // Starting from half volume shows that the failed show sets the volume to 1 itself instead
        // of leaving it as it was.
        AudioListener.Volume = 0.5f;
        int calls = 0;

        if (kind == AdKind.Rewarded) scene.Manager.ShowRewarded(() => calls++, () => calls++);
        else scene.Manager.ShowInterstitial(() => calls++);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0, calls);
        Assert.Null(scene.Sdk.Card);
        Assert.False(scene.Sdk.IsInitialized);
        Assert.False(OrvaneAdsManager.IsAvailableRewarded);
        Assert.False(OrvaneAdsManager.IsAvailableInterstitial);
    }

    [Fact]
    public void A_show_that_fails_to_display_unfreezes_skips_the_callbacks_and_loads_a_new_ad()
    {
        var scene = new AdScene();
        scene.LetAdsLoad();
        // The ad is loaded but fails when shown. The manager must drop it, unfreeze the game and
        // load another without calling either callback.
        scene.Sdk.FailDisplay = true;
        int calls = 0;

        scene.Manager.ShowRewarded(() => calls++, () => calls++);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(OrvaneAdsManager.IsAvailableRewarded);
        scene.LetAdsLoad();

        Assert.Equal(0, calls);
        Assert.True(OrvaneAdsManager.IsAvailableRewarded);
    }

    [Fact]
    public void A_second_manager_from_a_newly_loaded_scene_removes_itself_and_the_first_keeps_its_ads_and_callbacks()
    {
        var scene = new AdScene();
        var first = scene.Manager;
        scene.LetAdsLoad();
        int rewards = 0;
        // The registered scene brings its own canvas and a second manager, as a newly loaded level
        // would.
        SceneLoader.Register("ads-second-manager", () =>
        {
            new GameObject("HUD").AddComponent<Velmora.Engine.UI.Canvas>();
            AdScene.AddManager(useSdk: true);
        });

        SceneLoader.LoadScene("ads-second-manager");
        // A few frames give the duplicate time to remove itself before the managers are counted.
        scene.Runner.Run(3);

        Assert.Same(first, OrvaneAdsManager.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(GameObject.FindObjectsOfType<OrvaneAdsManager>());
        Assert.True(OrvaneAdsManager.IsAvailableRewarded);
        // The reward arriving once shows that the surviving manager still has a working link to
        // its SDK and its callbacks.
        first.ShowRewarded(() => rewards++, null);
        scene.Runner.RunSeconds(first.GetComponent<HouseAdSdk>()!.rewardedSeconds);
        scene.Tap(scene.Sdk.Card!.closeButton!);
        Assert.Equal(1, rewards);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_scene_without_a_canvas_of_its_own_is_reported(bool gameCanvas, bool reported)
    {
        var scene = new AdScene(gameCanvas: gameCanvas);
        Assert.Equal(reported, scene.Logs.Contains((LogLevel.Error, "It seems that the scene doesn't have EventSystem.")));
    }

    [Fact]
    public void The_sdk_key_is_handed_over_but_never_written_to_the_log()
    {
        // Fifteen repeats make 90 characters, cut to 86. The value is made up on the spot, so it
        // can be searched for in the log.
        string key = string.Concat(Enumerable.Repeat("Ab3-_x", 15)).Substring(0, 86);
        string variable = AppSettings.VariableName(OrvaneAdsManager.SdkKeySetting);
        Environment.SetEnvironmentVariable(variable, key);
        // The variable belongs to the whole process, so it is cleared even when an assertion
        // fails; otherwise the test without a key would find one.
        try
        {
            bool? reportedKey = null;
            var scene = new AdScene(beforeStart: sdk => sdk.SdkInitialized += c => reportedKey = c.HasSdkKey);
            scene.LetAdsLoad();

            Assert.True(reportedKey);
            // Looking for the first 12 characters as well catches a log line that prints only the
            // start of the key.
            Assert.DoesNotContain(scene.Logs, l => l.Line.Contains(key) || l.Line.Contains(key.Substring(0, 12)));
            Assert.DoesNotContain(scene.Logs, l => l.Level >= LogLevel.Warning);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Fact]
    public void With_no_key_set_the_house_ads_still_start_and_say_so()
    {
        bool? reportedKey = null;
        var scene = new AdScene(beforeStart: sdk => sdk.SdkInitialized += c => reportedKey = c.HasSdkKey);
        scene.LetAdsLoad();

        // A missing key is reported as such, yet initialisation completes and ads load.
        Assert.False(reportedKey);
        Assert.Contains(scene.Logs, l => l.Line.StartsWith("No ad SDK key is set"));
        Assert.True(OrvaneAdsManager.IsAvailableRewarded);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_banner_is_placed_two_seconds_after_it_is_asked_for_and_only_when_needed(bool isNeedBanner, bool placed)
    {
        var scene = new AdScene();
        // The flag is set before the request. With it off, the same call must place nothing, even
        // after the delay has passed.
        scene.Manager.isNeedBanner = isNeedBanner;

        scene.Manager.ShowBanner();
        // Checks at 1.9 and then 2.1 seconds enclose the two-second delay.
        scene.Runner.RunSeconds(1.9f);
        Assert.Null(scene.Sdk.BannerOf(AdScene.BannerUnit));
        scene.Runner.RunSeconds(0.2f);

        var banner = scene.Sdk.BannerOf(AdScene.BannerUnit);
        // The pattern is false for null as well as for an inactive banner, so one assertion serves
        // both rows.
        Assert.Equal(placed, banner is { ActiveSelf: true });
        if (!placed) return;
        var strip = banner!.Transform.Find("Strip")!.GameObject.GetComponent<Velmora.Engine.UI.UiRect>()!.ScreenRect;
        // Y grows downwards, so top plus height equal to the screen height puts the strip along
        // the bottom edge.
        Assert.Equal(scene.Runner.World.Input.ScreenHeight, strip.Y + strip.Height, 1);
        scene.Manager.HideBanner();
        // The banner is looked up again only after a step, once its removal has been carried out.
        scene.Runner.Step();
        Assert.Null(scene.Sdk.BannerOf(AdScene.BannerUnit));
    }

    [Fact]
    public void The_town_asks_for_an_interstitial_when_it_begins()
    {
        var scene = new AdScene();
        // The ad has to be loaded before the controller is created, because the request comes as
        // the controller starts.
        scene.LetAdsLoad();

        scene.Runner.Build(() => new GameObject("MainController").AddComponent<MainConroller>());
        scene.Runner.Step();

        Assert.NotNull(scene.Sdk.Card);
        Assert.Equal(AdKind.Interstitial, scene.Sdk.Card!.kind);
        Assert.Equal(0f, Clock.TimeScale);
    }
}
