using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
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
        runner.Run(600);
        var zebra = GameObject.Find("PLAYER");
        Assert.NotNull(zebra);
        Assert.Equal("Player", zebra!.Tag);
        Assert.Equal(mission, PlayerData.missionLevel);
        Assert.Equal(0, runner.World.ExceptionsCaught);
        Assert.InRange(zebra.Transform.Position.Y, -0.5f, 3f);
    }

    [Fact]
    public void The_menu_opens_the_town_through_free_roaming()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        runner.Start("menu");
        runner.Run(5);
        var menu = GameObject.FindObjectOfType<MenuController>()!;
        menu.SetGameRegimeFree();
        menu.OnSceneChonsen("suburbScene");
        runner.Run(3);
        Assert.Equal("suburbScene", SceneLoader.ActiveSceneName);
        Assert.Equal(0, PlayerData.missionLevel);
        Assert.NotNull(GameObject.Find("PLAYER"));
        Assert.Single(GameObject.FindObjectsOfType<PlayerData>());
    }
}
