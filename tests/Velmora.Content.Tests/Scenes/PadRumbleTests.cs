/*
 * Checks which shake the game asks of the pad after a hit, a landed strike and a win. Town starts
 * a mission with vibration on or off and empties any shake already waiting; each test then causes
 * one event, steps a frame and reads the request through Taken, which also consumes it.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The pad shakes on a hit taken, on a strike that lands and on a win, and never with the option off.</summary>
public sealed class PadRumbleTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-rumble-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The option is set in the callback that runs before the start, on a data folder of the test's
    /// own, so the player's real settings are neither read nor changed.
    /// </summary>
    private GameRunner Town(bool vibration)
    {
        var runner = RealTown.Start(3, frames: 3, before: _ =>
        {
            AppSettings.DataDirectory = dir;
            AidOptions.Reload();
            AidOptions.SetVibration(vibration);
        });
        runner.World.Input.TakeRumble(out _, out _);
        return runner;
    }

    /// <summary>
    /// Gives null when no shake is waiting, so "no rumble" can be compared like any other result.
    /// </summary>
    private static (float, float)? Taken(GameRunner runner) =>
        runner.World.Input.TakeRumble(out float strength, out float seconds) ? (strength, seconds) : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_taken_shakes_the_pad_unless_vibration_is_off(bool vibration)
    {
        var runner = Town(vibration);
        Control.Health -= 20;
        runner.Step();

        Assert.Equal(vibration ? PadRumble.Hit : null, Taken(runner));
    }

    [Fact]
    public void A_strike_that_lands_shakes_lightly_and_a_count_without_a_strike_does_not()
    {
        var runner = Town(true);
        var rumble = GameObject.FindObjectOfType<PadRumble>()!;
        rumble.tasks!.IncrementItem(ItemType.Man);
        runner.Step();
        Assert.Null(Taken(runner));

        // CanHit is called for its effect as well as its answer: it begins the strike that the
        // next count is credited to. The count after that has no new strike behind it and must
        // stay still.
        Assert.True(rumble.zebra!.CanHit(0));
        runner.Step();
        rumble.tasks.IncrementItem(ItemType.Man);
        runner.Step();
        Assert.Equal(PadRumble.Landed, Taken(runner));

        rumble.tasks.IncrementItem(ItemType.Man);
        runner.Step();
        Assert.Null(Taken(runner));
    }

    [Fact]
    public void A_win_shakes_the_pad_long()
    {
        var runner = Town(true);
        var tasks = GameObject.FindObjectOfType<PadRumble>()!.tasks!;
        tasks.CompleteMission();
        runner.Step();

        Assert.Equal(PadRumble.Win, Taken(runner));
    }
}
