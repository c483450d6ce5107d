/*
 * Runs whole scenes frame by frame and checks the state they reach: the town for several missions,
 * a mission played to its win, and the way from the menu into the town. The tests register the
 * content, put mission and preferences in place, and only then start a scene, since those statics
 * are its input. Exceptions are rethrown, so a fault inside a frame fails the test at that frame.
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
        // Ten seconds in 600 frames is 60 frames a second.
        runner.Run(600);
        var zebra = GameObject.Find("PLAYER");
        Assert.NotNull(zebra);
        Assert.Equal("Player", zebra!.Tag);
        Assert.Equal(mission, PlayerData.missionLevel);
        Assert.Equal(0, runner.World.ExceptionsCaught);
        // The range catches a zebra that fell through the ground or was thrown into the air.
        Assert.InRange(zebra.Transform.Position.Y, -0.5f, 3f);
    }

    [Fact]
    public void Mission_one_won_by_ten_infrastructure_reports_ends_on_the_win_screen_with_the_reward_paid()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        // Starting from 40 gold tells a reward that is added from one that replaces the balance.
        Velmora.Engine.Platform.Preferences.SetInt("GoldCurrent", 40);
        Velmora.Engine.Platform.Preferences.SetInt("HigestLevel", 1);
        Velmora.Engine.Platform.Preferences.SetInt("MaxHealth", 100);
        Velmora.Engine.Platform.Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = 1;
        runner.Start("suburbScene");
        runner.Run(120);
        var tasks = MainConroller.Instance!.taskController!;
        var kinds = new[] { Velmora.Game.missions.ItemType.Bin, Velmora.Game.missions.ItemType.Lamp, Velmora.Game.missions.ItemType.Fence };
        for (int i = 0; i < 10; i++)
        {
            // The index runs through the three kinds in turn, giving four bins, three lamps and
            // three fences, so the mission has to count them together.
            tasks.IncrementItem(kinds[i % kinds.Length]);
            runner.Step();
        }
        runner.Run(90);
        var win = GameObject.Find("winScreen");
        Assert.NotNull(win);
        Assert.Equal(40 + Velmora.Content.Tuning.MissionTable.Entries[1].Reward, Control.score);
        Assert.Equal(Control.score, Velmora.Engine.Platform.Preferences.GetInt("GoldCurrent"));
        // The stored level was 1, so winning mission 1 must raise it to 2.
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
        Assert.Equal(0, runner.World.Downloads.InFlightCount + runner.World.Downloads.ReadyCount);
        var menu = GameObject.FindObjectOfType<MenuController>()!;
        // The regime is chosen before the scene, and free roaming shows afterwards as mission 0.
        menu.SetGameRegimeFree();
        menu.OnSceneChonsen("suburbScene");
        runner.Run(3);
        Assert.Equal("suburbScene", SceneLoader.ActiveSceneName);
        Assert.Equal(0, PlayerData.missionLevel);
        Assert.NotNull(GameObject.Find("PLAYER"));
        // Exactly one of each may exist after the change of scene, and the static instance must be
        // that one.
        Assert.Single(GameObject.FindObjectsOfType<PlayerData>());
        Assert.Same(URLsManager.instance, Assert.Single(GameObject.FindObjectsOfType<URLsManager>()));
    }
}
