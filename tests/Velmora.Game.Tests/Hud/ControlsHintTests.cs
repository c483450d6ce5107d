/*
 * Plays the hint for set stretches of time and compares its Opacity with the alpha of its text and
 * backing. Hud builds a canvas holding a backing image with a text line beneath it, puts the hint
 * on the backing and wires both in. The expected figures fit full opacity for 60 seconds of game
 * time and then a fade of about a second and a half.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>The controls hint: a minute of play, then it fades with its backing; F1 brings it back.</summary>
public class ControlsHintTests
{
    private static (GameRunner Runner, ControlsHint Hint) Hud(float frameTime)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        ControlsHint hint = null!;
        runner.Build(() =>
        {
            var canvas = new GameObject("hud");
            canvas.AddComponent<Canvas>();
            var back = new GameObject("backing");
            back.Transform.SetParent(canvas.Transform, false);
            var image = back.AddComponent<Image>();
            // The two starting alphas, 150 here and 230 for the text, differ and are below 255, so
            // the fade has to scale each from its own value.
            image.Color = new Rgba(10, 10, 10, 150);
            var line = new GameObject("help");
            line.Transform.SetParent(back.Transform, false);
            var text = line.AddComponent<Text>();
            text.Color = new Rgba(255, 255, 255, 230);
            hint = back.AddComponent<ControlsHint>();
            hint.text = text;
            hint.backing = image;
        });
        return (runner, hint);
    }

    [Theory]
    [InlineData(1f / 60f, 59.9f, 1f)]
    [InlineData(1f / 30f, 60.75f, 0.5f)]
    [InlineData(1f / 45f, 61.6f, 0f)]
    public void The_hint_shows_for_the_first_minute_of_play_then_fades_with_its_backing(float frameTime, float seconds, float opacity)
    {
        var (runner, hint) = Hud(frameTime);

        runner.RunSeconds(seconds);

        Assert.Equal(opacity, hint.Opacity, 1);
        // The cast drops the fraction: at an opacity of 0.5 the text has alpha 115 and the backing
        // 75.
        Assert.Equal((byte)(230 * hint.Opacity), hint.text!.Color.A);
        Assert.Equal((byte)(150 * hint.Opacity), hint.backing!.Color.A);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Paused_or_slowed_time_is_not_play_time(float timeScale)
    {
        var (runner, hint) = Hud(1f / 60f);
        Clock.TimeScale = timeScale;

        // At half speed these 100 seconds are 50 of play, still inside the minute. The 40 that
        // follow make 70, past the fade; at scale 0 none of it counts.
        runner.RunSeconds(100f);

        Assert.Equal(1f, hint.Opacity);
        runner.RunSeconds(40f);
        Assert.Equal(timeScale == 0f ? 1f : 0f, hint.Opacity);
    }

    [Fact]
    public void F1_brings_the_faded_hint_back_for_another_minute_and_a_second_F1_puts_it_away()
    {
        var (runner, hint) = Hud(1f / 60f);
        runner.RunSeconds(70f);
        Assert.Equal(0f, hint.Opacity);

        Press(runner);
        // After 50 seconds the hint is still full, so F1 started a new minute and did not merely
        // flash it up.
        runner.RunSeconds(50f);
        Assert.Equal(1f, hint.Opacity);

        Press(runner);
        runner.RunSeconds(2f);
        Assert.Equal(0f, hint.Opacity);
    }

    private static void Press(GameRunner runner)
    {
        // The key is held for one frame and released for another, so that the next call counts as
        // a new press.
        runner.World.Input.SetKey(Key.F1, true);
        runner.Step();
        runner.World.Input.SetKey(Key.F1, false);
        runner.Step();
    }
}
