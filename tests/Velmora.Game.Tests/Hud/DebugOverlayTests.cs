/*
 * Checks three debugging displays: the frame counter GuyFPS, the test panel CameraGUI and the
 * level label DebugTextlvl. Overlay puts one of them on a new object inside a build, with optional
 * set-up before the first step. The tests then step the runner and read either the GUI commands
 * drawn or the component's own fields. Many cases turn on the difference between real time and
 * game time, which Clock.TimeScale sets apart.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

public class DebugOverlayTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    /// <summary>
    /// Fetched from the GUI on each access, so a test sees the commands as they stand after its
    /// latest step.
    /// </summary>
    private IReadOnlyList<GuiCommand> Drawn => runner.World.Ui.Gui.Commands;

    private T Overlay<T>(Action<T>? setUp = null) where T : Component, new()
    {
        T overlay = null!;
        runner.Build(() =>
        {
            overlay = new GameObject("debug").AddComponent<T>();
            setUp?.Invoke(overlay);
        });
        return overlay;
    }

    /// <summary>
    /// Single throws unless exactly one label is drawn, so a doubled or missing counter fails here
    /// too.
    /// </summary>
    private string FpsLabel() => Drawn.Single(c => c.Kind == GuiCommandKind.Label).Text!;

    [Fact]
    public void At_a_steady_60_frames_the_counter_reads_60_fps_after_half_a_second_at_the_bottom_left()
    {
        var fps = Overlay<GuyFPS>();
        runner.RunSeconds(0.5f);

        // The figure after the arrow is the longest frame in seconds: 1/60 is 0.0167, shown as
        // 0.02.
        Assert.Equal("60.00 fps | -> 0.02", FpsLabel());
        var label = Drawn.Single(c => c.Kind == GuiCommandKind.Label);
        Assert.Equal(new RectPx(10, runner.World.Input.ScreenHeight - 30, 300, 20), label.Rect);
        Assert.Equal("60.00 fps", fps.Format);
    }

    [Fact]
    public void While_paused_the_counter_does_not_refresh_and_the_next_refresh_is_a_real_rate()
    {
        Overlay<GuyFPS>();
        runner.RunSeconds(0.5f);
        // This slower frame falls after the first refresh, so its 0.03 must wait for the next one.
        // The pause holds that refresh back, and the text still starts with 60.00.
        runner.Step(1f / 30f);
        Clock.TimeScale = 0f;
        runner.RunSeconds(2f);
        Assert.StartsWith("60.00 fps", FpsLabel());

        Clock.TimeScale = 1f;
        runner.RunSeconds(0.5f);
        Assert.Matches(@"^\d+\.\d\d fps \| -> 0\.03$", FpsLabel());
    }

    /// <summary>
    /// In the second case each frame adds 0.125 × 0.5 = 0.0625 of game time, so eight reach half a
    /// second. They take one real second, hence 8.00 fps, while the longest frame is given in game
    /// time as 0.06. The frame times and scales are powers of two, so the sums are exact and the
    /// frame counts sharp.
    /// </summary>
    [Theory]
    // Frame time, time scale, frames until half a second of game time has passed, the text then.
    [InlineData(0.25f, 1f, 2, "4.00 fps | -> 0.25")]
    [InlineData(0.125f, 0.5f, 8, "8.00 fps | -> 0.06")]
    [InlineData(0.125f, 0.25f, 16, "8.00 fps | -> 0.03")]
    [InlineData(0.0625f, 0.5f, 16, "16.00 fps | -> 0.03")]
    public void The_counter_reads_the_real_frame_rate_once_half_a_second_of_game_time_has_passed(float frameTime, float timeScale, int frames, string text)
    {
        var fps = Overlay<GuyFPS>();
        Clock.TimeScale = timeScale;
        for (int i = 1; i < frames; i++) runner.Step(frameTime);
        // One frame short of the half second nothing has been written yet.
        Assert.Equal("", fps.Format);

        runner.Step(frameTime);
        Assert.Equal(text, FpsLabel());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_or_refused_negative_time_scale_freezes_the_counter(float timeScale)
    {
        var fps = Overlay<GuyFPS>();
        Clock.TimeScale = timeScale;
        // The clock turns a negative scale into 0, so both cases run as a pause.
        Assert.Equal(0f, Clock.TimeScale);
        runner.RunSeconds(3f);
        Assert.Equal("", fps.Format);
        Assert.Equal(0f, fps.LongestFrame);

        Clock.TimeScale = 1f;
        runner.Run(30);
        // Thirty frames make half a second. The frozen three seconds must not enter the rate, or
        // it would come out far below 60.
        Assert.Equal("60.00 fps", fps.Format);
    }

    [Fact]
    public void A_single_slow_frame_stays_the_longest_for_the_rest_of_the_run()
    {
        var fps = Overlay<GuyFPS>();
        runner.Step();
        runner.Step(0.25f);
        runner.RunSeconds(3f);

        // The rate is worked out afresh for each interval and recovers to 60, but the longest
        // frame is kept.
        Assert.Equal(0.25f, fps.LongestFrame, 4);
        Assert.EndsWith(" | -> 0.25", FpsLabel());
        Assert.Equal("60.00 fps", fps.Format);
    }

    [Theory]
    [InlineData(false, new[] { "Next Scene" })]
    [InlineData(true, new[] { "Next Scene", "# if nodes = 5", "# if AI = 3", "Left click to spawn more AI" })]
    public void The_test_panel_shows_its_scene_button_and_with_stats_the_counts_on_top_of_the_scene_values(bool stats, string[] texts)
    {
        Overlay<CameraGUI>(panel =>
        {
            // The panel adds its own x and y to what it counts: 3 nodes + 2 = 5, and 2 players + 1
            // = 3.
            panel.stats = stats;
            panel.x = 2;
            panel.y = 1;
            for (int i = 0; i < 3; i++) new GameObject("node" + i) { Tag = "Node" };
            for (int i = 0; i < 2; i++) new GameObject("volume" + i) { Tag = "Player" };
        });
        runner.Step();

        Assert.Equal(texts, Drawn.Select(c => c.Text).ToArray());
        // Whole-number division, as the button's left edge is a whole pixel. Rows start at 5 and
        // lie 30 apart; without stats only the first is expected.
        int left = runner.World.Input.ScreenWidth / 128;
        Assert.All(Drawn, c => Assert.Equal(left, c.Rect.X));
        Assert.Equal(new[] { 5f, 35f, 65f, 95f }.Take(texts.Length), Drawn.Select(c => c.Rect.Y));
    }

    [Fact]
    public void Pressing_next_scene_loads_the_panels_scene()
    {
        SceneLoader.Register("debugNext", () => new GameObject("next marker"));
        Overlay<CameraGUI>(panel => panel.nextScene = "debugNext");
        runner.Step();

        // A point 20 pixels in from the left edge and 5 below the top lies on the button. The
        // press and the release each get their own frame.
        var at = new Vector2(runner.World.Input.ScreenWidth / 128 + 20, 10);
        runner.World.Input.SetPointer(at, true);
        runner.Step();
        runner.World.Input.SetPointer(at, false);
        runner.Step();

        Assert.Equal("debugNext", SceneLoader.ActiveSceneName);
        Assert.NotNull(GameObject.Find("next marker"));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(17, "17")]
    public void The_level_label_shows_the_mission_number(int mission, string shown)
    {
        PlayerData.missionLevel = mission;
        var label = Overlay<DebugTextlvl>(d => d.text = d.GameObject.AddComponent<Text>());
        runner.Step();
        Assert.Equal(shown, label.text!.Content);
    }
}
