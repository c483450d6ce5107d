using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.police;

namespace Velmora.Game.Tests.Police;

/// <summary>A police vehicle's lamps, lit in turn every period of game time, whatever the frames.</summary>
public class SirenLightsTests
{
    private static (GameRunner Runner, SirenLights Siren) Siren(float period, float frameTime = 0.0625f)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        SirenLights siren = null!;
        runner.Build(() =>
        {
            siren = new GameObject("siren").AddComponent<SirenLights>();
            siren.period = period;
            siren.red = new GameObject("red");
            siren.blue = new GameObject("blue");
        });
        return (runner, siren);
    }

    /// <summary>The frames (counted from 1) on which the lit lamp changed, over <paramref name="frames"/> frames.</summary>
    private static List<int> Turns(GameRunner runner, SirenLights siren, int frames)
    {
        var turns = new List<int>();
        for (int n = 1; n <= frames; n++)
        {
            bool before = siren.RedLit;
            runner.Step();
            if (siren.RedLit != before) turns.Add(n);
            Assert.True(siren.red!.ActiveSelf == siren.RedLit && siren.blue!.ActiveSelf != siren.RedLit, $"frame {n}: both lamps or neither lit");
        }
        return turns;
    }

    [Theory]
    // Frame time, time scale (all exact in binary): the lamps turn on the frames where another whole 0.25 s of game
    // time has gone by since the start, carried over from turn to turn.
    [InlineData(0.0625f, 1f)]
    [InlineData(0.0625f, 0.5f)]
    [InlineData(0.0625f, 0.25f)]
    [InlineData(0.0625f, 0f)]
    [InlineData(0.09375f, 1f)]
    [InlineData(0.09375f, 0.5f)]
    public void The_lamps_take_turns_every_period_of_game_time(float frameTime, float timeScale)
    {
        var (runner, siren) = Siren(0.25f, frameTime);
        Assert.True(siren.RedLit);
        Clock.TimeScale = timeScale;

        var turns = Turns(runner, siren, 48);

        double step = (double)frameTime * timeScale / 0.25;
        var expected = Enumerable.Range(1, 48).Where(n => Math.Floor(n * step) > Math.Floor((n - 1) * step)).ToList();
        Assert.Equal(expected, turns);
        Assert.Equal(timeScale == 0f, turns.Count == 0);
    }

    [Fact]
    public void A_frame_of_two_periods_or_more_turns_the_lamps_once_and_the_next_turn_is_a_whole_period_later()
    {
        var (runner, siren) = Siren(0.125f);
        runner.Step(0.25f);
        Assert.False(siren.RedLit);

        // Frames of 1/16 s: a whole period is two of them, so the first does not turn the lamps.
        Assert.Equal(new List<int> { 2, 4, 6 }, Turns(runner, siren, 6));
    }
}
