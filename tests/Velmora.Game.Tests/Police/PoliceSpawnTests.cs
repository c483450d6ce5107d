using Velmora.Content.Tuning;
using Velmora.Engine.Time;

namespace Velmora.Game.Tests.Police;

/// <summary>The alarm's units coming in: one of a kind at a time, each a whole interval of game time after the last.</summary>
public class PoliceSpawnTests
{
    /// <summary>An alarm just at the threshold of <paramref name="stars"/>.</summary>
    private static float AlarmFor(int stars) => stars switch
    {
        1 => PoliceTuning.ForStars.X,
        2 => PoliceTuning.ForStars.Y,
        3 => PoliceTuning.ForStars.Z,
        4 => PoliceTuning.ForStars.W,
        _ => PoliceTuning.ForStars5,
    };

    /// <summary>Steps one frame, then switches off every unit that came, so none fights or wrecks and each stays listed.</summary>
    private static void StepQuietly(PoliceScene scene, float frameTime)
    {
        scene.Runner.Step(frameTime);
        foreach (var unit in scene.Cops.Transform.Children.Select(c => c.GameObject).ToList()) unit.SetActive(false);
    }

    [Theory]
    // Kind, the star that first lets it come, its interval at that star, frame time, time scale.
    [InlineData(0, 1, 10f, 0.25f, 1f)]
    [InlineData(0, 1, 10f, 0.125f, 1f)]
    [InlineData(0, 1, 10f, 0.25f, 0.5f)]
    [InlineData(1, 2, 10f, 0.25f, 1f)]
    [InlineData(2, 3, 7f, 0.125f, 1f)]
    [InlineData(3, 4, 7f, 0.25f, 1f)]
    [InlineData(4, 5, 20f, 0.25f, 1f)]
    public void A_kind_comes_at_once_when_its_star_lets_it_and_again_only_once_its_interval_is_past(int kind, int stars, float interval, float frameTime, float timeScale)
    {
        var scene = PoliceScene.Build(frameTime: frameTime);
        var listed = scene.Cops.ListOf(kind);
        scene.Cops.aggroLvl = AlarmFor(stars);
        Clock.TimeScale = timeScale;
        int frames = 0;
        while (listed.Count == 0 && frames++ < 100) StepQuietly(scene, frameTime);
        Assert.Equal(stars, scene.Cops.Stars);
        Assert.Single(listed);

        // The interval must be passed, not reached: the frame that brings the timer to it exactly brings no one.
        int wait = (int)(interval / (frameTime * timeScale));
        for (int i = 0; i < wait; i++)
        {
            StepQuietly(scene, frameTime);
            Assert.True(listed.Count == 1, $"a second unit after {i + 1} frames");
        }
        StepQuietly(scene, frameTime);
        Assert.Equal(2, listed.Count);
        Assert.All(listed, u => Assert.Same(scene.Cops.Transform, u.Transform.Parent));
    }

    [Fact]
    public void No_more_of_a_kind_come_while_its_list_holds_its_cap_and_a_place_freed_long_after_is_filled_at_once()
    {
        var scene = PoliceScene.Build(frameTime: 0.5f);
        scene.Cops.aggroLvl = AlarmFor(2);
        var cars = scene.Cops.ListOf(1);
        scene.Runner.RunSeconds(40f);
        foreach (var unit in scene.Cops.Transform.Children.Select(c => c.GameObject).ToList()) unit.SetActive(false);
        Assert.Equal(2, scene.Cops.CapOf(1));
        Assert.Equal(2, cars.Count);
        for (int i = 0; i < 60; i++) StepQuietly(scene, 0.5f);
        Assert.Equal(2, cars.Count);

        scene.Cops.Forget(1, cars[0]);
        StepQuietly(scene, 0.5f);
        Assert.Equal(2, cars.Count);
    }
}
