/*
 * Puts the goal zone a known distance east of the zebra in a test town and reads the text that
 * GoalLine writes. The metres are the distance less the zone's radius of 8, never below zero: 20
 * gives 12, while 8 and 3 both give 0.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>The goal line of a place to reach: its words and the metres left, down to the zone's very edge.</summary>
public class GoalLineTests
{
    [Theory]
    [InlineData(20f, "Reach the pond — 12 m")]
    [InlineData(9f, "Reach the pond — 1 m")]
    [InlineData(8f, "Reach the pond — 0 m")]
    [InlineData(3f, "Reach the pond — 0 m")]
    public void The_line_names_the_place_with_its_metres_to_the_zones_edge(float zoneEast, string words)
    {
        GoalLine goal = null!;
        var town = TestTown.Build(mission: 1, configure: t =>
        {
            // Radiuses and reachWords are indexed by mission, so mission 1 uses the second entry
            // of each.
            t.Tasks.radiuses[1] = 8f;
            goal = new GameObject("goal").AddComponent<GoalLine>();
            goal.tasks = t.Tasks;
            goal.zebra = t.Zebra.Transform;
            goal.line = new GameObject("goal line").AddComponent<Text>();
            goal.reachWords = new string?[] { null, "Reach the pond" };
        });
        town.Step();
        // The zone is placed relative to the zebra after the first step, so wherever the zebra
        // stands by then does not affect the distance.
        town.Tasks.Transform.Position = town.Zebra.Transform.Position + new Vector3(zoneEast, 0f, 0f);
        town.Step();

        Assert.Equal(words, goal.line!.Content);
        Assert.True(goal.line.GameObject.ActiveSelf);
    }
}
