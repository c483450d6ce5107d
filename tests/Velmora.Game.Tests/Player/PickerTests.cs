/*
 * Follows a pointer press and release through ButtonPick and checks the static values it leaves
 * behind. Scene builds a camera and a box named "playButton" 10 units along Z, and steps once so
 * they are in place. A test sets the pointer, steps the runner so the input takes effect, and then
 * calls ButtonPick by hand.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.player;

namespace Velmora.Game.Tests.Player;

public class PickerTests
{
    private static (GameRunner Runner, Camera Camera) Scene()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Camera camera = null!;
        runner.Build(() =>
        {
            camera = new GameObject("GUICam").AddComponent<Camera>();
            var target = new GameObject("playButton");
            target.Transform.Position = new Vector3(0, 0, 10);
            target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
            new GameObject("picker").AddComponent<UI>();
        });
        runner.Step();
        return (runner, camera);
    }

    [Fact]
    public void A_release_over_a_picked_object_reports_a_click_with_its_name_once()
    {
        var (runner, cam) = Scene();
        // This point has to fall on the box straight ahead of the camera.
        var centre = new Vector2(640, 360);
        runner.World.Input.SetPointer(centre, true);
        runner.Step();
        UI.ButtonPick(cam, false);
        Assert.Equal("playButton", UI.button);
        Assert.Equal(1, UI.Click);
        Assert.Equal(0, UI.butt);
        runner.World.Input.SetPointer(centre, false);
        runner.Step();
        UI.ButtonPick(cam, false);
        Assert.Equal(1, UI.butt);
        Assert.Equal("playButton", UI.button);
        // A further call with no new input must clear both values, so the click is reported for
        // one call, with the name still readable during it.
        UI.ButtonPick(cam, false);
        Assert.Equal(0, UI.butt);
        Assert.Null(UI.button);
    }

    [Fact]
    public void Holding_over_nothing_picks_nothing()
    {
        var (runner, cam) = Scene();
        // Near the corner, the ray from the camera misses the small box.
        runner.World.Input.SetPointer(new Vector2(20, 20), true);
        runner.Step();
        UI.ButtonPick(cam, false);
        Assert.Null(UI.button);
        Assert.Equal(0, UI.Click);
    }
}
