/*
 * Listens to the loading progress while real scenes are built and compares the reported steps with
 * the expected names and order. The constructor hooks a static listener that fills the steps list,
 * and Dispose unhooks it. The second test calls LoadingProgress.Step itself, with no scene, to
 * check the limits of the fraction.
 */
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The builds tell the window's loading bar their real steps, in order, and always further along.</summary>
public sealed class LoadingProgressTests : IDisposable
{
    private readonly List<(string Step, float Fraction)> steps = new();

    public LoadingProgressTests() => LoadingProgress.Listener = (step, fraction) => steps.Add((step, fraction));

    /// <summary>
    /// The listener is static and would outlive this instance, so later scene builds would go on
    /// adding to its list.
    /// </summary>
    public void Dispose() => LoadingProgress.Listener = null;

    [Theory]
    [InlineData(TownScene.Name, new[] { "Sounds", "Town geometry", "The zebra, the police and the traffic", "The HUD and the screens", "Population" })]
    [InlineData(MenuScene.Name, new[] { "Sounds", "The menu" })]
    public void A_scene_build_reports_its_steps_in_order_and_always_further_along(string scene, string[] expected)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        runner.Start(scene);
        // The pictures are painted once per process: their step shows only in the first build.
        var reported = steps.Where(s => s.Step != "Painting the pictures").ToList();
        Assert.Equal(expected, reported.Select(s => s.Step));
        // The comparison is strict: two steps at the same fraction fail too, since the bar would
        // not move between them.
        for (int i = 1; i < reported.Count; i++) Assert.True(reported[i].Fraction > reported[i - 1].Fraction, $"{reported[i].Step} is not further along");
        Assert.All(reported, s => Assert.InRange(s.Fraction, 0f, 1f));
    }

    [Fact]
    public void A_fraction_outside_the_bar_is_brought_back_to_it()
    {
        // -0.5 is reported as 0 and 1.5 as 1, while the step names pass through unchanged.
        LoadingProgress.Step("before", -0.5f);
        LoadingProgress.Step("after", 1.5f);
        Assert.Equal(new[] { ("before", 0f), ("after", 1f) }, steps);
    }
}
