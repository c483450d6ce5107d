using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The town's HUD at the window size most players have.</summary>
public class TownHudTests
{
    private static GameRunner Town(int mission) =>
        RealTown.Start(mission, frames: 3, before: r => r.World.Input.SetScreenSize(1280, 720));

    [Fact]
    public void The_help_line_names_every_key_a_hud_button_answers_to_and_sits_clear_of_the_buttons()
    {
        Town(0);
        var help = GameObject.Find("help")!.GetComponent<Text>()!;
        var bindings = GameObject.FindObjectsOfType<KeyBinding>();
        Assert.NotEmpty(bindings);

        Assert.All(bindings, b => Assert.Contains(ControlsHelp.KeyName(b.key), help.Content));
        Assert.Contains("Esc", help.Content);
        Assert.Contains("F11", help.Content);
        // Every attack has its key, so the help takes three short lines to stay left of the buttons.
        Assert.True(help.Content.Split('\n').Length <= 3, help.Content);
        var line = help.Rect.ScreenRect;
        Assert.All(GameObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled), b =>
        {
            var r = b.Rect.ScreenRect;
            bool apart = r.X >= line.X + line.Width || r.X + r.Width <= line.X || r.Y >= line.Y + line.Height || r.Y + r.Height <= line.Y;
            Assert.True(apart, $"{b.Name} at {r} covers the help line at {line}");
        });
    }

    [Fact]
    public void A_key_changed_in_the_town_shows_in_the_hint_and_on_the_pause_screen_in_the_next_frame()
    {
        var runner = Town(0);
        var hints = runner.World.Objects.Where(o => o.Name == "help").Select(o => o.GetComponent<Text>()!).ToList();
        Assert.Equal(2, hints.Count);
        Assert.All(hints, h => Assert.DoesNotContain("Strike: Q", h.Content));

        ControlBindings.RebindKey(TownControls.Strike, Engine.Input.Key.Q, out _);
        ControlBindings.RebindKey(TownControls.Jump, Engine.Input.Key.H, out _);
        runner.Step();
        GameObject.FindObjectOfType<PauseMenu>()!.Open();
        runner.Step();

        Assert.All(hints, h =>
        {
            Assert.Contains("Strike: Q", h.Content);
            Assert.Contains("Jump: Space/H", h.Content);
            Assert.True(h.Content.Split('\n').Length <= 3, h.Content);
        });
    }

    [Fact]
    public void The_mission_description_gives_way_to_the_zebra_panel_and_comes_back_when_it_closes()
    {
        var runner = Town(2);
        var description = GameObject.Find("description")!;
        Assert.True(description.ActiveSelf);

        runner.World.Objects.Select(o => o.GetComponent<StatisticBox>()).First(s => s != null)!.Show();
        runner.Step();
        Assert.False(description.ActiveSelf);

        GameObject.Find("statistics")!.SetActive(false);
        runner.Step();
        Assert.True(description.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(7, false)]
    [InlineData(16, false)]
    [InlineData(28, false)]
    public void A_mission_that_counts_nothing_shows_no_lone_zero_in_its_label(int mission, bool shown)
    {
        Town(mission);

        var progress = GameObject.FindObjectOfType<Velmora.Game.missions.MissionProgText>()!.text1!;

        Assert.Equal(shown, progress.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(4, "300 / 300")]
    [InlineData(8, "30 / 30")]
    [InlineData(15, "100 / 100")]
    public void The_label_count_at_its_target_keeps_off_the_label_edge_and_the_title(int mission, string count)
    {
        var ui = Town(mission).World.Ui;
        var prog = GameObject.FindObjectOfType<Velmora.Game.missions.MissionProgText>()!;
        var label = UiRect.Of(prog.GameObject).ScreenRect;
        var progress = prog.text1!.Rect.ScreenRect;
        var title = prog.mission!.Rect.ScreenRect;
        // Text is measured at the layout's size; the rects are in window pixels.
        float scale = progress.Height / 50f;
        float countStart = progress.XMax - ui.MeasureText(count, prog.text1.FontSize, prog.text1.Bold).X * scale;
        float titleEnd = title.X + ui.MeasureText(prog.mission.Content, prog.mission.FontSize, prog.mission.Bold).X * scale;

        Assert.True(label.XMax - progress.XMax >= 10f * scale, $"the count ends at {progress.XMax}, the label at {label.XMax}");
        Assert.True(title.X - label.X >= 10f * scale, $"the title starts at {title.X}, the label at {label.X}");
        Assert.True(titleEnd < countStart, $"the title runs to {titleEnd}, the count starts at {countStart}");
    }
}
