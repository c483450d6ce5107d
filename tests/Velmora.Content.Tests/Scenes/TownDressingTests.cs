/*
 * Checks the town's extras: the camera's draw distance for props, the object that keeps the screen
 * awake, and the readouts for developers. Town starts the scene for mission 4 with the build kind
 * the test asks for and runs two frames before anything is looked up.
 */
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

public class TownDressingTests
{
    private static GameRunner Town(bool developmentBuild)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        // The build kind and the mission are set before Start, because the scene is built from
        // them.
        AppSettings.IsDevelopmentBuild = developmentBuild;
        PlayerData.missionLevel = 4;
        runner.Start(TownScene.Name);
        runner.Run(2);
        return runner;
    }

    [Fact]
    public void The_town_camera_keeps_street_props_within_their_draw_distance()
    {
        Town(developmentBuild: false);
        var cam = Camera.Main!;
        Assert.NotNull(cam.GetComponent<CullDistances>());
        Assert.Equal(TownGeometry.PropsDrawDistance, cam.CullDistance(TownGeometry.PropsLayer));
    }

    [Fact]
    public void One_stay_awake_object_keeps_the_screen_on_however_often_the_town_is_loaded()
    {
        var runner = Town(developmentBuild: false);
        // The town is loaded a second time and then left for the menu, so the stay-awake object
        // must neither double nor vanish with its scene.
        SceneLoader.LoadScene(TownScene.Name);
        runner.Run(2);
        SceneLoader.LoadScene("menu");
        runner.Run(2);

        Assert.Single(GameObject.FindObjectsOfType<ON>());
        Assert.Equal(ScreenSleep.NeverSleep, ScreenSleep.Timeout);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frame_rate_and_mission_number_show_only_in_development_builds(bool developmentBuild)
    {
        Town(developmentBuild);
        // Comparing presence with the flag covers both cases: the readouts must exist in a
        // development build and be absent otherwise.
        Assert.Equal(developmentBuild, GameObject.FindObjectOfType<GuyFPS>() != null);
        var level = GameObject.FindObjectOfType<DebugTextlvl>();
        Assert.Equal(developmentBuild, level != null);
        if (level != null) Assert.Equal("4", level.text!.Content);
    }
}
