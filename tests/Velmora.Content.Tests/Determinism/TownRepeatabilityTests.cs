using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Determinism;

/// <summary>The real town is a function of its seed and frame times: not of the wall clock, nor of the save writer's thread.</summary>
public sealed class TownRepeatabilityTests
{
    private const int Frames = 240;

    private static string Play(int seed, Action<int>? eachFrame = null)
    {
        var runner = RealTown.Start(mission: 28, seed: seed, frameTime: 1f / 50f, frames: 0);
        for (int i = 0; i < Frames; i++)
        {
            eachFrame?.Invoke(i);
            runner.Step();
        }
        return StateHash.Compute(runner.World);
    }

    [Fact]
    public void Frames_that_take_longer_in_real_time_play_the_same_town()
    {
        string quick = Play(seed: 3);
        // Every few frames the machine is slow: anything counting wall-clock time (an ad's countdown, a screen's
        // timer, a save that finished meanwhile) would show here.
        string slow = Play(seed: 3, i => { if (i % 8 == 0) Thread.Sleep(15); });

        Assert.Equal(quick, slow);
        Assert.NotEqual(quick, Play(seed: 4));
    }

    [Fact]
    public void The_notice_of_failing_saves_stays_out_of_the_state_hash()
    {
        // It follows the save writer's thread, so it may show a frame earlier or later from run to run.
        var runner = RealTown.Start(mission: 1, seed: 1, frames: 3);
        var notice = GameObject.FindObjectOfType<SaveNotice>()!.notice!;
        string hidden = StateHash.Compute(runner.World);

        notice.SetActive(true);

        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(hidden, StateHash.Compute(runner.World));
    }
}
