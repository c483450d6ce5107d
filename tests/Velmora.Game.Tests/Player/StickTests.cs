/*
 * Checks the on-screen joystick: which presses raise it, its size, how a drag becomes a value, and
 * what zeroes, freezes or replaces that value. Town builds a 16:9 screen, 1920 by 1080 by default,
 * and tests move a pointer, touches or keys before reading the static JoystickTest.JoyXY. Screen Y
 * grows downwards while the stick's Y grows upwards. The value follows a drag one frame late, so
 * most tests step twice after moving.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Player;

public class StickTests
{
    /// <summary>
    /// The screen size goes in through the before callback, so it is set ahead of the rest of the
    /// town, and one step lets the stick start with it.
    /// </summary>
    private static TestTown Town(int height = 1080)
    {
        var town = TestTown.Build(before: t => t.Input.SetScreenSize(height * 16 / 9, height));
        town.Step();
        return town;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_button_raises_no_stick_and_a_press_beside_it_does(bool onButton)
    {
        var town = Town();
        var button = new Velmora.Engine.Scene.GameObject("card button");
        button.Transform.SetParent(Velmora.Engine.Scene.GameObject.Find("canvas")!.Transform, false);
        button.AddComponent<Velmora.Engine.UI.UiRect>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(400, -580), new Vector2(200, 100));
        button.AddComponent<Velmora.Engine.UI.Image>();
        button.AddComponent<Velmora.Engine.UI.Button>();
        town.Step();
        // One press a step inside the button's lower edge, one a step past it.
        var rect = button.GetComponent<Velmora.Engine.UI.Button>()!.Rect.ScreenRect;
        // YMax is the lower edge because screen Y grows downwards: 2 pixels less lies on the
        // button, 2 more lies just below it.
        var at = new Vector2(rect.Center.X, rect.YMax + (onButton ? -2f : 2f));
        town.Input.SetPointer(at, true);
        town.Step();
        // A drag that began on the button must not raise the stick, even as the pointer moves 100
        // pixels away from the press.
        town.Input.SetPointer(at + new Vector2(100, 0), true);
        town.Step(2);
        Assert.Equal(!onButton, town.Stick.show);
        Assert.Equal(!onButton, JoystickTest.JoyXY().X > 0f);
        town.Input.SetPointer(at, false);
        town.Step();
        // A refused press must not block later ones, so a fresh press 60 pixels below the button
        // has to raise the stick in both rows.
        town.Input.SetPointer(new Vector2(rect.Center.X, rect.YMax + 60f), true);
        town.Step();
        Assert.True(town.Stick.show, "the next press off the UI raises the stick again");
    }

    /// <summary>
    /// At this height the base is 1080 / 4 = 270 pixels wide, and the knob's width and the radius
    /// are both half of that.
    /// </summary>
    [Fact]
    public void On_a_1080_pixel_screen_the_base_is_270_the_knob_135_and_the_radius_135()
    {
        var town = Town();
        Assert.Equal(135f, town.Stick.radius);
        Assert.Equal(270f, town.Stick.AreaRect.Width);
        Assert.Equal(135f, town.Stick.StickRect.Width);
    }

    [Fact]
    public void A_drag_of_twice_the_radius_puts_the_knob_on_the_rim_and_the_value_at_length_one_a_frame_later()
    {
        var town = Town();
        var start = new Vector2(400, 700);
        town.Input.SetPointer(start, true);
        town.Step();
        Assert.True(town.Stick.show);
        // 270 pixels is twice the radius of 135, so the knob has to be held at the rim.
        var dragged = start + new Vector2(270, 0);
        town.Input.SetPointer(dragged, true);
        town.Step();
        // At rest the knob's left edge is 400 - 135 + 67.5 = 332.5. On the rim it is 467.5, which
        // is 135 further right.
        Assert.Equal(135f, town.Stick.StickRect.X - (start.X - 135 + 67.5f), 2);
        town.Step();
        var value = JoystickTest.JoyXY();
        Assert.Equal(1f, value.X, 3);
        Assert.Equal(0f, value.Y, 3);
    }

    [Fact]
    public void Up_and_to_the_right_gives_positive_x_and_y_and_release_centres_it()
    {
        var town = Town();
        town.Input.SetPointer(new Vector2(300, 600), true);
        town.Step();
        // The pointer goes 40 pixels right and 40 up the screen, to a smaller Y, and both stick
        // axes must come out positive.
        town.Input.SetPointer(new Vector2(340, 560), true);
        town.Step(2);
        var v = JoystickTest.JoyXY();
        Assert.True(v.X > 0 && v.Y > 0, v.ToString());
        town.Input.SetPointer(new Vector2(340, 560), false);
        town.Step();
        Assert.Equal(Vector2.Zero, JoystickTest.JoyXY());
        Assert.False(town.Stick.show);
    }

    [Fact]
    public void A_finger_on_the_right_half_freezes_the_stick_value()
    {
        var town = Town();
        town.Input.SetTouches(new[] { new TouchContact(1, new Vector2(300, 600)) });
        town.Step();
        town.Input.SetTouches(new[] { new TouchContact(1, new Vector2(300, 520)) });
        town.Step(2);
        var held = JoystickTest.JoyXY();
        Assert.True(held.Y > 0);
        // The first finger returns to where it began, which would bring the value back to zero.
        // The second, at 1700, is right of the middle at 960 and must keep the old value in place.
        town.Input.SetTouches(new[] { new TouchContact(1, new Vector2(300, 600)), new TouchContact(2, new Vector2(1700, 600)) });
        town.Step(3);
        Assert.Equal(held, JoystickTest.JoyXY());
    }

    [Fact]
    public void While_paused_the_stick_reads_zero()
    {
        var town = Town();
        town.Input.SetPointer(new Vector2(300, 600), true);
        town.Step();
        town.Input.SetPointer(new Vector2(300, 500), true);
        town.Step(2);
        // No step follows the pause, so the zero must come from the read itself while the finger
        // is still down.
        town.Hub.SetPause(true);
        Assert.Equal(Vector2.Zero, JoystickTest.JoyXY());
    }

    /// <summary>
    /// Letter keys and arrows give full-length values on one axis, with up as positive Y.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.ArrowDown, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.ArrowRight, 1f, 0f)]
    public void Keys_stand_in_for_the_stick_while_no_finger_holds_it(Key key, float x, float y)
    {
        var town = Town();
        town.Input.SetKey(key, true);
        town.Step();
        Assert.Equal(new Vector2(x, y), JoystickTest.JoyXY());
    }

    [Fact]
    public void The_second_attack_button_hides_when_that_attack_is_not_owned()
    {
        Velmora.Engine.Scene.GameObject but2 = null!;
        TestTown.Build(before: _ => { }, configure: t =>
        {
            // The saved values are written before the button component is added, so it already
            // finds a level of 0 when it starts.
            Velmora.Engine.Platform.Preferences.SetInt("GoldCurrent", 1);
            Velmora.Engine.Platform.Preferences.SetInt("Attak2lvl", 0);
            but2 = new Velmora.Engine.Scene.GameObject("attack2");
            new Velmora.Engine.Scene.GameObject("buttons").AddComponent<AttackButton>().but2 = but2;
        }).Step();
        Assert.False(but2.ActiveSelf);
        Assert.Equal(0, PlayerData.attak2lvl);
    }
}
