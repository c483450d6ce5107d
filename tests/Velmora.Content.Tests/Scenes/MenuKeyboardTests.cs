/*
 * Plays the menu scene with key and pad input alone and follows which button has the focus. Menu
 * writes the saved progress first and then starts the scene, so the menu opens with the given
 * highest mission. Tap presses and releases a key over two frames, and Focused names the button
 * the UI holds. The tests go through opening and leaving the mission grid, starting a mission with
 * the pad, and declining to clear the progress.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The real menu played without a mouse: the keys and the pad move the focus, open the grid and start a mission.</summary>
public class MenuKeyboardTests
{
    private static GameRunner Menu(int highest)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        // Written before the scene starts, because the menu is to be built from this progress and
        // not from what an earlier test saved.
        Velmora.Engine.Platform.Preferences.SetInt("GoldCurrent", 0);
        Velmora.Engine.Platform.Preferences.SetInt("HigestLevel", highest);
        Velmora.Engine.Platform.Preferences.SetInt("MaxHealth", 100);
        runner.Start("menu");
        // A few frames let the menu settle and take its first focus before any input comes.
        runner.Run(3);
        return runner;
    }

    private static void Tap(GameRunner runner, Key key)
    {
        runner.World.Input.SetKey(key, true);
        runner.Step();
        runner.World.Input.SetKey(key, false);
        runner.Step();
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus fails the comparison instead of
    /// throwing.
    /// </summary>
    private static string? Focused(GameRunner runner) => runner.World.Ui.FocusedButton?.GameObject.Name;

    [Fact]
    public void Down_and_Enter_open_the_mission_grid_on_the_next_mission_and_Esc_closes_it()
    {
        var runner = Menu(highest: 4);
        Assert.Equal("freeRoaming", Focused(runner));

        Tap(runner, Key.ArrowDown);
        Assert.Equal("missions", Focused(runner));
        Tap(runner, Key.Enter);
        // One more frame after Enter, for the grid to open and put the focus on the highest open
        // mission.
        runner.Step();
        Assert.Equal("level4", Focused(runner));
        // Locked missions are passed over: right of the open one there is nothing to go to in its row.
        Tap(runner, Key.ArrowRight);
        Assert.Equal("level4", Focused(runner));
        Tap(runner, Key.ArrowLeft);
        Assert.Equal("level3", Focused(runner));

        Tap(runner, Key.Escape);
        Assert.False(GameObject.FindObjectOfType<MenuController>()!.levelsContainer!.ActiveSelf);
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void The_pad_starts_the_focused_mission_with_A()
    {
        var runner = Menu(highest: 2);
        runner.World.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        runner.Step();
        runner.World.Input.SetGamepadButton(GamepadButton.DPadDown, false);
        runner.Step();
        // The first press opens the grid from the missions button and the second starts the
        // mission focused there, level 2. The two frames after each release let the grid take the
        // focus before the next press.
        foreach (int _ in new[] { 1, 2 })
        {
            runner.World.Input.SetGamepadButton(GamepadButton.South, true);
            runner.Step();
            runner.World.Input.SetGamepadButton(GamepadButton.South, false);
            runner.Run(2);
        }
        // The town is another scene, so the test runs on until its main controller exists before
        // it reads the mission.
        Assert.True(runner.RunUntil(() => MainConroller.Instance != null, 20), "the town did not load");
        Assert.Equal(2, PlayerData.missionLevel);
    }

    [Fact]
    public void Clear_progress_opens_on_Keep_so_Enter_twice_keeps_the_save()
    {
        var runner = Menu(highest: 7);
        var clear = runner.World.Objects.First(o => o.Name == "clearProgress").GetComponent<Velmora.Engine.UI.Button>()!;
        // Puts the focus straight on the button, so the test does not depend on the way there
        // through the menu.
        runner.World.Ui.Focus(clear);
        runner.Step();

        Tap(runner, Key.Enter);
        // The question opens with the focus on the refusal, so a second Enter pressed in haste
        // declines.
        Assert.Equal("no", Focused(runner));
        Tap(runner, Key.Enter);

        // Checks both the progress in memory and the saved value, since clearing either would lose
        // the player's missions.
        Assert.Equal(7, PlayerData.highestLevel);
        Assert.Equal(7, Velmora.Engine.Platform.Preferences.GetInt("HigestLevel"));
        // Looked up in the world's full list of objects, where the closed question can still be
        // found while inactive.
        Assert.False(runner.World.Objects.First(o => o.Name == "clearConfirm").ActiveSelf);
    }
}
