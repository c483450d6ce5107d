/*
 * Plays the tutorial through TutorialScene and checks its cards, the controls it borrows and the
 * ways it ends. Most tests build a fresh scene, advance to a card by taps and compare what the
 * overlay shows with the card's data. On cards 10 and 15 the tutorial moves a HUD button under
 * itself and waits for that button to be pressed, then puts it back. Ending by the last tap or by
 * skipping sets Step to 17, hides the overlay, lets the game run and gets the seen mark written to
 * disk.
 */
using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

public class TutorialTests
{
    [Fact]
    public void An_active_tutorial_starts_itself_on_the_welcome_card()
    {
        var scene = new TutorialScene();

        // No tap comes before this: the single step in the scene's constructor is enough to show
        // card 0.
        Assert.Equal(0, scene.Tutorial.Step);
        Assert.Equal(17, scene.Tutorial.Steps.Count);
        Assert.Equal("Welcome to the Velmora, now you are officially a zebra. Enjoy!", scene.Tutorial.message!.Content);
        Assert.False(scene.Tutorial.arrow!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "It’s easy to control your zebra. Use the left joystick to move it left/right or forward/backward.")]
    [InlineData(2, "Use attack button to attack enemies. ")]
    [InlineData(6, "Health indicator is very important, if it’s getting low your zebra feels bad, and will die if indicator will get to zero. ")]
    [InlineData(16, "Good luck!")]
    public void Each_tap_shows_the_next_card_text(int card, string text)
    {
        var scene = new TutorialScene();

        scene.AdvanceTo(card);

        Assert.Equal(text, scene.Tutorial.message!.Content);
    }

    /// <summary>
    /// Samples both sides of the changes of place: from 8 to 9 the popup goes from the first place
    /// to the second, at 11 it returns to the centre, and at 12 it is back at the second.
    /// </summary>
    public static TheoryData<int, Vector2> PopupPlaces => new()
    {
        { 0, Vector2.Zero },
        { 1, TutorialScene.FirstPopup },
        { 8, TutorialScene.FirstPopup },
        { 9, TutorialScene.SecondPopup },
        { 10, TutorialScene.SecondPopup },
        { 11, Vector2.Zero },
        { 12, TutorialScene.SecondPopup },
        { 16, TutorialScene.SecondPopup },
    };

