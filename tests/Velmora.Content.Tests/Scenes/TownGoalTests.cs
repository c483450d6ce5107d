/*
 * Checks the goal line that guides the player through a mission. The first test calls the distance
 * function with plain numbers; the others start the real town on a mission and read the texts of
 * its GoalLine. Those texts are read again after a change only once more frames have run.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.missions;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The way to the goal: the count beside its target, the place and its metres, the seconds to survive.</summary>
public class TownGoalTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0)]
    [InlineData(10f, 0f, 10f, 0)]
    [InlineData(10.6f, 0f, 10f, 1)]
    [InlineData(30f, 40f, 10f, 40)]
    [InlineData(0f, -150f, 0f, 150)]
    public void The_metres_run_to_the_zones_edge_on_the_ground(float east, float north, float radius, int metres)
    {
        // The point is 7 above the centre and that height must not count: (30, 40) is 50 along the
        // ground, and less the radius of 10 that gives 40. On the edge or inside it the answer is
        // 0, and 0.6 past the edge reads as 1.
        var centre = new Vector3(100f, 0f, -20f);

        Assert.Equal(metres, GoalLine.MetresToZone(centre + new Vector3(east, 7f, north), centre, radius));
    }

    [Fact]
    public void A_counting_mission_shows_its_count_beside_its_target_as_it_moves()
    {
        var runner = RealTown.Start(3, frames: 3);
        var goal = GameObject.FindObjectOfType<GoalLine>()!;
        Assert.Equal("0 / 15", goal.progress!.Content);

        goal.tasks!.IncrementItem(ItemType.Man);
        runner.Step();

        Assert.Equal("1 / 15", goal.progress.Content);
        Assert.False(goal.line!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_place_to_reach_is_named_with_its_metres_on_the_line_and_over_the_arrow()
    {
        RealTown.Start(16, frames: 3);
        var goal = GameObject.FindObjectOfType<GoalLine>()!;
        int metres = GoalLine.MetresToZone(goal.zebra!.Position, goal.tasks!.Transform.Position, goal.tasks.radiuses[16]);

        Assert.True(metres > 0);
        Assert.Equal($"Reach the petrol station — {metres} m", goal.line!.Content);
        Assert.Equal($"{metres} m", goal.arrowDistance!.Content);
    }

    [Fact]
    public void A_timed_mission_says_what_to_do_with_the_seconds_left()
    {
        var runner = RealTown.Start(7, frames: 3);
        var goal = GameObject.FindObjectOfType<GoalLine>()!;
        Assert.Equal("Survive — 60 s", goal.line!.Content);

        runner.RunSeconds(2.5f);

        // Rounding up keeps a started second on the line, so 57.5 s left would read as 58.
        Assert.Equal($"Survive — {(int)MathF.Ceiling(goal.timer!.residualTime)} s", goal.line.Content);
        Assert.NotEqual("Survive — 60 s", goal.line.Content);
    }
}
