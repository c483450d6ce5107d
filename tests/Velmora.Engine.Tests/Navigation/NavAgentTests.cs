/*
 * Checks how a single agent walks, stops, turns and replans, as seen from its public state after
 * the engine has been stepped. A test gets a runner and an agent already sent to a goal from
 * NavTestScene.SendAgent, which also takes an optional scene builder and an optional tuning
 * callback. Time passes just when the runner is stepped, by Step, Run, RunSeconds or
 * WalkUntilStill, so a value read right after a call on the agent shows what that call did by
 * itself. Arrival is judged by distance on the ground plane, with height checked separately.
 */
using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_goes_round_a_wall_and_stops_within_the_stopping_distance(float stoppingDistance)
    {
        var goal = new Vector3(6f, 0f, 0f);
        // The wall is centred on the origin, 1 unit thick in x and 12 long in z, so it spans z =
        // -6 to 6 and lies right across the straight line from start to goal.
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(-6f, 0f, 0f), goal,
            () => NavTestScene.Wall(0f, 0f, 1f, 12f), a => a.StoppingDistance = stoppingDistance);

        NavTestScene.WalkUntilStill(runner, agent);

        float left = NavTestScene.Ground(agent.Transform.Position, goal);
        // It brakes to stand at the stopping distance, not short of it and not on the goal.
        Assert.InRange(left, stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        // The agent's own figure must agree with the measured one: with a stopping distance of 1.5
        // both read about 1.5 at rest, so a remaining distance of zero is not the sign of arrival.
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        Assert.False(agent.IsPathPartial);
        // It really went round: a straight walk would be 12 units, and it started facing away from the wall's end.
        Assert.True(agent.Path.Length > 14f, $"Path of {agent.Path.Length} did not go round the wall.");
    }

    [Fact]
    public void An_agent_sent_into_a_closed_pen_stops_at_the_nearest_reachable_point()
    {
        // The goal at x = 1 lies within the closed pen and the start at x = 12 outside it, so no
        // full path exists and the agent has to settle for a partial one.
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(12f, 0f, 0f), new Vector3(1f, 0f, 0f),
            () => NavTestScene.Pen(0f, 0f, 3f));

        NavTestScene.WalkUntilStill(runner, agent);

        Assert.True(agent.IsPathPartial);
        // The pen's east wall ends at x = 4; grown by the radius, the first free cell centre is at 4.75.
        Assert.InRange(agent.Transform.Position.X, 4.4f, 5f);
        Assert.InRange(agent.Transform.Position.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void An_agent_sent_into_an_obstacle_stops_beside_it()
    {
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 2f),
            () => NavTestScene.Wall(0f, 0f, 6f, 6f));

        NavTestScene.WalkUntilStill(runner, agent);

        // The box reaches z = 3 and the goal at z = 2 is inside it. Grown by the 0.4 radius it
        // blocks up to 3.4, and the first free cell centre beyond that is 3.75, which the range
        // brackets.
        Assert.InRange(agent.Transform.Position.Z, 3.4f, 3.9f);
        Assert.InRange(agent.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void An_agent_placed_inside_an_obstacle_walks_out_to_its_goal()
    {
        var goal = new Vector3(8f, 0f, 0f);
        // The box spans x = -3 to 3, so the start at 2.5 is on blocked ground while the goal at 8
        // is free. Being blocked at the start must not keep the agent from arriving exactly.
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(2.5f, 0f, 0f), goal,
            () => NavTestScene.Wall(0f, 0f, 6f, 6f));

        NavTestScene.WalkUntilStill(runner, agent);

        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, goal), 0f, 0.01f);
    }

    [Fact]
    public void A_stopped_agent_stands_and_walks_on_when_resumed()
    {
        var goal = new Vector3(0f, 0f, 20f);
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, goal);
        // The agent has to be under way before it is stopped, or the checks for no movement and
        // zero velocity would prove nothing.
        runner.Run(30);
        var before = agent.Transform.Position;

        agent.Stop();
        runner.Run(30);

        Assert.True(agent.IsStopped);
        // The position was read before Stop, so exact equality means the agent does not glide on
        // or brake over a few frames.
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stop keeps the path. That is why Resume below carries on to the goal without a new
        // SetDestination.
        Assert.True(agent.HasPath);

        agent.Resume();
        NavTestScene.WalkUntilStill(runner, agent);
        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, goal), 0f, 0.01f);
    }

    [Fact]
    public void A_warped_agent_is_put_there_at_once_and_plans_again_from_there()
    {
        var goal = new Vector3(0f, 0f, 10f);
        // The wall at z = 5 separates the start from the goal at z = 10. The warp to z = 15 lands
        // on the goal's side, so a path kept from before would still lead round the wall.
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, goal, () => NavTestScene.Wall(0f, 5f, 20f, 1f));
        runner.Run(10);

        Assert.True(agent.Warp(new Vector3(3f, 1.5f, 15f)));

        Assert.Equal(new Vector3(3f, 1.5f, 15f), agent.Transform.Position);
        // Read before any step: Warp itself marks the path as due, and the planning happens in a
        // later frame.
        Assert.True(agent.PathPending);
        NavTestScene.WalkUntilStill(runner, agent);
        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, goal), 0f, 0.01f);
        // The goal has y = 0, yet the warped height of 1.5 stays, so the walk changes x and z and
        // leaves y alone here.
        Assert.Equal(1.5f, agent.Transform.Position.Y);
        // From the far side of the wall the way is short and straight.
        Assert.Equal(2, agent.Path.Count);
    }

    [Fact]
    public void An_agent_keeps_the_height_it_was_placed_at()
    {
        var (runner, agent) = NavTestScene.SendAgent(new Vector3(0f, 0.8f, 0f), new Vector3(5f, 3f, 5f));

        NavTestScene.WalkUntilStill(runner, agent);

        // The goal's height of 3 is ignored. Exact equality also requires the agent to end on the
        // goal's x and z, not merely near them.
        Assert.Equal(new Vector3(5f, 0.8f, 5f), agent.Transform.Position);
    }

    [Fact]
    public void Nothing_moves_while_time_is_stopped()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(0f, 0f, 20f));
        runner.Run(20);
        var before = agent.Transform.Position;

        // The time scale is static state on Clock, not part of the runner, so it has to go back to
        // 1 before the agent can be seen walking on.
        Clock.TimeScale = 0f;
        runner.Run(60);

        Assert.Equal(before, agent.Transform.Position);
        Clock.TimeScale = 1f;
        runner.Run(5);
        Assert.True(agent.Transform.Position.Z > before.Z);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a way to switch the agent off and the
    /// matching way back on. The component's own switch and its object's switch must have the same
    /// effect.
    /// </summary>
    public static TheoryData<string, Action<NavAgent>, Action<NavAgent>> SwitchedOff => new()
    {
        { "agent switched off", a => a.Enabled = false, a => a.Enabled = true },
        { "object switched off", a => a.GameObject.SetActive(false), a => a.GameObject.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void A_switched_off_agent_does_not_move_and_plans_again_when_switched_on(string how, Action<NavAgent> off, Action<NavAgent> on)
    {
        var goal = new Vector3(10f, 0f, 0f);
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, goal);
        runner.Run(10);
        var before = agent.Transform.Position;

        off(agent);
        runner.Run(30);

        Assert.Equal(before, agent.Transform.Position);
        Assert.False(agent.HasPath, how);
        // Switching off drops the path and takes the agent out of the navigation world's count.
        // The destination survives, since switching on again is enough to make it walk there.
        Assert.Equal(0, runner.World.Navigation.AgentCount);

        on(agent);
        NavTestScene.WalkUntilStill(runner, agent);
        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, goal), 0f, 0.01f);
    }

    [Fact]
    public void An_agent_speeds_up_by_its_acceleration_and_never_beyond_its_speed()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(0f, 0f, 30f), tune: a =>
        {
            a.Speed = 3f;
            a.Acceleration = 6f;
        });
        float dt = runner.Options.FrameTime;

        // From standstill one frame adds acceleration times frame time: at a frame time of 1/60 s
        // that would be 6 / 60 = 0.1 units per second. The 1% band absorbs rounding.
        runner.Step();
        Assert.InRange(agent.Velocity.Length(), 0.99f * 6f * dt, 1.01f * 6f * dt);

        float fastest = 0f;
        for (int i = 0; i < 200; i++)
        {
            runner.Step();
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }
        // The lower bound proves that the agent reaches its full speed of 3, the upper one that no
        // sampled frame went beyond it.
        Assert.InRange(fastest, 2.999f, 3.001f);
    }

    [Fact]
    public void An_agent_turns_towards_where_it_walks_at_its_angular_speed()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(20f, 0f, 0f), tune: a => a.AngularSpeed = 90f);
        float dt = runner.Options.FrameTime;

        runner.Step();
        // The agent starts facing +Z and its goal lies along +X, so it has 90 degrees to turn. One
        // frame may cover 90 * dt of them, and at that rate the whole turn takes a second, which
        // the 1.5 seconds below exceed.
        Assert.InRange(Placement.Angle(Vector3.UnitZ, agent.Transform.Forward), 90f * dt * 0.99f, 90f * dt * 1.01f);

        runner.RunSeconds(1.5f);
        Assert.InRange(Placement.Angle(Vector3.UnitX, agent.Transform.Forward), 0f, 0.5f);
    }

    [Fact]
    public void An_agent_that_does_not_update_rotation_keeps_facing_the_same_way()
    {
        // The goal lies along -X, a quarter turn from the starting direction, so an agent that did
        // update its rotation would visibly turn.
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(-5f, 0f, 0f), tune: a => a.UpdateRotation = false);

        runner.Run(60);

        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.True(agent.Transform.Position.X < -1f);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_non_finite_destination_is_refused_and_the_old_one_kept(float x, float z)
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(4f, 0f, 0f));
        // The step comes first so that the refused calls meet an agent already on its way, whose
        // destination and walk they must leave untouched.
        runner.Step();

        Assert.False(agent.SetDestination(new Vector3(x, 0f, z)));
        Assert.False(agent.Warp(new Vector3(x, 0f, z)));

        Assert.Equal(new Vector3(4f, 0f, 0f), agent.Destination);
        NavTestScene.WalkUntilStill(runner, agent);
        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, new Vector3(4f, 0f, 0f)), 0f, 0.01f);
    }

    [Fact]
    public void A_copy_of_a_walking_agent_plans_its_own_path()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(0f, 0f, 10f));
        runner.Run(10);

        // The copy gets no SetDestination of its own; it has to carry the original's destination
        // over and plan from the place it was put.
        var copy = GameObject.Instantiate(agent.GameObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<NavAgent>()!;
        NavTestScene.WalkUntilStill(runner, copy);

        Assert.NotSame(agent.Path, copy.Path);
        Assert.Equal(2, runner.World.Navigation.AgentCount);
        // The original already stands on the goal, so the copy stops beside it, its radius plus the original's away.
        Assert.InRange(NavTestScene.Ground(copy.Transform.Position, new Vector3(0f, 0f, 10f)), 0f, 0.81f);
        // The first point is the copy's own start, which rules out a path taken over from the
        // original, whose walk began at the origin.
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.Path[0]);
    }
}