    [Theory]
    [MemberData(nameof(PopupPlaces))]
    public void The_popup_moves_to_each_card_place(int card, Vector2 place)
    {
        var scene = new TutorialScene();

        scene.AdvanceTo(card);

        Assert.Equal(place, scene.Tutorial.popup!.AnchoredPosition);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(11, true)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void The_arrow_points_where_the_card_says_or_hides(int card, bool shown)
    {
        var scene = new TutorialScene();

        scene.AdvanceTo(card);

        var arrow = scene.Tutorial.arrow!;
        Assert.Equal(shown, arrow.GameObject.ActiveSelf);
        // A hidden arrow has no place to check. Leaving here also keeps card 16 from indexing
        // arrow_values, which ends at 15.
        if (!shown) return;
        var value = scene.Tutorial.arrow_values[card];
        Assert.Equal(new Vector2(value.X, value.Y), arrow.AnchoredPosition);
        Assert.Equal(value.Z, arrow.Angle, 2);
    }

    [Fact]
    public void On_the_menu_card_a_tap_beside_the_icon_does_nothing_and_pressing_the_icon_opens_the_menu_and_goes_on()
    {
        var scene = new TutorialScene();
        // Card 10 refers to the main-menu icon, so from here the icon hangs under the overlay and
        // not in the top bar.
        scene.AdvanceTo(10);
        var whale = scene.WhaleMenu.Transform;
        Assert.Same(scene.Tutorial.Transform, whale.Parent);
        // The icon must be the topmost button at its own centre; if the tap catcher lay above it,
        // the press below would not reach it.
        Assert.Same(scene.WhaleMenu, scene.Runner.World.Ui.ButtonAt(TutorialScene.CentreOf(scene.WhaleMenu)));

        // The same spot moves an ordinary card on, so the unchanged step shows that this card
        // waits for its control.
        scene.Tap(TutorialScene.EmptySpot);
        Assert.Equal(10, scene.Tutorial.Step);
        Assert.Equal(0, scene.MenuOpened);

        scene.Tap(TutorialScene.CentreOf(scene.WhaleMenu));
        Assert.Equal(11, scene.Tutorial.Step);
        Assert.Equal(1, scene.MenuOpened);
        Assert.Equal("TopBar", whale.Parent!.Name);
        // Index 1 is the icon's place between Stats and Coins.
        Assert.Equal(1, whale.GetSiblingIndex());
        // The catcher has to work again, or the plain cards after this one could not be tapped
        // away.
        Assert.True(scene.Tutorial.clicker!.Enabled);
    }

    [Fact]
    public void After_the_upgrades_card_the_button_is_back_under_its_parent_at_its_place_and_on_the_same_spot()
    {
        var scene = new TutorialScene();
        var button = scene.Upgrades.Transform;
        // Parent, index and rectangle are taken before the lift, as they are what the button must
        // get back.
        var parent = button.Parent;
        int index = button.GetSiblingIndex();
        var onScreen = scene.Upgrades.Rect.ScreenRect;
        scene.AdvanceTo(15);
        Assert.Same(scene.Tutorial.Transform, button.Parent);
        // The parent has changed but the place on screen has not, so the player sees the button
        // stay where it was.
        AssertSameRect(onScreen, scene.Upgrades.Rect.ScreenRect);

        scene.Tap(TutorialScene.CentreOf(scene.Upgrades));

        Assert.Equal(16, scene.Tutorial.Step);
        Assert.Equal(1, scene.UpgradesOpened);
        Assert.Same(parent, button.Parent);
        Assert.Equal(index, button.GetSiblingIndex());
        AssertSameRect(onScreen, scene.Upgrades.Rect.ScreenRect);
        // The one listener left is the scene's own counter, so nothing the tutorial may have
        // attached stays behind on the button.
        Assert.Equal(1, scene.Upgrades.OnClick.ListenerCount);
    }

    [Fact]
    public void The_tap_that_closes_the_last_card_starts_play_and_no_later_tap_reaches_the_tutorial()
    {
        var scene = new TutorialScene();
        scene.AdvanceTo(16);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(scene.Flow.pause);

        scene.Tap(TutorialScene.EmptySpot);

        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(scene.Flow.pause);
        Assert.False(scene.Tutorial.GameObject.ActiveSelf);
        Assert.False(scene.Tutorial.window!.GameObject.ActiveInHierarchy);
        // Pausing again makes a late reaction visible: a tutorial that still listened would raise
        // Step above 17 or start the clock.
        scene.Flow.Pause();
        scene.Tap(TutorialScene.EmptySpot);
        Assert.Equal(17, scene.Tutorial.Step);
        Assert.Equal(0f, Clock.TimeScale);
    }

    /// <summary>
    /// Indexes in the full list of 17. Cards 10 and 15, which lift a control, are not among them.
    /// </summary>
    private static readonly int[] AbsentThings = { 4, 5, 7, 8, 12, 13, 14 };

    [Fact]
    public void Left_out_cards_are_skipped_and_the_others_keep_their_texts_places_and_controls()
    {
        var full = new TutorialScene();
        var scene = new TutorialScene(AbsentThings);

        var kept = scene.Tutorial.Steps;
        Assert.Equal(17 - AbsentThings.Length, kept.Count);
        // The expected cards come from a full tutorial with the same indexes filtered out, so
        // text, popup place and arrow value must travel with the card and not follow its new
        // index.
        var expected = full.Tutorial.Steps.Where((_, i) => !AbsentThings.Contains(i)).ToList();
        Assert.Equal(expected.Select(c => c.message), kept.Select(c => c.message));
        Assert.Equal(expected.Select(c => c.popup_position), kept.Select(c => c.popup_position));
        Assert.Equal(expected.Select(c => c.arrow_value), kept.Select(c => c.arrow_value));
        // Four cards before 10 are gone (4, 5, 7 and 8), so it becomes 10 - 4 = 6. Seven before 15
        // are gone, so it becomes 15 - 7 = 8.
        Assert.Equal(new[] { 6, 8 }, kept.Select((c, i) => (c, i)).Where(p => p.c.refered_object != null).Select(p => p.i));

        scene.AdvanceTo(kept.Count - 1);
        Assert.Equal("Good luck!", scene.Tutorial.message!.Content);
        Assert.Equal(1, scene.MenuOpened);
        Assert.Equal(1, scene.UpgradesOpened);
    }

    /// <summary>
    /// Cards 10 and 15 are skipped while a control is lifted, 0 and 3 while none is.
    /// </summary>
    public static TheoryData<string, int> SkipWays => new()
    {
        { "tap", 0 },
        { "tap", 10 },
        { "Esc", 3 },
        { "Esc", 15 },
    };

    [Theory]
    [MemberData(nameof(SkipWays))]
    public void Skip_ends_the_tutorial_from_any_card_puts_a_lifted_control_back_and_starts_play(string how, int card)
    {
        var scene = new TutorialScene();
        scene.AdvanceTo(card);
        // Looked up before the skip, because afterwards Step is 17 and lies past the end of the
        // list.
        var lifted = scene.Tutorial.Steps[card].refered_object;
        // On card 15 the icon has already been pressed once on the way, so the count is compared
        // with its value here and not with zero.
        int menuOpened = scene.MenuOpened;

        if (how == "tap") scene.Tap(TutorialScene.CentreOf(scene.Skip));
        else scene.Press(Velmora.Engine.Input.Key.Escape);

        Assert.Equal(17, scene.Tutorial.Step);
        Assert.False(scene.Tutorial.GameObject.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(scene.Flow.pause);
        Assert.Equal(menuOpened, scene.MenuOpened);
        if (lifted != null)
        {
            Assert.NotSame(scene.Tutorial.Transform, lifted.Transform.Parent);
            Assert.Equal(1, lifted.GetComponent<Button>()!.OnClick.ListenerCount);
        }
        Assert.True(scene.Tutorial.clicker!.Enabled);
    }

    [Theory]
    [InlineData("skipped")]
    [InlineData("played to its end")]
    public void The_seen_mark_reaches_the_disk_when_the_tutorial_ends_not_at_exit(string how)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scene = new TutorialScene();
            Preferences.Open(dir);
            // The hub marks the tutorial as seen when it opens, in memory.
            Preferences.SetInt(GameOptions.TutorialKey, 1);
            scene.AdvanceTo(3);
            // Neither setting the value nor turning three cards writes the file, so a file found
            // later must come from the ending.
            Assert.False(File.Exists(Path.Combine(dir, PreferencesStore.FileName)));

            if (how == "skipped") scene.Press(Velmora.Engine.Input.Key.Escape);
            else
            {
                scene.AdvanceTo(16);
                scene.Tap(TutorialScene.EmptySpot);
            }

            // No flush: a session killed from here on must not show the tutorial again.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(dir, PreferencesStore.FileName)), TimeSpan.FromSeconds(10)));
            // Detaches the process's preferences from the directory; the value checked next is
            // read from the file by a store opened afresh.
            Preferences.UseInMemory();
            Assert.Equal(1, PreferencesStore.Open(dir).GetInt(GameOptions.TutorialKey));
        }
        finally
        {
            // Preferences are shared by the whole process, so they leave the directory before it
            // is deleted, even when an assertion has failed.
            Preferences.UseInMemory();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Enter_goes_on_even_when_the_pointer_rests_on_the_skip_button()
    {
        var scene = new TutorialScene();
        scene.Runner.World.Input.SetPointerPosition(TutorialScene.CentreOf(scene.Skip));
        scene.Runner.Step();
        scene.AdvanceTo(1);

        scene.Press(Velmora.Engine.Input.Key.Enter);

        // Step 2 with the overlay still showing means that Enter turned a card. Had it pressed
        // Skip, the pair would be 17 and false.
        Assert.Equal((2, true), (scene.Tutorial.Step, scene.Tutorial.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Compares to two decimals, since the rectangle is worked out in floating point under
    /// different parents.
    /// </summary>
    private static void AssertSameRect(RectPx expected, RectPx actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
