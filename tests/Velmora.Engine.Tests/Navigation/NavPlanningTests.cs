/*
 * Checks when an agent asks for a new path search and how the world shares searches out over
 * frames. SetDestination either marks a path as pending or, for a small move, leads to the end of
 * the present path being shifted; the search itself runs in a later runner step. SearchesLastFrame
 * covers the latest step alone, so tests read it straight after stepping.
 */
using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Engine.Tests.Navigation;

public class NavPlanningTests
{
    [Fact]
    public void A_destination_moved_far_is_planned_again()
    {
        // The first goal lies along -X, clear of the wall. The second is behind it, so the old
        // path cannot simply be stretched to reach it.
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(-10f, 0f, 0f), () => NavTestScene.Wall(0f, 8f, 10f, 1f));
        runner.Run(5);

        agent.SetDestination(new Vector3(0f, 0f, 14f));

        Assert.True(agent.PathPending);
        runner.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(1, runner.World.Navigation.SearchesLastFrame);
        Assert.Equal(new Vector3(0f, 0f, 14f), agent.Path[agent.Path.Count - 1]);
        Assert.True(agent.Path.Count > 2, "The new path must go round the wall.");
    }

    [Fact]
    public void A_destination_moved_a_little_moves_the_path_end_without_a_search()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(10f, 0f, 0f));
        runner.Run(5);

        // The move is sqrt(0.6² + 0.3²), about 0.67 units, short enough to shift the last point
        // and spare a search.
        agent.SetDestination(new Vector3(10.6f, 0f, 0.3f));
        runner.Step();

        Assert.False(agent.PathPending);
        Assert.Equal(0, runner.World.Navigation.SearchesLastFrame);
        Assert.Equal(new Vector3(10.6f, 0f, 0.3f), agent.Path[agent.Path.Count - 1]);
    }

    [Fact]
    public void Small_moves_that_add_up_past_the_replan_distance_ask_for_a_search()
    {
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, new Vector3(10f, 0f, 0f));
        runner.Run(2);

        int searches = 0;
        for (int i = 1; i <= 6; i++)
        {
            agent.SetDestination(new Vector3(10f, 0f, 0.4f * i));
            runner.Step();
            // Adding up after each step is needed because the counter covers one frame.
            searches += runner.World.Navigation.SearchesLastFrame;
        }

        // Distance is counted from the goal last searched for, not from the previous call. Moves
        // of 0.4 set off a search at 1.2 and, counted anew from there, at 2.4. Comparing with the
        // previous call would give no search at all.
        Assert.Equal(2, searches);
    }

    [Theory]
    [InlineData(30, 20, 2)]
    [InlineData(20, 20, 1)]
    [InlineData(25, 5, 5)]
    public void More_agents_than_the_search_budget_get_their_paths_over_several_frames(int agents, int budget, int frames)
    {
        var runner = NavTestScene.NewRunner();
        var list = new List<NavAgent>();
        runner.World.Navigation.SearchesPerFrame = budget;
        runner.Build(() =>
        {
            NavTestScene.Wall(0f, 10f, 30f, 1f);
            for (int i = 0; i < agents; i++)
            {
                var a = NavTestScene.Agent(new Vector3(i - agents / 2f, 0f, 0f), $"agent {i}");
                // The goals lie behind the wall and differ from agent to agent, so one agent's
                // path does not serve another.
                a.SetDestination(new Vector3(-i, 0f, 20f));
                list.Add(a);
            }
        });

        for (int frame = 1; frame <= frames; frame++)
        {
            runner.Step();
            int planned = list.Count(a => a.HasPath);
            // With 30 agents and a budget of 20, the first frame plans 20 and leaves 10 pending;
            // the second would allow 40 but stops at 30.
            Assert.Equal(Math.Min(agents, frame * budget), planned);
            Assert.Equal(agents - planned, list.Count(a => a.PathPending));
            // At least one search per frame shows that the waiting agents are served steadily, and
            // the budget is the ceiling.
            Assert.InRange(runner.World.Navigation.SearchesLastFrame, 1, budget);
        }
        Assert.All(list, a => Assert.False(a.PathPending));
        Assert.All(list.Where(a => !a.HasPath), a => Assert.Equal(Vector3.Zero, a.Velocity));
    }

    [Fact]
    public void An_agent_pushed_far_off_its_path_plans_again_from_where_it_is()
    {
        var goal = new Vector3(0f, 0f, 10f);
        var (runner, agent) = NavTestScene.SendAgent(Vector3.Zero, goal, () => NavTestScene.Wall(0f, 5f, 20f, 1f));
        runner.Run(10);

        // The position is written directly, without Warp, so nothing tells the agent that it
        // moved; it has to notice how far it is from its path. Two steps leave time to notice and
        // to plan.
        agent.Transform.Position = new Vector3(2f, 0f, 12f);
        runner.Step();
        runner.Step();

        // The new place is on the goal's side of the wall, so a fresh path is one straight line,
        // while the old one had corners.
        Assert.Equal(2, agent.Path.Count);
        NavTestScene.WalkUntilStill(runner, agent);
        Assert.InRange(NavTestScene.Ground(agent.Transform.Position, goal), 0f, 0.01f);
    }
}
