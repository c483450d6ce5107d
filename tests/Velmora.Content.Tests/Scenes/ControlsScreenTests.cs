/*
 * Drives the key-binding card with injected keys and pad buttons and checks its texts, its waiting
 * state and the bindings behind it. Card builds and opens the menu over a fresh settings
 * directory, then a test calls ListenForKey or ListenForPad for a row and injects the input. Input
 * is taken up only when the runner steps, so Press steps once with the key down and once with it
 * up. Bindings are held statically in ControlBindings, which is why Card reloads them for each
 * test.
 */
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The keys card: it waits for the next key, says what it swapped or refused, and Esc gives up.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-keys-").FullName;
    private GameRunner runner = null!;

    public void Dispose() => Directory.Delete(dir, true);

    private ControlsMenu Card()
    {
        runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // Set before Reload, so that the bindings come from this test's empty directory and every
        // case starts from the default keys.
        AppSettings.DataDirectory = dir;
        ControlBindings.Reload();
        var canvas = UiKit.Canvas("canvas", 0).Transform;
        // The object named aids only stands in for the card this screen is given as an argument;
        // the tests here do not use it.
        var menu = ControlsScreen.Build(canvas, new SceneArt(), new GameObject("aids"));
        menu.Open();
        runner.Step();
        return menu;
    }

    private void Press(Key key)
    {
        runner.World.Input.InjectKey(key, true);
        runner.Step();
        // The release gets a frame of its own, so no key is still held when the next one is
        // pressed.
        runner.World.Input.InjectKey(key, false);
        runner.Step();
    }

    /// <summary>
    /// The menu's value lists follow the order of TownControls.All, so a control's index there is
    /// its row; a control not in the list gives -1, which no row has.
    /// </summary>
    private static int Row(ControlEntry control) => Array.IndexOf(TownControls.All, control);

    [Fact]
    public void The_next_key_is_taken_and_a_key_in_use_is_swapped_with_a_message()
    {
        var menu = Card();
        menu.ListenForKey(Row(TownControls.Eat));
        // The ellipsis marks the row that is waiting for a key.
        Assert.Equal("…", menu.keyValues[Row(TownControls.Eat)].Content);

        Press(Key.K);

        Assert.Null(menu.Waiting);
        Assert.Equal("K", menu.keyValues[Row(TownControls.Eat)].Content);
        // Eat had E and Strike had K. Giving K to Eat hands E to Strike, so neither control is
        // left without a key.
        Assert.Equal("E", menu.keyValues[Row(TownControls.Strike)].Content);
        Assert.Equal("Eat is on K now; Strike took E in its place.", menu.message!.Content);
        Assert.True(menu.back!.Cancels);
    }

    [Fact]
    public void A_reserved_key_is_refused_and_the_card_keeps_waiting_until_esc()
    {
        var menu = Card();
        menu.ListenForKey(Row(TownControls.Strike));
        // While a row waits, the back button must not answer to cancel: Esc has to end the waiting
        // and leave the card open, as checked below.
        Assert.False(menu.back!.Cancels);

        Press(Key.W);
        // W is refused without ending the wait, so the player can try another key at once.
        Assert.Same(TownControls.Strike, menu.Waiting);
        Assert.Contains("kept for moving", menu.message!.Content);

        Press(Key.Escape);
        Assert.Null(menu.Waiting);
        Assert.True(menu.IsOpen);
        Assert.Equal("Nothing changed.", menu.message.Content);
        // Strike still has its default K: neither the refused W nor Esc touched the binding.
        Assert.Equal(Key.K, ControlBindings.KeyOf(TownControls.Strike));
    }

    [Fact]
    public void The_jump_row_shows_its_fixed_space_beside_the_key_it_is_given_and_space_is_not_for_another_control()
    {
        var menu = Card();
        // Space is fixed for Jump and only the part after the slash can be changed, so J becomes H
        // below while Space stays.
        Assert.Equal("Space/J", menu.keyValues[Row(TownControls.Jump)].Content);

        menu.ListenForKey(Row(TownControls.Jump));
        Press(Key.H);
        Assert.Equal("Space/H", menu.keyValues[Row(TownControls.Jump)].Content);
        Assert.Equal("Jump is on H now.", menu.message!.Content);

        menu.ListenForKey(Row(TownControls.Strike));
        Press(Key.Space);
        Assert.Same(TownControls.Strike, menu.Waiting);
        Assert.Equal("Space is Jump's own key; press another.", menu.message.Content);
        Assert.Equal(Key.K, ControlBindings.KeyOf(TownControls.Strike));
    }

    [Fact]
    public void A_pad_button_is_taken_for_the_pad_field_and_reset_brings_the_defaults_back()
    {
        var menu = Card();
        menu.ListenForPad(Row(TownControls.Bazooka));
        // Injected directly and stepped once, since Press handles keys only; the button going down
        // is enough to be taken.
        runner.World.Input.InjectGamepadButton(GamepadButton.DPadLeft, true);
        runner.Step();
        Assert.Equal("d-pad left", menu.padValues[Row(TownControls.Bazooka)].Content);

        menu.ResetToDefaults();
        Assert.Equal("d-pad up", menu.padValues[Row(TownControls.Bazooka)].Content);
        // Checks the binding as well as the label, so a reset that only redrew the card would
        // fail.
        Assert.Equal(GamepadButton.DPadUp, ControlBindings.PadOf(TownControls.Bazooka));
    }

    [Fact]
    public void Every_button_of_the_card_stands_apart_from_the_others_and_off_the_frame()
    {
        var menu = Card();
        runner.World.Input.SetScreenSize(1280, 720);
        runner.Step();

        // Expects at least two buttons for each control and two more, so the minimum grows with
        // the list of controls.
        CardLayout.AssertButtonsApartAndOffTheFrame(menu.panel!, atLeast: 2 * TownControls.All.Length + 2);
    }
}
