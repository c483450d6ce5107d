/*
 * Exercises the static game state in Control (health, ammunition, gold, pause, jump) together with
 * the hub, widgets, clock and sounds that follow it. Each test builds its own town with
 * TestTown.Build, in most cases runs one frame, then writes through Control or calls a hub method
 * and reads the result back from the widgets. Control, PlayerData, Clock and AudioM hold static
 * state, so a test must build its town before it sets a value, or pass the change in as the
 * configure callback. Saved values are read from Preferences directly, without a flush.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.Tests.State;

public class ControlTests
{
    [Theory]
    [InlineData(100, 30, 0f, 100, false)]
    [InlineData(100, -30, 0f, 70, false)]
    [InlineData(100, -100, 0f, 0, true)]
    [InlineData(20, -500, 0f, 0, true)]
    [InlineData(100, -100, 1f, 0, false)]
    public void The_health_setter_clamps_and_shows_the_lose_screen_only_without_a_delayed_game_over(
        int start, int delta, float delayed, int expected, bool lost)
    {
        var town = TestTown.Build();
        town.Step();
        Control.Health = start;
        town.Hub.dalayedGameOver = delayed;
        // The sum is clamped before anything shows it: 100 + 30 stays at the maximum of 100, and
        // 20 - 500 = -480 becomes 0. Reaching 0 loses the game only when the delay is 0; in the
        // row with a delay of 1 health is also 0, yet the menu stays hidden and time runs on.
        Control.AddHP(delta);
        Assert.Equal(expected, Control.Health);
        Assert.Equal(lost, town.LoseMenu.ActiveSelf);
        Assert.Equal(lost ? 0f : 1f, Clock.TimeScale);
        Assert.Equal(lost, Control.Pause);
        // The cast keeps this from being an integer division: 70 of 100 must give 0.7, not 0.
        Assert.Equal((float)expected / PlayerData.maxHealth, town.HealthBar.Value, 4);
    }

    [Fact]
    public void A_fatal_hit_plays_game_over_before_the_hit_sound()
    {
        var town = TestTown.Build();
        town.Step();
        Control.AddHP(-1000);
        // The two checks prove the order together: two one-shots were played and the hit is the
        // current clip, so game over came first.
        Assert.Same(AudioM.sounds["hit"], AudioM.currentClip);
        Assert.Equal(2, town.Sounds.source!.OneShotCount);
    }

    [Fact]
    public void Health_held_at_zero_by_the_delay_shows_the_lose_screen_at_the_next_fatal_write()
    {
        var town = TestTown.Build();
        town.Step();
        town.Hub.dalayedGameOver = 1f;
        Control.AddHP(-1000);
        Assert.False(town.LoseMenu.ActiveSelf);
        town.Hub.dalayedGameOver = 0f;
        // Health is already 0 here, and 0 - 5 is clamped to 0 again. The menu must therefore
        // follow from the write itself; a setter that returned early on an unchanged value would
        // fail this test.
        Control.AddHP(-5);
        Assert.True(town.LoseMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 7, 5, "5/5", true)]
    [InlineData(1, -1, 0, "0/5", false)]
    [InlineData(0, -3, 0, "0/5", false)]
    [InlineData(2, 1, 3, "3/5", true)]
    public void Ammunition_is_clamped_and_the_bazooka_button_follows_it(int start, int delta, int expected, string text, bool shown)
    {
        var town = TestTown.Build();
        town.Step();
        Control.BazookaAmmo = start;
        // The count is held between 0 and 5, so 3 + 7 gives 5 and 0 - 3 gives 0. The button is
        // shown in exactly the rows that end above 0.
        Control.AddAmmo(delta);
        Assert.Equal(expected, Control.BazookaAmmo);
        Assert.Equal(text, town.Ammo.Content);
        Assert.Equal(shown, town.BazookaButton.ActiveSelf);
    }

    [Fact]
    public void A_new_hub_hides_the_bazooka_and_shows_no_ammunition()
    {
        var town = TestTown.Build();
        // No frame has run yet, so these values must be in place by the time Build returns.
        Assert.Equal("0/5", town.Ammo.Content);
        Assert.False(town.BazookaButton.ActiveSelf);
        Assert.Equal(1f, town.HealthBar.Value);
    }

    [Fact]
    public void Gold_is_saved_on_every_change_and_the_first_free_roaming_gold_raises_player_level_zero()
    {
        var town = TestTown.Build(mission: 0);
        // A new installation loads player level 1, so the zero has to be put in after the build,
        // or loading would overwrite it.
        PlayerData.playerLevel = 0;
        Control.AddScore(20);
        Assert.Equal(20, Preferences.GetInt("GoldCurrent"));
        Assert.Equal(1, PlayerData.playerLevel);
        Assert.Equal(1, Preferences.GetInt("PlayerLevel"));
        Assert.Equal("20", town.Coins.Content);
    }

    [Fact]
    public void Gold_in_a_mission_leaves_player_level_zero_alone()
    {
        TestTown.Build(mission: 3);
        PlayerData.playerLevel = 0;
        Control.AddScore(5);
        Assert.Equal(0, PlayerData.playerLevel);
    }

    [Fact]
    public void The_tutorial_panel_shows_on_the_first_run_only()
    {
        var tutorial = (Velmora.Engine.Scene.GameObject?)null;
        // The panel is handed over hidden inside the build, because the hub has already shown it
        // and written Help by the time Build returns.
        var first = TestTown.Build(configure: t =>
        {
            tutorial = new Velmora.Engine.Scene.GameObject("tutorial");
            tutorial.SetActive(false);
            t.Hub.tutorial = tutorial;
        });
        Assert.True(tutorial!.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("Help"));

        // The panel is hidden by hand, so the second call would visibly switch it on again if it
        // ignored the saved Help value.
        tutorial.SetActive(false);
        first.Hub.CheckTutorialCompletion();
        Assert.False(tutorial.ActiveSelf);
    }

    [Theory]
    [InlineData(200f, 500f, true)]
    [InlineData(200f, 900f, false)]
    [InlineData(700f, 900f, false)]
    public void A_finger_on_the_right_half_keeps_the_stick_from_reading_input(float firstX, float secondX, bool stickRuns)
    {
        var town = TestTown.Build();
        town.Step();
        var contacts = new[]
        {
            new TouchContact(1, new System.Numerics.Vector2(firstX, 300)),
            new TouchContact(2, new System.Numerics.Vector2(secondX, 300)),
        };
        // The row that starts at 700 sends one finger only and its 900 is unused; the other rows
        // send both. An x of 500 still counts as left, while 700 and 900 count as right.
        town.Input.SetTouches(firstX == 700f ? contacts.AsSpan(0, 1) : contacts);
        town.Step();
        Assert.Equal(stickRuns, town.Hub.showJoyst);
    }

    [Fact]
    public void Pausing_switches_the_stick_off_freezes_time_and_mutes_the_steps_and_resuming_undoes_it()
    {
        var town = TestTown.Build();
        town.Step();
        town.Hub.SetPause(true);
        Assert.True(Control.Pause);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(FadeState.Pause, town.Fader.fadeState);
        Assert.False(town.Stick.joyActive);
        Assert.Equal(0f, town.Zebra.audioSource!.Volume);
        town.Hub.SetPause(false);
        Assert.False(Control.Pause);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(FadeState.Out, town.Fader.fadeState);
        Assert.True(town.Stick.joyActive);
        Assert.Equal(1f, town.Zebra.audioSource.Volume);
    }

    [Fact]
    public void A_new_town_starts_unpaused_and_without_a_jump_pressed_in_the_town_before()
    {
        var town = TestTown.Build(configure: _ =>
        {
            // Both flags are raised inside the build, after the hub exists, to act as leftovers of
            // an earlier town. They must be cleared after this callback and before the first jump
            // is read.
            Control.Pause = true;
            Control.Jump = true;
        });
        float peak = float.MinValue;
        // Thirty frames of 1/60 s give half a second. The zebra starts at a height of 0.05, so a
        // peak above 0.3 would mean that the leftover jump was carried out.
        for (int i = 0; i < 30; i++)
        {
            town.Step();
            peak = MathF.Max(peak, town.Zebra.Transform.Position.Y);
        }

        Assert.False(Control.Pause);
        Assert.False(Control.Jump);
        Assert.InRange(peak, 0f, 0.3f);
    }

    [Fact]
    public void The_jump_button_raises_a_jump_unless_jumps_are_blocked()
    {
        var town = TestTown.Build();
        // While jumpNow is true the button must leave Control.Jump alone; the same call after
        // clearing it raises the flag and also turns showJoyst off.
        town.Hub.jumpNow = true;
        town.Hub.PlayerJump();
        Assert.False(Control.Jump);
        town.Hub.jumpNow = false;
        town.Hub.PlayerJump();
        Assert.True(Control.Jump);
        Assert.False(town.Hub.showJoyst);
    }
}
