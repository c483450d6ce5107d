/*
 * Loads the real menu and town scenes and runs them frame by frame to see that they start, play
 * and hand over to each other without a fault. Each test builds a runner, registers the content,
 * sets the mission and preferences, and only then starts a scene. That order is needed because
 * building the runner resets the process statics, while the scene reads them as it loads. The
 * later tests look at what must not be doubled or left on the screen after a scene change.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

public class SceneLoadTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(30)]
    public void The_town_loads_for_a_mission_and_runs_ten_seconds_without_a_fault(int mission)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        PlayerData.missionLevel = mission;
        runner.Start("suburbScene");
        // 600 frames are ten seconds at 60 frames a second.
        runner.Run(600);
        var zebra = GameObject.Find("PLAYER");
        Assert.NotNull(zebra);
        Assert.Equal("Player", zebra!.Tag);
        Assert.Equal(mission, PlayerData.missionLevel);
        Assert.Equal(0, runner.World.ExceptionsCaught);
        // The height shows that the zebra neither fell through the ground nor was thrown into the
        // air.
        Assert.InRange(zebra.Transform.Position.Y, -0.5f, 3f);
    }

    [Fact]
    public void Mission_one_won_by_ten_infrastructure_reports_ends_on_the_win_screen_with_the_reward_paid()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        // A known purse and progress are stored before the start, so the reward and the next level
        // can be worked out exactly: gold ends at 40 plus the reward, and the highest level goes
        // from 1 to 2.
        Velmora.Engine.Platform.Preferences.SetInt("GoldCurrent", 40);
        Velmora.Engine.Platform.Preferences.SetInt("HigestLevel", 1);
        Velmora.Engine.Platform.Preferences.SetInt("MaxHealth", 100);
        Velmora.Engine.Platform.Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = 1;
        runner.Start("suburbScene");
        runner.Run(120);
        var tasks = MainConroller.Instance!.taskController!;
        var kinds = new[] { Velmora.Game.missions.ItemType.Bin, Velmora.Game.missions.ItemType.Lamp, Velmora.Game.missions.ItemType.Fence };
        // The three kinds take turns, giving four Bin, three Lamp and three Fence. No single kind
        // reaches ten, so the mission is won only if all three feed the same goal.
        for (int i = 0; i < 10; i++)
        {
            tasks.IncrementItem(kinds[i % kinds.Length]);
            runner.Step();
        }
        // Leaves time for the win screen to come up; the clock is stopped by the end of it, but
        // the runner goes on stepping frames.
        runner.Run(90);
        var win = GameObject.Find("winScreen");
        Assert.NotNull(win);
        Assert.Equal(40 + Velmora.Content.Tuning.MissionTable.Entries[1].Reward, Control.score);
        Assert.Equal(Control.score, Velmora.Engine.Platform.Preferences.GetInt("GoldCurrent"));
        Assert.Equal(2, PlayerData.highestLevel);
        Assert.Equal(0f, Velmora.Engine.Time.Clock.TimeScale);
        Assert.Equal(Velmora.Content.Tuning.MissionTable.Entries[1].Reward.ToString(), win!.GetComponentInChildren<Velmora.Game.missions.WinScreen>()!.money!.Content);
    }

    [Fact]
    public void The_menu_opens_the_town_through_free_roaming()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        runner.Start("menu");
        runner.Run(30);
        var banner = GameObject.FindObjectOfType<CrossPromoBanner>()!;
        Assert.False(banner.GetComponent<Velmora.Engine.UI.Canvas>()!.Enabled);
        // In flight and ready are added together so that a download that has already finished is
        // caught as well.
        Assert.Equal(0, runner.World.Downloads.InFlightCount + runner.World.Downloads.ReadyCount);
        var menu = GameObject.FindObjectOfType<MenuController>()!;
        menu.SetGameRegimeFree();
        menu.OnSceneChonsen("suburbScene");
        runner.Run(3);
        Assert.Equal("suburbScene", SceneLoader.ActiveSceneName);
        Assert.Equal(0, PlayerData.missionLevel);
        Assert.NotNull(GameObject.Find("PLAYER"));
        // One object of each kind must be left after the change of scene, and the URLsManager left
        // must be the one its static instance points to.
        Assert.Single(GameObject.FindObjectsOfType<PlayerData>());
        Assert.Same(URLsManager.instance, Assert.Single(GameObject.FindObjectsOfType<URLsManager>()));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("suburbScene")]
    public void The_ad_stand_in_panel_of_the_copy_a_later_scene_brings_never_shows_and_the_first_one_still_does(string next)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        runner.Start("menu");
        runner.Run(3);
        SceneLoader.LoadScene(next);
        // Looks after every single frame, because a second panel that shows for just one frame and
        // then goes would be missed by a check at the end.
        for (int frame = 0; frame < 4; frame++)
        {
            runner.Step();
            var shown = runner.World.Objects.Where(o => o.Name == "AdCanvas" && o.ActiveInHierarchy).ToList();
            Assert.True(shown.Count == 0, $"{shown.Count} ad panel(s) on the screen {frame + 1} frame(s) after the load of {next}");
        }
        Assert.Single(GameObject.FindObjectsOfType<OrvaneAdsManager>());

        // The one that stays still shows it when a development build asks.
        OrvaneAdsManager.Instance!.ShowFakeAd("Interstitial Ads");
        var panel = Assert.Single(runner.World.Objects, o => o.Name == "AdCanvas" && o.ActiveInHierarchy);
        Assert.Equal("Interstitial Ads", panel.Transform.FindDeep("FakeMessageText")!.GameObject.GetComponent<Velmora.Engine.UI.Text>()!.Content);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_towns_veil_starts_clearing_in_its_first_frame_of_play_and_is_gone_within_its_fade(float frameTime)
    {
        // The frame time varies between cases so that the fade is shown to depend on elapsed time
        // and not on the number of frames.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        GameContent.Register();
        Velmora.Engine.Platform.Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = 2;
        runner.Start("suburbScene");
        var veil = Control.control!.screenFader!;
        var opaque = new List<float>();
        int frames = 0;
        do
        {
            runner.Step();
            // Frames with the clock stopped are left out of the count, since the fade is measured
            // in frames of play.
            if (Velmora.Engine.Time.Clock.TimeScale == 0f) continue;
            frames++;
            // Collects any frame of play that ends with the veil still fully closed; even the
            // first one must have begun to clear it.
            if (veil.fadeBalance >= 1f) opaque.Add(veil.fadeBalance);
        }
        while (veil.fadeBalance > 0f && frames < 1000);

        // The frame count below is the fade time divided by the frame time, rounded up: a
        // fadeSpeed of 2 at 1/60 gives 30 frames. The small amount taken off keeps a float result
        // such as 30.00001 from being rounded up to 31.
        Assert.Empty(opaque);
        // A fade of 1 / fadeSpeed seconds, to the frame.
        Assert.Equal((int)MathF.Ceiling(1f / veil.fadeSpeed / frameTime - 1e-3f), frames);
    }
}
