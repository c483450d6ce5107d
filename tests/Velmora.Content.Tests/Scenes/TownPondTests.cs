/*
 * Sends a walker from 12 units beside the pond's centre to the centre itself and checks that
 * navigation gives it a path that stops short of the water.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The park pond is water: walkers keep to its shore.</summary>
public class TownPondTests
{
    [Fact]
    public void A_walker_sent_into_the_park_pond_is_led_only_to_its_shore()
    {
        var runner = RealTown.Start(0, frames: 2);
        var pond = TownPlan.Default.Landmarks.Single(l => l.Name == "Duck Pond").Position;
        NavAgent walker = null!;
        runner.Build(() =>
        {
            var obj = new GameObject("walker");
            obj.Transform.Position = pond + new Vector3(0f, 0f, -12f);
            walker = obj.AddComponent<NavAgent>();
            walker.Radius = 0.35f;
        });
        // The destination is set once the walker has been built, and the frames after it let the
        // pending path be worked out.
        walker.SetDestination(pond);
        runner.Run(30);

        Assert.True(walker.HasPath, $"no path (pending {walker.PathPending}) from {walker.Transform.Position} to {pond}");
        Assert.True(walker.IsPathPartial, "a path leads onto the water");
        // The path's last point is measured on the ground plane, leaving out height, and must lie
        // more than 6 from the pond's centre.
        Assert.True(Vector2.Distance(new Vector2(walker.Path[walker.Path.Count - 1].X, walker.Path[walker.Path.Count - 1].Z), new Vector2(pond.X, pond.Z)) > 6f);
    }
}
