/*
 * Covers saved progress and the screens that lead from one level to the next. PlayerData loads its
 * static fields from Preferences when its component is built, and SaveData writes them back
 * together with Control.score; MenuController and the town's flow object read and change the same
 * statics. Tests of loading build only a PlayerData object, the menu tests use BuildMenu or a bare
 * menu, and the tests of leaving a level use a whole TestTown. A second GameRunner within a test
 * plays the part of a relaunch. Scene loads take effect on a later frame, so those tests step once
 * before they look at the active scene.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.Tests.State;

public class ProgressAndMenuTests
{
    /// <summary>
    /// The expected arrays are compared with these keys position by position, so the order here
    /// must match them.
    /// </summary>
    private static readonly string[] SavedKeys =
        { "GoldCurrent", "PlayerLevel", "HigestLevel", "MaxHealth", "Attak1lvl", "Attak2lvl", "Attak3lvl", "LvlHealth" };

    [Fact]
    public void A_new_installation_writes_the_defaults_and_logs_it_once()
    {
        var lines = new List<string>();
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // The sink has to be in place before the build, because the defaults are written and
        // logged while PlayerData is being built.
        Log.SetSink((_, l) => lines.Add(l));
        runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
        // The fallback of -1 tells a key that was never written from one saved as 0, which is the
        // right value for GoldCurrent and LvlHealth.
        Assert.Equal(new[] { 0, 1, 1, 100, 1, 1, 1, 0 }, SavedKeys.Select(k => Preferences.GetInt(k, -1)));
        Assert.Single(lines, "LoadDefault");
    }

    /// <summary>
    /// The rows sit on and just beyond each bound: MaxHealth 99 is raised to 100, HigestLevel 31 is
    /// cut to 30, and a level of 1000001 is cut to 1000000. The least values differ by key:
    /// Attak2lvl may be 0, while Attak1lvl and Attak3lvl are raised to 1.
    /// </summary>
    public static TheoryData<string, string, int[]> SavedValues => new()
    {
        // Saved keys, then the loaded GoldCurrent, PlayerLevel, HigestLevel, MaxHealth, Attak1-3lvl and LvlHealth.
        { "only gold", "GoldCurrent=77", new[] { 77, 1, 1, 100, 1, 1, 1, 0 } },
        { "gold and one attack", "GoldCurrent=77 Attak2lvl=3", new[] { 77, 1, 1, 100, 1, 3, 1, 0 } },
        { "below the least", "GoldCurrent=-5 PlayerLevel=-1 HigestLevel=0 MaxHealth=99 Attak1lvl=0 Attak2lvl=-1 Attak3lvl=0 LvlHealth=-2", new[] { 0, 0, 1, 100, 1, 0, 1, 0 } },
        { "at the least", "GoldCurrent=0 PlayerLevel=0 HigestLevel=1 MaxHealth=100 Attak1lvl=1 Attak2lvl=0 Attak3lvl=1 LvlHealth=0", new[] { 0, 0, 1, 100, 1, 0, 1, 0 } },
        { "above the campaign", "GoldCurrent=9 HigestLevel=31 MaxHealth=101", new[] { 9, 1, 30, 101, 1, 1, 1, 0 } },
        { "at the campaign's end", "GoldCurrent=9 HigestLevel=30 MaxHealth=10000100", new[] { 9, 1, 30, PlayerData.MostMaxHealth, 1, 1, 1, 0 } },
        { "at the most", "GoldCurrent=2147483647 PlayerLevel=1000000 MaxHealth=10000100 Attak1lvl=1000000 Attak2lvl=1000000 Attak3lvl=1000000 LvlHealth=1000000", new[] { int.MaxValue, 1_000_000, 1, 10_000_100, 1_000_000, 1_000_000, 1_000_000, 1_000_000 } },
        { "above the most", "GoldCurrent=9 PlayerLevel=1000001 MaxHealth=2147483647 Attak1lvl=2147483647 Attak2lvl=1000001 Attak3lvl=2000000 LvlHealth=2147483647", new[] { 9, 1_000_000, 1, 10_000_100, 1_000_000, 1_000_000, 1_000_000, 1_000_000 } },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void Missing_keys_take_a_new_installations_value_and_values_below_the_least_are_raised(string what, string saved, int[] loaded)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        foreach (var pair in saved.Split(' '))
        {
            var parts = pair.Split('=');
            Preferences.SetInt(parts[0], int.Parse(parts[1]));
        }
        // The mission level is not among the saved keys, so loading has to leave this 4 as it is.
        PlayerData.missionLevel = 4;
        runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
        var statics = new[]
        {
            PlayerData.scores, PlayerData.playerLevel, PlayerData.highestLevel, PlayerData.maxHealth,
            PlayerData.attak1lvl, PlayerData.attak2lvl, PlayerData.attak3lvl, PlayerData.lvlHealth,
        };
        // Assert.True is used with a message so that a failure names the row and prints the loaded
        // values.
        Assert.True(loaded.SequenceEqual(statics), $"{what}: {string.Join(", ", statics)}");
        Assert.Equal(4, PlayerData.missionLevel);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 2, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -2, int.MinValue)]
    [InlineData(10, -30, -20)]
    public void Gold_stops_at_the_ends_of_its_range_instead_of_wrapping(int gold, int delta, int expected)
    {
        var town = TestTown.Build(0);
        Control.score = gold;
        // Plain int addition would turn int.MaxValue - 1 + 2 into int.MinValue; the sum has to
        // stop at int.MaxValue instead. Gold may go below zero: 10 - 30 gives -20.
        Control.AddScore(delta);
        Assert.Equal(expected, Control.score);
        Assert.Equal(expected, Preferences.GetInt("GoldCurrent"));
        Assert.Equal(expected.ToString(), town.Coins.Content);
    }

    [Fact]
    public void A_save_file_that_is_valid_json_but_not_ours_is_kept_aside_and_progress_comes_from_the_last_good_copy()
    {
        // A fresh folder name for each run keeps the tests from reading one another's saves.
        string dir = Path.Combine(Path.GetTempPath(), "velmora-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
            Preferences.Open(dir);
            runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
            Control.score = 500;
            PlayerData.SaveData();
            Assert.True(Preferences.Flush());
            // A second save is needed to make a backup with known content: the flush moves the
            // save with 500 gold to the .bak file and writes 650 to the main one.
            Control.score = 650;
            PlayerData.SaveData();
            Assert.True(Preferences.Flush());
            string backup = Path.Combine(dir, "preferences.json.bak");
            var goodCopy = File.ReadAllBytes(backup);
            // This parses as JSON, so a check for syntax alone would accept it; the store has to
            // notice that the shape is not its own.
            File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"gold\":5}");

            var relaunch = new GameRunner(new RunnerOptions { RethrowExceptions = true });
            var lines = new List<string>();
            Log.SetSink((_, l) => lines.Add(l));
            Preferences.Open(dir);
            relaunch.Build(() => new GameObject("progress").AddComponent<PlayerData>());
            // The 650 is lost with the damaged file, so the 500 from the backup is the right
            // answer. Falling back to defaults would give 0 and log LoadDefault.
            Assert.Equal(500, PlayerData.scores);
            Control.score = PlayerData.scores + 1;
            PlayerData.SaveData();
            Assert.True(Preferences.Flush());

            Assert.DoesNotContain("LoadDefault", lines);
            // The save after the recovery must not copy the damaged file over the backup, so the
            // backup has to be the same byte for byte.
            Assert.Equal(goodCopy, File.ReadAllBytes(backup));
            var aside = Assert.Single(Directory.GetFiles(dir, "preferences.json.corrupt-*"));
            Assert.Equal("{\"gold\":5}", File.ReadAllText(aside));
            // A store opened separately reads the file itself, which shows that 500 + 1 reached
            // the disk and not only the static store.
            Assert.Equal(501, PreferencesStore.Open(dir).GetInt("GoldCurrent"));
        }
        finally
        {
            ProcessState.Reset();
            // The folder may not exist if the test failed early; deleting it unchecked would throw
            // and hide the first failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Progress_survives_a_relaunch_through_the_file_and_the_mission_level_does_not()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
            Preferences.Open(dir);
            runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
            PlayerData.attak2lvl = 4;
            PlayerData.highestLevel = 6;
            PlayerData.missionLevel = 5;
            Control.score = 321;
            PlayerData.SaveData();

            // No flush is called before this relaunch, so the saved values must reach the file
            // without the test asking for it.
            var relaunch = new GameRunner(new RunnerOptions { RethrowExceptions = true });
            Preferences.Open(dir);
            relaunch.Build(() => new GameObject("progress").AddComponent<PlayerData>());
            Assert.Equal(4, PlayerData.attak2lvl);
            Assert.Equal(1, PlayerData.attak3lvl);
            Assert.Equal(6, PlayerData.highestLevel);
            Assert.Equal(321, PlayerData.scores);
            // Building PlayerData does not touch the mission level, so the 5 must have been
            // cleared by the relaunch itself.
            Assert.Equal(0, PlayerData.missionLevel);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_progress_component_removes_itself()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        PlayerData first = null!, second = null!;
        runner.Build(() => first = new GameObject("a").AddComponent<PlayerData>());
        runner.Build(() => second = new GameObject("b").AddComponent<PlayerData>());
        // One frame is run so that the second component's removal has taken effect before its
        // object is checked.
        runner.Step();
        Assert.Same(first, PlayerData.instance);
        Assert.False(second.GameObject.IsAlive);
        Assert.True(first.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void Clearing_progress_puts_a_new_installation_in_memory_and_on_disk_so_playing_on_cannot_bring_it_back()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        var menu = BuildMenu(runner, openAll: false);
        runner.Build(() => new GameObject("progress").AddComponent<PlayerData>());
        Preferences.SetInt("Help", 1);
        PlayerData.highestLevel = 7;
        PlayerData.maxHealth = 150;
        PlayerData.attak1lvl = 4;
        Control.score = 900;
        PlayerData.SaveData();
        // The grid is drawn with level 7 reached, so several buttons are open. ClearData then has
        // to redraw it; otherwise the checks on the locked buttons below would fail.
        menu.OpenLevels();

        menu.ClearData();

        Assert.Equal(new[] { 0, 1, 1, 100, 1, 1, 1, 0 }, SavedKeys.Select(k => Preferences.GetInt(k, -1)));
        Assert.False(Preferences.HasKey("Help"));
        // The statics are checked as well as the saved keys, because the next save writes the
        // statics and would bring back any old value left in them.
        Assert.Equal((0, 1, 100, 1), (Control.score, PlayerData.highestLevel, PlayerData.maxHealth, PlayerData.attak1lvl));
        Assert.True(menu.lvl_buttons[0]!.Interactable);
        Assert.All(menu.lvl_buttons.Skip(1), b => Assert.False(b!.Interactable));
        Assert.Same(menu.lvl_locked, menu.lvl_buttons[1]!.GetComponent<Image>()!.Picture);
        Assert.True(menu.levelLockImages[1]!.Enabled);

        // Adding gold saves. A total of 5 shows that the 900 is gone, and HigestLevel staying at 1
        // shows that the 7 was not written back.
        Control.AddScore(5);
        Assert.Equal(5, Preferences.GetInt("GoldCurrent"));
        Assert.Equal(1, Preferences.GetInt("HigestLevel"));
    }

    [Theory]
    [InlineData(5, false, 4, 5)]
    [InlineData(1, false, 0, 1)]
    [InlineData(0, false, 0, 1)]
    [InlineData(30, false, 29, 30)]
    [InlineData(5, true, 30, 5)]
    public void The_level_grid_shows_completed_open_and_locked_buttons(int highest, bool openAll, int completed, int open)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        var menu = BuildMenu(runner, openAll);
        var (opened, done, locked) = (menu.lvl_opened, menu.lvl_completed, menu.lvl_locked);
        PlayerData.highestLevel = highest;
        menu.OpenLevels();
        var pictures = menu.lvl_buttons.Select(b => b!.GetComponent<Image>()!.Picture).ToArray();
        for (int i = 0; i < 30; i++)
        {
            int number = i + 1;
            // The open level is tested first, because with all levels unlocked it also lies within
            // the completed range: with highest 5 and completed 30, button 5 shows the opened
            // picture and the other 29 show the completed one.
            var expected = number == open ? opened : number <= completed ? done : locked;
            Assert.Same(expected, pictures[i]);
            // Buttons and lock images follow different limits. With a highest level of 0 the first
            // button can be pressed, yet its lock image stays on and its label stays hidden, since
            // the grid compares with the 0 it started from.
            bool unlocked = number <= Math.Max(completed, open);
            Assert.Equal(unlocked, menu.lvl_buttons[i]!.Interactable);
            bool unlockedByGrid = number <= (openAll ? 30 : highest);
            Assert.Equal(unlockedByGrid, !menu.levelLockImages[i]!.Enabled);
            Assert.Equal(unlockedByGrid, menu.lvlText[i]!.ActiveSelf);
        }
        // Opening the grid also corrects the stored value: 0 becomes 1, and higher values stay.
        Assert.Equal(Math.Max(1, highest), PlayerData.highestLevel);
    }

    [Theory]
    [InlineData(GameRegime.Free, true, false)]
    [InlineData(GameRegime.Missions, false, true)]
    public void Choosing_a_scene_loads_free_roaming_at_once_or_opens_the_level_grid(GameRegime regime, bool loads, bool gridShown)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        SceneLoader.Register("testTown", () => new GameObject("town marker"));
        MenuController menu = null!;
        GameObject grid = null!, loading = null!;
        runner.Build(() =>
        {
            menu = new GameObject("menu").AddComponent<MenuController>();
            grid = new GameObject("grid");
            grid.SetActive(false);
            loading = new GameObject("loading");
            loading.SetActive(false);
            menu.levelsContainer = grid;
            menu.loadingScreen = loading;
        });
        menu.gameRegime = regime;
        // The 9 is a marker: free roaming must set the mission level to 0, while opening the grid
        // must leave it at 9.
        PlayerData.missionLevel = 9;
        menu.OnSceneChonsen("testTown");
        Assert.Equal(gridShown, grid.ActiveSelf);
        Assert.Equal(loads, loading.ActiveSelf);
        // The loading screen and the grid change at once and are checked before this step; the
        // scene itself changes only when a frame runs.
        runner.Step();
        Assert.Equal(loads, SceneLoader.ActiveSceneName == "testTown");
        Assert.Equal(loads ? 0 : 9, PlayerData.missionLevel);
        Assert.Equal("testTown", menu.levelName);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(29, 30)]
    public void Next_level_loads_the_following_mission_and_saves_first(int mission, int next)
    {
        var town = TestTown.Build(mission);
        SceneLoader.Register("suburbScene", () => new GameObject("reloaded"));
        // The build saved a highest level of 1, so finding 30 in Preferences afterwards proves
        // that NextLevel saved.
        PlayerData.highestLevel = 30;
        town.Flow.NextLevel();
        Assert.Equal(next, PlayerData.missionLevel);
        Assert.Equal(30, Preferences.GetInt("HigestLevel"));
        town.Step();
        Assert.Equal("suburbScene", SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Next_level_after_the_last_mission_loads_nothing()
    {
        var town = TestTown.Build(30);
        SceneLoader.Register("suburbScene", () => new GameObject("reloaded"));
        town.Hub.SetPause(true);
        // Mission 30 is the last, so the number must not go to 31. A frame is still run below, so
        // that a load requested by mistake would create the object named reloaded.
        town.Flow.NextLevel();
        town.Step();
        Assert.Equal(30, PlayerData.missionLevel);
        Assert.Null(GameObject.Find("reloaded"));
    }

    [Theory]
    [InlineData("Restart", "suburbScene")]
    [InlineData("Menu", "menu")]
    public void Leaving_the_town_saves_and_unpauses_before_loading(string button, string scene)
    {
        var town = TestTown.Build(3);
        SceneLoader.Register("suburbScene", () => new GameObject("town again"));
        SceneLoader.Register("menu", () => new GameObject("menu again"));
        // The game is paused first, as it would be with a menu open. Time scale and pause flags
        // outlive a scene, so a new one would start frozen if they were not undone.
        town.Hub.SetPause(true);
        Control.score = 55;
        if (button == "Restart") town.Flow.Restart();
        else town.Flow.Menu();
        Assert.Equal(1f, Velmora.Engine.Time.Clock.TimeScale);
        Assert.False(Control.Pause);
        Assert.False(town.Flow.pause);
        // This is read before the frame that loads the scene, so the gold must be saved by the
        // button's own call.
        Assert.Equal(55, Preferences.GetInt("GoldCurrent"));
        town.Step();
        Assert.Equal(scene, SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// Builds a menu with 30 level buttons in their locked state: not interactable, locked picture,
    /// hidden label. Slot i belongs to level i + 1. MenuController must come with arrays of at
    /// least 30 slots, because they are filled here and not created.
    /// </summary>
    private static MenuController BuildMenu(GameRunner runner, bool openAll)
    {
        var locked = new Picture("locked", 1, 1);
        MenuController menu = null!;
        runner.Build(() =>
        {
            menu = new GameObject("menu").AddComponent<MenuController>();
            menu.lvl_opened = new Picture("opened", 1, 1);
            menu.lvl_completed = new Picture("done", 1, 1);
            menu.lvl_locked = locked;
            menu.openAllLevels = openAll;
            for (int i = 0; i < 30; i++)
            {
                var b = new GameObject("level" + (i + 1));
                b.AddComponent<Image>().Picture = locked;
                menu.lvl_buttons[i] = b.AddComponent<Button>();
                menu.lvl_buttons[i]!.Interactable = false;
                menu.levelLockImages[i] = new GameObject("lock" + i).AddComponent<Image>();
                menu.lvlText[i] = new GameObject("label" + i);
                menu.lvlText[i]!.SetActive(false);
            }
        });
        return menu;
    }
}
