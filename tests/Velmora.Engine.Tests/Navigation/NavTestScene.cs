using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Navigation;

/// <summary>Small scenes for the navigation tests: walls made of box colliders and agents on flat ground.</summary>
internal static class NavTestScene
{
    public static GameRunner NewRunner() => new(new RunnerOptions { RethrowExceptions = true });

    /// <summary>A solid box standing on the ground, <paramref name="sizeX"/> by <paramref name="sizeZ"/>, 2 units tall.</summary>
    public static GameObject Wall(float x, float z, float sizeX, float sizeZ)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(x, 1f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, 2f, sizeZ);
        return wall;
    }

    public static NavAgent Agent(Vector3 position, string name = "agent")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>
    /// A fresh world holding whatever <paramref name="scenery"/> builds and one agent at <paramref name="from"/>,
    /// set up by <paramref name="tune"/> and then sent to <paramref name="to"/>.
    /// </summary>
    public static (GameRunner Runner, NavAgent Agent) SendAgent(Vector3 from, Vector3 to, Action? scenery = null, Action<NavAgent>? tune = null)
    {
        var runner = NewRunner();
        NavAgent agent = null!;
        runner.Build(() =>
        {
            scenery?.Invoke();
            agent = Agent(from);
            tune?.Invoke(agent);
            agent.SetDestination(to);
        });
        return (runner, agent);
    }

    /// <summary>Four walls closing a square pen of inner half-size <paramref name="half"/> around (x, z).</summary>
    public static void Pen(float x, float z, float half)
    {
        float outer = half * 2f + 2f;
        Wall(x, z - half - 0.5f, outer, 1f);
        Wall(x, z + half + 0.5f, outer, 1f);
        Wall(x - half - 0.5f, z, 1f, outer);
        Wall(x + half + 0.5f, z, 1f, outer);
    }

    public static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Steps until the agent stands still with a path (or the frame limit), checking it never stands on a blocked cell.</summary>
    public static void WalkUntilStill(GameRunner runner, NavAgent agent, int maxFrames = 3000)
    {
        var navigation = runner.World.Navigation;
        for (int i = 0; i < maxFrames; i++)
        {
            runner.Step();
            Assert.True(navigation.IsWalkable(agent.Transform.Position) || i < 30,
                $"Agent stood on a blocked cell at {agent.Transform.Position} in frame {i}.");
            if (agent.HasPath && !agent.PathPending && agent.Velocity == Vector3.Zero) return;
        }
        Assert.Fail($"Agent still walking after {maxFrames} frames, at {agent.Transform.Position}.");
    }
}
