/*
 * Covers pop-ups, the pool they come from, the health bar and the statistics panel, all inside a
 * town from TestTown.Build. A pop-up is taken from the pool under the key "Popup", shown for a
 * time, drifts and fades with game time, and is handed back when its life ends. Tests either send
 * a message through the town's Flow or pop one and call Show themselves.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

public class PopupAndPanelTests
{
    [Fact]
    public void A_pop_up_stays_opaque_then_fades_over_its_last_second_and_goes_back_to_the_pool()
    {
        var town = TestTown.Build();
        town.Step();
        var anchor = new GameObject("anchor").Transform;
        anchor.Position = new Vector3(5, 0, 5);
        // Each pooled pop-up gets the same times, so it does not matter which one the message
        // takes. With a life of 2 and a fade of 1, fading starts after one second.
        foreach (var node in town.Pool.hash["Popup"]) (node.obj.GetComponent<InGamePopup>()!.TTL, node.obj.GetComponent<InGamePopup>()!.fade_time) = (2f, 1f);
        town.Flow.PopupMessage("+20", anchor, new Vector3(0, 2, 0), Rgba.Yellow);
        var popup = GameObject.FindObjectsOfType<InGamePopup>().Single();
        Assert.Equal("+20", popup.text!.Content);
        Assert.Equal(new Vector3(5, 2, 5), popup.Transform.Position);
        town.Runner.RunSeconds(0.9f);
        Assert.Equal(255, popup.text.Color.A);
        Assert.True(popup.Transform.Position.Y > 2f);
        town.Runner.RunSeconds(0.6f);
        // After 1.5 seconds half of the fade is left, so alpha is near 127.
        Assert.InRange(popup.text.Color.A, 100, 160);
        town.Runner.RunSeconds(0.6f);
        Assert.False(popup.GameObject.ActiveSelf);
        // Being hidden is not enough: the pool's node must be marked inactive too, or the pop-up
        // could not be taken again.
        Assert.False(town.Pool.hash["Popup"].Single(n => n.obj == popup.GameObject).active);
    }

    [Fact]
    public void A_short_pop_up_starts_half_faded_and_pop_ups_freeze_while_paused()
    {
        var town = TestTown.Build();
        town.Step();
        var popup = town.Pool.Pop("Popup")!.GetComponent<InGamePopup>()!;
        popup.fade_time = 1f;
        // Only 0.5 of the 1-second fade is left from the outset, so alpha starts near 127 and one
        // frame takes it slightly lower.
        popup.Show(Vector3.Zero, Rgba.White, "+5", 0.5f);
        town.Step();
        Assert.InRange(popup.text!.Color.A, 118, 128);
        Clock.TimeScale = 0f;
        var at = popup.Transform.Position;
        // Two seconds is well over the pop-up's half-second life, so it would be gone if real time
        // counted.
        town.Runner.RunSeconds(2f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(at, popup.Transform.Position);
    }

    [Theory]
    // Frame time, time scale, frames, the pop-up's heading: it drifts speed × game time up and seven times that to
    // its own left, whatever the frame rate.
    [InlineData(1f / 60f, 1f, 60, 0f)]
    [InlineData(0.05f, 1f, 20, 0f)]
    [InlineData(1f / 60f, 0.5f, 60, 0f)]
    [InlineData(0.1f, 0.25f, 16, 90f)]
    public void A_pop_up_drifts_up_and_to_its_left_by_game_time(float frameTime, float timeScale, int frames, float yaw)
    {
        var town = TestTown.Build();
        town.Step();
        var popup = town.Pool.Pop("Popup")!.GetComponent<InGamePopup>()!;
        popup.speed = 0.5f;
        var start = new Vector3(2f, 1f, 3f);
        popup.Show(start, Rgba.White, "+1", 30f);
        var heading = Placement.Euler(0f, yaw, 0f);
        // The heading is set after Show and before the first counted frame, so the whole drift
        // follows it.
        popup.Transform.Rotation = heading;
        Clock.TimeScale = timeScale;

        for (int i = 0; i < frames; i++) town.Runner.Step(frameTime);

        // In the last case 16 × 0.1 × 0.25 = 0.4 seconds of game time, which at speed 0.5 gives
        // 0.2 up and 1.4 to the left, turned by the 90-degree heading.
        float time = frames * frameTime * timeScale;
        var drift = Vector3.Transform(new Vector3(-7f * popup.speed * time, popup.speed * time, 0f), heading);
        Assert.True(Vector3.Distance(start + drift, popup.Transform.Position) < 1e-3f, $"at {popup.Transform.Position}, drift {drift}");
    }

    [Fact]
    public void Popping_more_than_the_scene_holds_makes_copies_that_are_reused_after_return()
    {
        var town = TestTown.Build();
        var a = town.Pool.Pop("Popup")!;
        var b = town.Pool.Pop("Popup")!;
        Assert.NotSame(a, b);
        // The second pop found nothing free, so the pool grew to two, with the copy under the same
        // parent. Once b is returned it is handed out again and the count stays at two.
        Assert.Equal(2, town.Pool.hash["Popup"].Count);
        Assert.Same(a.Transform.Parent, b.Transform.Parent);
        town.Pool.Return(b, "Popup");
        Assert.Same(b, town.Pool.Pop("Popup"));
        Assert.Equal(2, town.Pool.hash["Popup"].Count);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, false)]
    public void The_bar_panics_below_a_tenth(float value, bool panic)
    {
        var town = TestTown.Build();
        // Starting in panic makes the higher values prove that the bar also leaves that state. A
        // value of exactly 0.1 no longer panics.
        town.HealthBar.Value = 0.05f;
        town.HealthBar.Value = value;
        Assert.Equal(panic, town.HealthBar.Panic);
        Assert.Equal(value, town.HealthBar.fill!.FillAmount);
    }

    [Fact]
    public void The_statistics_panel_shows_health_title_and_the_second_attack_badge()
    {
        StatisticBox box = null!;
        var town = TestTown.Build(mission: 3, configure: t =>
        {
            var panel = new GameObject("stats");
            box = panel.AddComponent<StatisticBox>();
            box.health = new GameObject("h").AddComponent<Text>();
            box.mission = new GameObject("m").AddComponent<Text>();
            box.b2 = new GameObject("b2").AddComponent<Image>();
            // The badge starts gray, so white at mission 3 can only come from the panel.
            box.b2.Color = Rgba.Gray;
        });
        town.Step();
        Assert.Equal(Control.Health.ToString(), box.health!.Content);
        Assert.Equal("Mission 3", box.mission!.Content);
        Assert.Equal(Rgba.White, box.b2!.Color);
    }
}
