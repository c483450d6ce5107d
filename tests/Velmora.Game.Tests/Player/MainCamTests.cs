/*
 * Checks how the camera rig follows a target, using a bare runner with only a zebra and a rig. Rig
 * builds the pair with a chosen frame time and zebra angles, and the tests step the runner and
 * compare positions and angles. Position is expected to match on the very next frame, while the
 * heading closes in by a constant share per frame.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.player;

namespace Velmora.Game.Tests.Player;

/// <summary>The camera rig: on the zebra at once, turning a fixed fifth of the way to its heading each frame, yaw only.</summary>
public class MainCamTests
{
    private static (GameRunner Runner, MainCam Rig, GameObject Zebra) Rig(float frameTime, Vector3 zebraAngles)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        MainCam rig = null!;
        GameObject zebra = null!;
        runner.Build(() =>
        {
            zebra = new GameObject("zebra");
            zebra.Transform.Position = new Vector3(3f, 1f, -2f);
            zebra.Transform.EulerAngles = zebraAngles;
            rig = new GameObject("rig").AddComponent<MainCam>();
            rig.target = zebra;
        });
        return (runner, rig, zebra);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 60f, -1f)]
    public void Each_frame_the_rig_turns_a_fifth_of_the_way_whatever_the_frame_time_or_time_scale(float frameTime, float timeScale)
    {
        var (runner, rig, zebra) = Rig(frameTime, new Vector3(0f, 90f, 0f));
        Clock.TimeScale = timeScale;
        // The clock doesn't take a negative scale: the row with -1 reads back as 0, and the rig
        // must still turn.
        Assert.Equal(MathF.Max(0f, timeScale), Clock.TimeScale);

        runner.Step();
        Assert.Equal(zebra.Transform.Position, rig.Transform.Position);
        Assert.Equal(90f * MainCam.FollowFactor, rig.Transform.EulerAngles.Y, 2);

        runner.Step();
        // Each frame covers a fifth of what is left, not of the whole: 18 degrees first, then a
        // fifth of the remaining 72, giving 32.4.
        float second = 90f * MainCam.FollowFactor + (90f - 90f * MainCam.FollowFactor) * MainCam.FollowFactor;
        Assert.Equal(second, rig.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_rig_keeps_only_the_zebras_heading_and_follows_it_as_it_moves()
    {
        var (runner, rig, zebra) = Rig(1f / 30f, new Vector3(25f, -60f, 15f));
        runner.Run(60);

        var e = rig.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        // A heading of -60 reads back as 300. After 60 frames the part still to turn is far below
        // a thousandth of a degree.
        Assert.InRange(e.Y, 295f, 305f);
        zebra.Transform.Position += new Vector3(10f, 0f, 0f);
        runner.Step();
        Assert.Equal(zebra.Transform.Position, rig.Transform.Position);
    }
}
