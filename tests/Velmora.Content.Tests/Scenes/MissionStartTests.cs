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
}
