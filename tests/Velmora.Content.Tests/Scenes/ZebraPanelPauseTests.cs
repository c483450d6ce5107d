/*
 * Drives a running mission 28 with key presses and button clicks, then checks that time stands
 * still while a panel is open. The pause is read from Clock.TimeScale, the flow's pause flag and
 * the mission timer. LastStand has to run first, because the flow, the timer and the clock are
 * reached through static members of the started town.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.state;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The zebra panel and the shop hold the town still through the level flow, in a timed police mission.</summary>
public class ZebraPanelPauseTests
{
    /// <summary>
    /// At 1/45 s a frame, 90 frames come to two seconds of play.
    /// </summary>
    private static GameRunner LastStand() =>
        RealTown.Start(28, frameTime: 1f / 45f, frames: 90, before: r => r.World.Input.SetScreenSize(1280, 720));

    /// <summary>
    /// Closed screens must be found too, since the tests read ActiveSelf as false on them; a name
    /// that no living object has throws.
    /// </summary>
    private static GameObject Named(GameRunner runner, string name) => runner.World.Objects.First(o => o.IsAlive && o.Name == name);

    /// <summary>
    /// One step sees the key down and a second sees it up, so the next press starts from a released
    /// key.
    /// </summary>
    private static void Press(GameRunner runner, Key key)
    {
        runner.World.Input.SetKey(key, true);
        runner.Step();
        runner.World.Input.SetKey(key, false);
        runner.Step();
    }

    /// <summary>
    /// The handler is invoked directly, without a pointer, so the assertion stands in for the
    /// button being there to click.
    /// </summary>
    private static void Click(GameRunner runner, string name)
    {
        var button = Named(runner, name).GetComponent<Button>()!;
        Assert.True(button.IsActiveAndEnabled, name + " is not on screen");
        button.OnClick.Invoke();
        runner.Step();
    }

    [Fact]
    public void Tab_opens_the_panel_paused_the_shop_stays_paused_and_closing_the_last_one_plays_on()
    {
        var runner = LastStand();
        var timer = GameObject.FindObjectOfType<Timer>()!;
        var flow = MainConroller.Instance!;
        Assert.Equal(1f, Clock.TimeScale);

        Press(runner, Key.Tab);
        Assert.True(Named(runner, "statistics").ActiveSelf);
        // Taken after the panel has opened, so the later comparisons can be exact.
        float left = timer.residualTime;
        var zebra = flow.player!.Transform.Position;
        runner.Run(120);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(flow.pause);
        Assert.Equal(left, timer.residualTime);
        Assert.Equal(zebra, flow.player.Transform.Position);

        Click(runner, "upgrades");
        Assert.True(Named(runner, "upgradeShop").ActiveSelf);
        runner.Run(60);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(left, timer.residualTime);

        // Esc closes the shop (its Close cancels), and the town plays on without the pause screen.
        Press(runner, Key.Escape);
        Assert.False(Named(runner, "upgradeShop").ActiveSelf);
        Assert.False(Named(runner, "pauseScreen").ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(flow.pause);
        runner.Run(45);
        // 45 frames of 1/45 s make one second; asking for 0.9 leaves a tenth for slack.
        Assert.True(timer.residualTime < left - 0.9f, $"the timer stood at {timer.residualTime} after the shop closed");
    }

    [Fact]
    public void Closing_the_panel_plays_on_and_no_other_screen_is_up_meanwhile()
    {
        var runner = LastStand();
        Click(runner, "zebraIcon");
        runner.Run(200);
        string[] screens = { "loseScreen", "timeUpScreen", "winScreen", "pauseScreen" };
        Assert.All(screens, s => Assert.False(Named(runner, s).ActiveSelf, s + " opened over the zebra panel"));

        Press(runner, Key.Escape);
        Assert.False(Named(runner, "statistics").ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(MainConroller.Instance!.pause);
    }
}
