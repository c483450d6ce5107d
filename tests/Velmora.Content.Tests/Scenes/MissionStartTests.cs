using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.player;

namespace Velmora.Content.Tests.Scenes;

/// <summary>A mission opens with the zebra alone on its spot: nobody stands in it or right in front of its nose.</summary>
public class MissionStartTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(26)]
    [InlineData(28)]
    [InlineData(29)]
    public void At_a_mission_start_every_walker_stands_at_least_three_units_off(int mission)
    {
        RealTown.Start(mission, frames: 2);
        var zebra = GameObject.Find(ObjectNames.Player)!.Transform.Position;

        var near = GameObject.FindObjectsOfType<NavAgent>()
            .Select(a => (a.Name, Distance: Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), new Vector2(zebra.X, zebra.Z))))
            .Where(a => a.Distance < PlayerStartPosition.ClearRadius - 0.1f)
            .ToList();

        Assert.True(near.Count == 0, string.Join(", ", near.Select(a => $"{a.Name} at {a.Distance:0.00}")));
    }

    // Walkers moved off the start land on the ring apart, and pedestrians whose routes share a street start apart.
    [Theory]
    [InlineData(3)]
    [InlineData(28)]
    [InlineData(29)]
    public void At_a_mission_start_no_two_walkers_stand_inside_each_other(int mission)
    {
        RealTown.Start(mission, frames: 1);
        var agents = GameObject.FindObjectsOfType<NavAgent>().Where(a => a.Length == 0f).ToArray();

        var inside = new List<string>();
        for (int i = 0; i < agents.Length; i++)
        {
            for (int j = i + 1; j < agents.Length; j++)
            {
                var a = agents[i].Transform.Position;
                var b = agents[j].Transform.Position;
                float depth = agents[i].Radius + agents[j].Radius - Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                if (depth > 0.3f && MathF.Abs(a.Y - b.Y) < 1.8f) inside.Add($"{agents[i].Name} and {agents[j].Name} {depth:0.00} at {a}");
            }
        }
        Assert.True(inside.Count == 0, string.Join("; ", inside));
    }
}
