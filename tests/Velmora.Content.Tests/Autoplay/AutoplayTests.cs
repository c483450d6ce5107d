using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Game.autoplay;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Autoplay;

/// <summary>
/// The autoplay in the real town, at 30 frames a second: from the tutorial through a mission it wins, is paid for
/// and goes on from the win screen, all through the player's input.
/// </summary>
public class AutoplayTests
{
    private const float FrameTime = 1f / 30f;

    [Theory]
    [InlineData(1, 2000)]
    [InlineData(3, 4000)]
    public void The_autoplay_wins_a_mission_of_the_real_town_is_paid_its_reward_and_taps_on_to_the_next(int mission, int maxFrames)
    {
        {
            var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = mission, FrameTime = FrameTime });
            GameContent.Register();
            GameLaunch.Autoplay = true;
            PlayerData.missionLevel = mission;
            runner.Start(TownScene.Name);
            // Saved, since the HUD reloads the saved progress before its first frame.
            PlayerData.highestLevel = mission;
            PlayerData.SaveData();
            var flow = MainConroller.Instance!;
            var zebra = flow.player!;
            var start = zebra.Transform.Position;
            // Subscribed before the level flow's own handler (which subscribes before the first frame): the gold
            // just before the reward is paid.
            int goldAtWin = -1;
            flow.taskController!.MissionCompleted += () => goldAtWin = Control.score;

            bool won = runner.RunUntil(() => flow.taskController.IsCompleted, maxFrames);

            Assert.True(won, $"mission {mission} not won in {maxFrames} frames; {AutoplayController.Instance?.Report.Log}");
            Assert.True(flow.winMenu!.GameObject.ActiveInHierarchy, "no win screen");
            int reward = flow.taskController.RewardOf(mission);
            Assert.Equal(reward, flow.winMenu.reward);
            Assert.Equal(reward, Control.score - goldAtWin);
            Assert.Equal(mission + 1, PlayerData.highestLevel);
            Assert.NotEqual(start, zebra.Transform.Position);
            runner.Step();
            var report = AutoplayController.Instance!.Report;
            Assert.Equal(("won", mission, 0), (report.Result, report.Mission, report.Deaths));
            Assert.InRange(report.Seconds, 5.0, 600.0);

            // The win screen's "Next mission" is tapped and the next mission's town loads.
            Assert.True(runner.RunUntil(() => MainConroller.Instance != flow && MainConroller.Instance != null, 200), "the next mission did not load");
            Assert.Equal(mission + 1, PlayerData.missionLevel);
            Assert.Equal(0, runner.World.ExceptionsCaught);
        }
    }
}
