/*
 * Runs the tutorial over the real town and checks its arrows, hints, wording and the way out
 * through Esc. The tests set the saved "Help" value to 0 before the town starts, since that is
 * what makes the tutorial appear, then move through the cards by OnClick or by the button a card
 * refers to. Arrow tests turn a card's stored offset and angle into screen directions and compare
 * them with the button's rectangle. Two numberings are in play: arrow_values has its own card
 * numbers, while Steps holds just the cards this town shows.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The first-run tutorial over the town as built.</summary>
public class TutorialLayoutTests
{
    private static GameRunner FirstRun()
    {
        // The tutorial shows while the saved "Help" is still 0.
        return RealTown.Start(1, frames: 3, before: _ => Velmora.Engine.Platform.Preferences.SetInt("Help", 0));
    }

    [Theory]
    [InlineData(2, "attackButton")]
    [InlineData(3, "jumpButton")]
    [InlineData(10, "zebraIcon")]
    public void A_cards_arrow_points_at_the_control_it_talks_about(int card, string control)
    {
        var runner = FirstRun();
        var tutorial = GameObject.FindObjectOfType<TutorialController>()!;
        var target = GameObject.Find(control)!.GetComponent<Button>()!.Rect.ScreenRect;
        // X and Y are the arrow's offset from the centre of the screen, and Z is its turn in
        // degrees.
        var value = tutorial.arrow_values[card];
        // Anchored from the screen's centre, y up; the arrow's picture points up and turns counter-clockwise.
        var centre = new Vector2(runner.World.Input.ScreenWidth / 2f + value.X, runner.World.Input.ScreenHeight / 2f - value.Y);
        float turn = value.Z * MathF.PI / 180f;
        // Screen Y grows downwards, so a turn of 0 gives (0, -1), straight up, and a turn of 90
        // gives (-1, 0), to the left.
        var pointing = new Vector2(-MathF.Sin(turn), -MathF.Cos(turn));
        var toTarget = target.Center - centre;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        float off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(toTarget), pointing), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 20f, $"card {card}'s arrow points {off:0}° away from {control}");
        // The allowed distance grows with the button: one 100 px wide lets the arrow's centre
        // stand up to 145 px from its own.
        Assert.True(toTarget.Length() < 45f + target.Width, $"card {card}'s arrow stands {toTarget.Length():0} px from {control}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void In_a_window_of_any_shape_the_arrow_stays_at_the_control_it_talks_about(int width, int height)
    {
        // The window size is set in the same callback as "Help", ahead of the frames that lay out
        // the HUD.
        var runner = RealTown.Start(1, frames: 3, before: r =>
        {
            Velmora.Engine.Platform.Preferences.SetInt("Help", 0);
            r.World.Input.SetScreenSize(width, height);
        });
        var tutorial = GameObject.FindObjectOfType<TutorialController>()!;
        var targets = new Dictionary<int, string> { [2] = "attackButton", [3] = "jumpButton", [10] = "zebraIcon" };
        int checkedCards = 0;
        for (int step = 0; step < tutorial.Steps.Count; step++)
        {
            // Gives the card now showing a frame to place its arrow before the rectangle is read.
            runner.Step();
            var value = tutorial.Steps[step].arrow_value;
            // Finds the card's number in arrow_values by matching its arrow, because a position in
            // Steps differs once cards are left out. No match gives -1, which is not a key in
            // targets, so that card is passed over.
            int card = Array.FindIndex(tutorial.arrow_values, v => v == value);
            if (targets.TryGetValue(card, out var control))
            {
                var target = GameObject.Find(control)!.GetComponent<Button>()!.Rect.ScreenRect;
                var arrow = tutorial.arrow!.ScreenRect;
                float turn = value.Z * MathF.PI / 180f;
                var pointing = new Vector2(-MathF.Sin(turn), -MathF.Cos(turn));
                var toTarget = target.Center - arrow.Center;
                float off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(toTarget), pointing), -1f, 1f)) * 180f / MathF.PI;
                Assert.True(off < 20f, $"at {width} x {height}, card {card}'s arrow points {off:0}° away from {control}");
                // The 45 px margin is scaled by the button's drawn width against 100: a button
                // drawn 50 px wide allows 22.5 + 50 = 72.5 px.
                Assert.True(toTarget.Length() < 45f * target.Width / 100f + target.Width, $"at {width} x {height}, card {card}'s arrow stands {toTarget.Length():0} px from {control}");
                checkedCards++;
            }
            // A card that refers to a button goes on when that button is clicked; the others go on
            // with a tap.
            if (tutorial.Steps[step].refered_object is { } pressed) pressed.GetComponent<Button>()!.OnClick.Invoke();
            else tutorial.OnClick();
        }
        // Without this count the test would pass even if none of the three cards had been
        // recognised.
        Assert.Equal(targets.Count, checkedCards);
    }

    [Fact]
    public void The_mission_description_waits_behind_the_tutorial()
    {
        FirstRun();
        var texts = GameObject.FindObjectOfType<TextManager>()!;
        Assert.True(GameObject.FindObjectOfType<TutorialController>()!.GameObject.ActiveInHierarchy);
        Assert.False(texts.textMessage!.GameObject.ActiveInHierarchy, "the description shows through the tutorial's card");
    }

    [Fact]
    public void Only_the_cards_that_go_on_with_a_tap_say_so()
    {
        FirstRun();
        var tutorial = GameObject.FindObjectOfType<TutorialController>()!;
        var hints = new List<(string Hint, bool Lifted)>();
        for (int card = 0; card < tutorial.Steps.Count; card++)
        {
            // The hint is read before the click, while this card is still showing, and kept with
            // whether the card refers to a button. OnClick must advance by one card each time, or
            // hints and Steps fall out of line.
            hints.Add((tutorial.tapHint!.Content, tutorial.Steps[card].refered_object != null));
            tutorial.OnClick();
        }
        Assert.Equal(2, hints.Count(h => h.Lifted));
        Assert.All(hints, h => Assert.Equal(h.Lifted ? TutorialController.PressHint : TutorialController.TapHint, h.Hint));
    }

    [Fact]
    public void The_towns_tutorial_leaves_out_the_cards_about_things_it_does_not_have()
    {
        FirstRun();
        var cards = GameObject.FindObjectOfType<TutorialController>()!.Steps.Select(c => c.message).ToList();

        Assert.Equal(10, cards.Count);
        string[] absent = { "speed button", "energy", "hunger", "thirst", "babies", "companion" };
        // Matches anywhere in the text and in any letter case, so "Energy" or "energy bar" would
        // fail too.
        Assert.All(cards, text => Assert.DoesNotContain(absent, a => text.Contains(a, StringComparison.OrdinalIgnoreCase)));
        Assert.Contains("Hit the zebra icon to access main menu", cards);
        Assert.Equal("Good luck!", cards[^1]);
    }

    [Fact]
    public void Esc_skips_the_tutorial_into_play_without_the_pause_screen_and_it_stays_seen()
    {
        var runner = FirstRun();
        runner.Run(60);
        var tutorial = GameObject.FindObjectOfType<TutorialController>()!;
        // Moves one card on, so that Esc arrives in the middle of the tutorial rather than on its
        // first card.
        tutorial.OnClick();
        runner.World.Input.SetKey(Velmora.Engine.Input.Key.Escape, true);
        runner.Step();
        runner.World.Input.SetKey(Velmora.Engine.Input.Key.Escape, false);
        runner.Step();

        Assert.False(tutorial.GameObject.ActiveInHierarchy);
        Assert.Null(GameObject.Find("pauseScreen"));
        // A time scale of 1 and a cleared pause flag together show that the same key press did not
        // also pause the game.
        Assert.Equal(1f, Velmora.Engine.Time.Clock.TimeScale);
        Assert.False(MainConroller.Instance!.pause);
        // The tutorial shows while "Help" is 0, so a stored 1 keeps it from coming back at the
        // next start.
        Assert.Equal(1, Velmora.Engine.Platform.Preferences.GetInt("Help"));
    }
}
