/*
 * Puts the zebra where it could leave the town and checks where it ends up. One test drops it past
 * the east edge, below or just above the rescue floor, and expects a return to the mission start
 * only from below. The other runs it at each of the four edges and expects it to stay inside. Both
 * switch the character controller off while they write the position, and on again before the next
 * step.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>Regression: a zebra running past the town's last lawn, or out into the sea, fell for ever.</summary>
public class TownEdgesTests
{
    /// <summary>
    /// A fixed seed and frame time make runs repeatable; one step is a thirtieth of a second.
    /// </summary>
    private static GameObject Town(int mission, out GameRunner runner)
    {
        runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = 4, FrameTime = 1f / 30f });
        GameContent.Register();
        Velmora.Engine.Platform.Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = mission;
        runner.Start(TownScene.Name);
        runner.Step();
        return GameObject.Find("PLAYER")!;
    }

    // Mission, how far below the floor the zebra is put (negative: above it), knocked down first.
    public static TheoryData<int, float, bool> Falls => new()
    {
        { 0, 0.5f, false },
        { 12, 0.5f, false },
        { 12, 200f, true },
        { 12, -0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_zebra_far_below_the_ground_is_set_down_at_its_mission_start_and_one_above_the_floor_is_left(int mission, float below, bool knocked)
    {
        var zebra = Town(mission, out var runner);
        // Mission 0 takes the place where the zebra stands after the first step; the others have
        // an object named "start" and the number.
        var start = mission == 0 ? zebra.Transform.Position : GameObject.Find("start " + mission)!.Transform.Position;
        if (knocked) zebra.GetComponent<GoatRagdoll>()!.KnockDown(new Vector3(0f, -50f, 0f));
        var mover = zebra.GetComponent<CharacterController>()!;
        mover.Enabled = false;
        // Past the east edge, out of the town, where nothing can hold it up.
        var dropped = new Vector3(TownGrid.HalfSize + 30f, FallRescue.DefaultFloor - below, 0f);
        zebra.Transform.Position = dropped;
        mover.Enabled = true;
        runner.Step();

        var p = zebra.Transform.Position;
        // A negative value starts above the floor: with -0.5 the zebra is half a unit over it.
        // After one step it must be a little lower and still outside the town, which shows that it
        // falls and was not brought back.
        if (below < 0f)
        {
            Assert.True(p.X > TownGrid.HalfSize && p.Y < dropped.Y, $"a zebra above the floor was moved: {p}");
            return;
        }
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z)) < 0.5f, $"caught at {p}, start {start}");
        runner.RunSeconds(2f);
        p = zebra.Transform.Position;
        Assert.InRange(p.Y, start.Y - 0.5f, start.Y + 1.5f);
        Assert.False(zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        // Exactly one rescue means that the place it was set down did not set off another.
        Assert.Equal(1, zebra.GetComponent<FallRescue>()!.Rescues);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Running_at_the_edge_of_the_town_keeps_the_zebra_on_the_ground_inside(float x, float z)
    {
        var runner = RealTown.Start(seed: 4, frameTime: 1f / 30f, frames: 0);
        var zebra = GameObject.Find("PLAYER")!;
        var mover = zebra.GetComponent<CharacterController>()!;
        mover.Enabled = false;
        // For (0, 1) the zebra stands at x = 12, z = HalfSize - 20, and Atan2(0, 1) = 0 turns it
        // towards +Z; for (1, 0) the yaw is a quarter turn.
        var outward = new Vector3(x, 0f, z);
        // Twenty units inside the edge, a little off the middle, facing out.
        zebra.Transform.Position = outward * (TownGrid.HalfSize - 20f) + new Vector3(z, 0f, x) * 12f + new Vector3(0f, 0.5f, 0f);
        zebra.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(x, z), 0f, 0f);
        mover.Enabled = true;
        runner.World.Input.SetKey(Key.W, true);
        runner.World.Input.SetGamepad(true, new Vector2(0f, 1f));
        runner.RunSeconds(6f);

        var p = zebra.Transform.Position;
        // The dot product is the distance from the centre towards that edge. It starts at HalfSize
        // - 20 and must pass HalfSize - 6, so a zebra that never ran fails as well.
        Assert.True(Vector3.Dot(p, outward) < TownGrid.HalfSize, $"the zebra left the town at {p}");
        Assert.True(Vector3.Dot(p, outward) > TownGrid.HalfSize - 6f, $"the zebra did not run to the edge: {p}");
        Assert.InRange(p.Y, -0.5f, 3f);
    }
}
