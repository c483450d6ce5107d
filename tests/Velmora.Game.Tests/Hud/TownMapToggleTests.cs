/*
 * Checks when the town map opens and closes over a running game, and that the pause follows it.
 * Scene builds a town with a toggle, an initially hidden panel and a shop that can block the map.
 * Its Press overloads send one key or button through the town's input, and the tests then read the
 * toggle, the pause flag and the clock's time scale.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

/// <summary>The town map over the game: opened by M or Back, closed by any of M, Back, Esc and Start, each alone.</summary>
public class TownMapToggleTests
{
    private sealed class Scene
    {
        public TestTown Town = null!;
        public TownMapToggle Toggle = null!;
        public GameObject Panel = null!;
        public GameObject Shop = null!;

        public static Scene Build()
        {
            var scene = new Scene();
            scene.Town = TestTown.Build(configure: t =>
            {
                scene.Panel = new GameObject("map");
                scene.Panel.SetActive(false);
                scene.Shop = new GameObject("shop");
                scene.Shop.SetActive(false);
                scene.Toggle = new GameObject("mapToggle").AddComponent<TownMapToggle>();
                scene.Toggle.panel = scene.Panel;
                // The null entry comes before the shop, so the toggle has to pass over an empty
                // slot and still find the screen behind it.
                scene.Toggle.blockingScreens = new GameObject?[] { null, scene.Shop };
            });
            // Runs a frame with nothing held, so the first press arrives as a change from up to
            // down.
            scene.Town.Step();
            return scene;
        }

        public void Press(Key key) => Tap(() => Town.Input.SetKey(key, true), () => Town.Input.SetKey(key, false));

        public void Press(GamepadButton button) =>
            Tap(() => Town.Input.SetGamepadButton(button, true), () => Town.Input.SetGamepadButton(button, false));

        /// <summary>
        /// Holds the input for one frame and releases it for another. Without the second step,
        /// pressing M to close the map would find M still down from opening it.
        /// </summary>
        private void Tap(Action down, Action up)
        {
            down();
            Town.Step();
            up();
            Town.Step();
        }
    }

    [Theory]
    [InlineData("M")]
    [InlineData("Esc")]
    [InlineData("Back")]
    [InlineData("Start")]
    public void The_open_map_pauses_the_game_and_each_closing_key_alone_closes_it_and_plays_on(string key)
    {
        var s = Scene.Build();
        s.Press(TownMapToggle.MapKey);
        Assert.True(s.Toggle.IsOpen);
        Assert.True(Control.Pause);
        Assert.Equal(0f, Clock.TimeScale);

        switch (key)
        {
            case "M": s.Press(TownMapToggle.MapKey); break;
            case "Esc": s.Press(Key.Escape); break;
            case "Back": s.Press(TownMapToggle.MapButton); break;
            default: s.Press(GamepadButton.Start); break;
        }

        Assert.False(s.Toggle.IsOpen, key + " left the map open");
        Assert.False(Control.Pause);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Esc_or_Start_alone_does_not_open_the_map_nor_does_M_over_a_screen_that_holds_the_game()
    {
        // Both presses go to a closed map with no shop showing, so a refusal here comes from the
        // key itself.
        var s = Scene.Build();
        s.Press(Key.Escape);
        s.Press(GamepadButton.Start);
        Assert.False(s.Toggle.IsOpen);

        s.Shop.SetActive(true);
        s.Press(TownMapToggle.MapKey);
        Assert.False(s.Toggle.IsOpen);
        // With the shop hidden again the map does open, which shows that the refusal above came
        // from the shop and not from a toggle that cannot open.
        s.Shop.SetActive(false);
        s.Press(TownMapToggle.MapButton);
        Assert.True(s.Toggle.IsOpen);
    }
}
