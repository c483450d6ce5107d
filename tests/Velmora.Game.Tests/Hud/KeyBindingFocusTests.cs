/*
 * Builds a HUD button bound to a key and, on a canvas sorted above it, a full-size card with a
 * close button. The one test runs with the card hidden and shown, holds the key down and counts
 * the clicks that reach the HUD button. It also checks the UI's focused button, since focus exists
 * only while the card is up.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>While a screen holds the game its keys belong to the screen: the HUD's bound keys wait.</summary>
public class KeyBindingFocusTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_bound_HUD_key_waits_while_a_screen_covers_the_game(bool screenUp, int expected)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Button strike = null!;
        GameObject screen = null!;
        runner.Build(() =>
        {
            var hud = new GameObject("hud").AddComponent<Canvas>();
            var obj = new GameObject("attackButton");
            obj.Transform.SetParent(hud.Transform, false);
            obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(1000, 50), new Vector2(120, 120));
            obj.AddComponent<Image>();
            strike = obj.AddComponent<Button>();
            var binding = obj.AddComponent<KeyBinding>();
            binding.target = strike;
            binding.key = Key.K;

            var cover = new GameObject("screens").AddComponent<Canvas>();
            // Puts the card's canvas in front of the HUD, which keeps the default order.
            cover.SortOrder = 10;
            screen = new GameObject("card");
            screen.Transform.SetParent(cover.Transform, false);
            // At 1280 by 720 the card extends over the strike button as well.
            screen.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
            screen.AddComponent<Image>();
            var close = new GameObject("close");
            close.Transform.SetParent(screen.Transform, false);
            close.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(500, 300), new Vector2(200, 80));
            close.AddComponent<Image>();
            // The card needs a button of its own for the UI to have something to focus.
            close.AddComponent<Button>();
        });
        // Chosen before the first step, so focus is settled by the time the key goes down.
        screen.SetActive(screenUp);
        int clicks = 0;
        strike.OnClick.AddListener(() => clicks++);
        runner.Step();
        runner.World.Input.SetKey(Key.K, true);
        // The key stays down for both frames, yet the uncovered case expects a single click.
        runner.Run(2);

        Assert.Equal(screenUp, runner.World.Ui.FocusedButton != null);
        Assert.Equal(expected, clicks);
    }
}
