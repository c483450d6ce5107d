/*
 * Checks what the HUD shows and where its pieces lie in the window. Each test starts the real town
 * on a mission with a set screen size, lets three frames pass, and then reads texts, active states
 * and screen rectangles. Where a test opens a panel or changes a key it steps the runner before
 * reading, because the HUD answers in a later frame. Overlap is judged on rectangles in window
 * pixels, apart from pairs of round buttons, which are judged by the distance between their
 * centres.
 */
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The town's HUD at the window size most players have.</summary>
public class TownHudTests
{
    /// <summary>
    /// The screen size is given in the before callback, so the frames that follow are laid out for
    /// 1280 x 720 and the rectangles can be compared in those pixels.
    /// </summary>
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
            // Two rectangles are apart as soon as one ends before the other begins on either axis;
            // touching edges pass.
            bool apart = r.X >= line.X + line.Width || r.X + r.Width <= line.X || r.Y >= line.Y + line.Height || r.Y + r.Height <= line.Y;
            Assert.True(apart, $"{b.Name} at {r} covers the help line at {line}");
        });
    }

    [Fact]
    public void A_key_changed_in_the_town_shows_in_the_hint_and_on_the_pause_screen_in_the_next_frame()
    {
        var runner = Town(0);
        // Two objects share the name "help", one in the HUD and one on the pause screen, so a
        // search by name for a single object would miss one. The list keeps the Text components
        // themselves, and their content can be read again after the keys change.
        var hints = runner.World.Objects.Where(o => o.Name == "help").Select(o => o.GetComponent<Text>()!).ToList();
        Assert.Equal(2, hints.Count);
        Assert.All(hints, h => Assert.DoesNotContain("Strike: Q", h.Content));

        ControlBindings.RebindKey(TownControls.Strike, Engine.Input.Key.Q, out _);
        // The new key joins the one Jump already has, which is why the hint is expected to read
        // "Space/H" and not "H" alone.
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

    [Theory]
    [InlineData(OptionsScreen.ObjectName)]
    [InlineData(AidOptionsScreen.ObjectName)]
    [InlineData(ControlsScreen.ObjectName)]
    public void The_mission_description_does_not_show_through_an_options_card(string card)
    {
        var runner = Town(2);
        var description = GameObject.Find("description")!;
        Assert.True(description.ActiveSelf);

        // As the cards open from one another: only the last one shows.
        runner.World.Objects.First(o => o.Name == card).SetActive(true);
        runner.Step();
        Assert.False(description.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void In_a_window_of_any_shape_the_huds_pieces_stay_on_the_screen_and_apart(int width, int height)
    {
        var runner = RealTown.Start(3, frames: 3, before: r => r.World.Input.SetScreenSize(width, height));
        string[] pieces = ["zebraIcon", "healthBack", "missionLabel", "gold", "pauseButton", "helpBacking", "jumpButton", "attackButton", "stampButton", "grabButton", "eatButton"];
        // First throws when no active object has the name, so a piece that is missing or hidden
        // fails the test here, before its place is looked at.
        var rects = pieces.Select(name => (name, rect: UiRect.Of(runner.World.Objects.First(o => o.Name == name && o.ActiveInHierarchy)).ScreenRect)).ToList();

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{name} at {r} leaves the {width} x {height} screen");
        }
        for (int i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never sets a piece against itself: 11
            // pieces make 55 pairs.
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].rect, rects[j].rect);
                // The attack and pause buttons are round: two of them may share their squares' corners.
                bool round = rects[i].name.EndsWith("Button", StringComparison.Ordinal) && rects[j].name.EndsWith("Button", StringComparison.Ordinal);
                // Half the sum of the widths is the sum of the two radii. Two buttons 100 wide
                // with centres 80 apart on both axes are about 113 apart, so they pass although
                // their squares overlap.
                bool apart = round
                    ? System.Numerics.Vector2.Distance(a.Center, b.Center) >= (a.Width + b.Width) / 2f
                    : a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"at {width} x {height}, {rects[i].name} {a} overlaps {rects[j].name} {b}");
            }
        }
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

        // Switching the panel's object off stands for closing it; the description must then return
        // by itself in the next frame.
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
        // The count is set against the right edge of its rectangle, so its text begins at that
        // edge less its measured width. At a scale of 0.5, a text measured 120 wide covers 60
        // window pixels.
        float countStart = progress.XMax - ui.MeasureText(count, prog.text1.FontSize, prog.text1.Bold).X * scale;
        float titleEnd = title.X + ui.MeasureText(prog.mission.Content, prog.mission.FontSize, prog.mission.Bold).X * scale;

        // The margin of 10 is in layout units, so it is scaled like the text to hold at other
        // window sizes.
        Assert.True(label.XMax - progress.XMax >= 10f * scale, $"the count ends at {progress.XMax}, the label at {label.XMax}");
        Assert.True(title.X - label.X >= 10f * scale, $"the title starts at {title.X}, the label at {label.X}");
        Assert.True(titleEnd < countStart, $"the title runs to {titleEnd}, the count starts at {countStart}");
    }
}
