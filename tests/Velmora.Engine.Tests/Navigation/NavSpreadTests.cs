using System.Numerics;
using Velmora.Engine.Navigation;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>Agents laid out inside each other are spread apart once, before time runs.</summary>
public class NavSpreadTests
{
    // Three walkers of radius 0.4: the second this far from the first, the third on the first's spot; a wall can
    // stand just east of them.
    [Theory]
    [InlineData(0.75f, false, 2)]
    [InlineData(0.65f, false, 3)]
    [InlineData(0f, false, 3)]
    [InlineData(0f, true, 3)]
    public void Walkers_inside_each_other_are_moved_to_free_walkable_spots_and_the_others_stay(float second, bool wall, int expectedMoved)
    {
        var runner = NavTestScene.NewRunner();
        var agents = new List<NavAgent>();
        runner.Build(() =>
        {
            if (wall) NavTestScene.Wall(1.6f, 0f, 1f, 8f);
            foreach (var x in new[] { 0f, second, 0f })
            {
                var agent = NavTestScene.Agent(new Vector3(x, 0f, 0f));
                agent.Radius = 0.4f;
                agents.Add(agent);
            }
        });
        var before = agents.Select(a => a.Transform.Position).ToArray();

        int moved = runner.World.Navigation.SpreadAgents();

        Assert.Equal(expectedMoved - 1, moved);
        Assert.Equal(before[0], agents[0].Transform.Position);
        Assert.Equal(second >= 0.7f, agents[1].Transform.Position == before[1]);
        for (int i = 0; i < agents.Count; i++)
        {
            Assert.True(runner.World.Navigation.IsWalkable(agents[i].Transform.Position), $"agent {i} at {agents[i].Transform.Position}");
            for (int j = i + 1; j < agents.Count; j++)
            {
                float apart = NavTestScene.Ground(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(apart >= 0.8f - 0.1f - 1e-4f, $"agents {i} and {j} {apart:0.00} apart");
            }
        }
    }
}
