/*
 * Works the options screen by tapping its buttons in a running game, then checks the shown texts,
 * the live audio volumes and the JSON settings file on disk. Launch builds a fresh runner over the
 * test's own folder, so a second Launch in one test stands for the next start of the game and
 * shows what was kept. Tap and Find reach the interface by object name. A few tests write the
 * settings file themselves before launching, to see how odd values are read.
 */
using System.Text.Json;
using Velmora.Content.Scenes;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The options screen, worked through its buttons, and what it leaves for the next launch.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test case, so each case gets its
    /// own folder name and reads no settings left by another. The folder is only named here, not
    /// created.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-options-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The statics are put back before the folder goes, so the next test does not start with
    /// options or a data directory pointing at a deleted place. The folder may never have been
    /// made, hence the check.
    /// </summary>
    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Options_set_from_the_menu_are_kept_in_the_settings_file_for_the_next_launch_and_not_among_the_progress()
    {
        var runner = Launch(SceneNames.Menu);
        Tap(runner, "options");
        var options = GameObject.FindObjectOfType<OptionsMenu>()!;
        Assert.True(options.IsOpen);
        // The two volumes get different numbers of taps and must end at different values, 0.5 and
        // 0.9, so a button wired to the wrong channel would show.
        Tap(runner, "musicDown");
        Tap(runner, "musicDown");
        Tap(runner, "effectsDown");
        Tap(runner, "fullscreen");
        Assert.Equal("50%", Find<Text>("musicValue").Content);
        Assert.Equal("On", Find<Text>("value").Content);
        Assert.Equal(0.5f, AudioListener.GetChannelVolume(AudioChannel.Music), 4);
        Assert.Equal(0.9f, AudioListener.GetChannelVolume(AudioChannel.Effects), 4);
        Tap(runner, "back");
        Assert.False(options.IsOpen);
        // The files are read straight from disk below, so the values have to be written out first.
        Preferences.Save();

        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, AppSettings.SettingsFileName))))
        {
            // GetString throws on a JSON number, so these lines also hold the format: volumes and
            // flags are stored as text, with "1" for a flag that is on.
            Assert.Equal("0.5", settings.RootElement.GetProperty(GameOptions.MusicVolumeKey).GetString());
            Assert.Equal("1", settings.RootElement.GetProperty(GameOptions.FullscreenKey).GetString());
        }
        string progress = File.ReadAllText(Path.Combine(dir, "preferences.json"));
        Assert.DoesNotContain("volume", progress, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("fullscreen", progress, StringComparison.OrdinalIgnoreCase);

        // Building the new runner resets the process. The option fields keep their old values but
        // lose their loaded flag, so the first read has to come from the settings again.
        var next = Launch(SceneNames.Menu);
        Assert.Equal((0.5f, 0.9f, true), (GameOptions.MusicVolume, GameOptions.EffectsVolume, GameOptions.Fullscreen));
        Assert.Equal(0.5f, AudioListener.GetChannelVolume(AudioChannel.Music), 4);
        Assert.Equal(0, next.World.ExceptionsCaught);
    }

    [Fact]
    public void The_pause_screen_opens_the_options_Esc_goes_back_to_it_and_the_tutorial_can_be_asked_for_again()
    {
        // A 1 is stored under the tutorial key at the start, so the 0 found later can come only
        // from the tutorialAgain button.
        var runner = Launch(SceneNames.Town, help: 1);
        Tap(runner, "pauseButton");
        Tap(runner, "options");
        Assert.True(GameObject.FindObjectOfType<OptionsMenu>()!.IsOpen);
        Assert.Null(GameObject.Find("pauseScreen"));
        // Going from the pause screen to the options must not let play go on behind them.
        Assert.Equal(0f, Velmora.Engine.Time.Clock.TimeScale);
        Tap(runner, "tutorialAgain");

        // The fallback is 1, so a missing key fails here too: the button has to store a 0.
        Assert.Equal(0, Preferences.GetInt(GameOptions.TutorialKey, 1));
        Assert.True(Find<Text>("tutorialNote").GameObject.ActiveInHierarchy);
        // The key is down for one step and up for the next, which makes one press, as Tap does
        // with the pointer.
        runner.World.Input.SetKey(Velmora.Engine.Input.Key.Escape, true);
        runner.Step();
        runner.World.Input.SetKey(Velmora.Engine.Input.Key.Escape, false);
        runner.Step();
        Assert.Null(GameObject.FindObjectOfType<OptionsMenu>());
        Assert.True(GameObject.Find("pauseScreen")!.ActiveSelf);

        // Launched without help, so the stored 0 is left as it is and the tutorial has to come up.
        Launch(SceneNames.Town);
        Assert.True(Control.control!.tutorial!.ActiveSelf);
    }

    [Fact]
    public void Difficulty_is_Normal_until_Relaxed_is_chosen_which_the_pause_screen_shows_and_the_next_launch_keeps_unless_a_replay_says_otherwise()
    {
        var runner = Launch(SceneNames.Town, help: 1);
        Assert.Equal(Difficulty.Normal, GameOptions.Difficulty);
        Tap(runner, "pauseButton");
        Assert.Equal("Difficulty: Normal", Find<Text>("difficulty").Content);
        Tap(runner, "options");
        Assert.Equal("Normal", Find<Text>("difficultyValue").Content);
        Tap(runner, "difficulty");
        Assert.Equal("Relaxed", Find<Text>("difficultyValue").Content);
        Assert.Equal(Difficulty.Relaxed, GameOptions.Difficulty);
        Tap(runner, "back");
        // The pause screen is closed and opened again before its label is read, so what is checked
        // is the text it shows on opening.
        Tap(runner, "continue");
        Tap(runner, "pauseButton");
        Assert.Equal("Difficulty: Relaxed", Find<Text>("difficulty").Content);
        Preferences.Save();
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, AppSettings.SettingsFileName))))
        {
            Assert.Equal("Relaxed", settings.RootElement.GetProperty(GameOptions.DifficultyKey).GetString());
        }

        Launch(SceneNames.Menu);
        Assert.Equal(Difficulty.Relaxed, GameOptions.Difficulty);
        // PlayAt changes the difficulty in force without touching the saved one. The reset below
        // drops that override, and the data directory is set again after it so that the next read
        // finds the same settings file.
        GameOptions.PlayAt(Difficulty.Normal); // a replay recorded at Normal
        Assert.Equal(Difficulty.Normal, GameOptions.Difficulty);
        ProcessState.Reset();
        AppSettings.DataDirectory = dir;
        Assert.Equal(Difficulty.Relaxed, GameOptions.Difficulty); // the replay left the player's choice alone
    }

    [Fact]
    public void Render_scale_goes_round_full_three_quarters_half_and_automatic_and_the_next_launch_keeps_it()
    {
        var runner = Launch(SceneNames.Menu);
        Tap(runner, "options");
        // The list starts with the text before any tap, so four taps give five entries and the
        // last must equal the first. Two more taps from 100% pass 75% and stop at 50%, which is
        // stored as "50" without the percent sign.
        var shown = new List<string> { Find<Text>("renderScaleValue").Content };
        for (int i = 0; i < 4; i++)
        {
            Tap(runner, "renderScale");
            shown.Add(Find<Text>("renderScaleValue").Content);
        }
        Assert.Equal(new[] { "100%", "75%", "50%", "Auto", "100%" }, shown);
        Tap(runner, "renderScale");
        Tap(runner, "renderScale");
        Preferences.Save();
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, AppSettings.SettingsFileName))))
        {
            Assert.Equal("50", settings.RootElement.GetProperty(RenderScaleOption.Key).GetString());
        }

        Launch(SceneNames.Menu);
        Assert.Equal(RenderScale.Half, RenderScaleOption.Chosen);
    }

    /// <summary>
    /// Each value is raw JSON and carries its own quotes. Spaces and capitals around "AUTO" do not
    /// matter, the number 50 reads like the text, and 25, which is not one of the scales, falls
    /// back to full size.
    /// </summary>
    [Theory]
    [InlineData("\"75\"", RenderScale.ThreeQuarters)]
    [InlineData("\" AUTO \"", RenderScale.Automatic)]
    [InlineData("\"25\"", RenderScale.Full)]
    [InlineData("50", RenderScale.Half)]
    public void A_render_scale_in_the_settings_file_is_read_as_text_or_number_and_anything_else_draws_at_full_size(string written, RenderScale expected)
    {
        LaunchWithSetting(RenderScaleOption.Key, written);
        Assert.Equal(expected, RenderScaleOption.Chosen);
    }

    /// <summary>
    /// Case does not matter, so "relaxed" is accepted although the game itself writes "Relaxed". An
    /// unknown word or a number falls back to Normal.
    /// </summary>
    [Theory]
    [InlineData("\"relaxed\"", Difficulty.Relaxed)]
    [InlineData("\"Normal\"", Difficulty.Normal)]
    [InlineData("\"hard\"", Difficulty.Normal)]
    [InlineData("3", Difficulty.Normal)]
    public void A_difficulty_in_the_settings_file_that_is_not_one_of_the_two_plays_Normal(string written, Difficulty expected)
    {
        LaunchWithSetting(GameOptions.DifficultyKey, written);
        Assert.Equal(expected, GameOptions.Difficulty);
    }

    [Fact]
    public void The_music_loops_on_its_own_channel_and_dips_under_the_win_screen()
    {
        var runner = Launch(SceneNames.Town, help: 1);
        runner.RunSeconds(2f);
        var music = GameObject.FindObjectOfType<MusicPlayer>()!;
        Assert.True(music.source!.IsPlaying && music.source.Loop);
        Assert.Equal(AudioChannel.Music, music.source.Channel);
        Assert.Equal(SceneMusic.TownLevel, music.source.Volume, 4);

        MainConroller.Instance!.winMenu!.Show(100);
        runner.RunSeconds(2f);

        // The expected volume is built from the town's level and the player's own duckLevel, so
        // tuning either number does not break the test.
        Assert.Equal(SceneMusic.TownLevel * music.duckLevel, music.source.Volume, 4);
    }

    [Fact]
    public void The_back_button_sits_inside_the_card_clear_of_its_frame_and_of_everything_else_on_it()
    {
        var runner = Launch(SceneNames.Menu);
        // A fixed screen size makes the pixel distances below the same on every machine.
        runner.World.Input.SetScreenSize(1280, 720);
        Tap(runner, "options");
        // Brings up the tutorial note, so that it is among the things checked against the back
        // button.
        GameObject.FindObjectOfType<OptionsMenu>()!.ShowTutorialAgain();
        runner.Step();
        var card = GameObject.FindObjectsOfType<Image>().First(i => i.Name == "card" && i.Transform.Parent!.Name == OptionsScreen.ObjectName).Rect.ScreenRect;
        var back = Find<Button>("back").Rect.ScreenRect;

        // The card's picture draws its frame in the outer 16 pixels.
        Assert.True(back.Y + back.Height <= card.Y + card.Height - 24f, $"Back at {back} on the card's bottom edge at {card}");
        // Takes the visible children directly on the card that draw something, leaving out the
        // button itself and the title.
        var others = card.Height > 0 ? GameObject.FindObjectsOfType<UiRect>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Transform.Parent?.Name == "card" && r.Name is not ("back" or "title") && r.GameObject.GetComponent<UiGraphic>() != null)
            .ToList() : [];
        // Assert.All passes on an empty list, so without this line a renamed card would let the
        // test succeed with nothing compared.
        Assert.NotEmpty(others);
        Assert.All(others, o =>
        {
            var r = o.ScreenRect;
            // Two rectangles are apart when one lies wholly past an edge of the other. Touching
            // edges count as apart: with Back at Y 100 and 40 high, an item at Y 140 passes and
            // one at 139 must be clear sideways.
            bool apart = r.Y >= back.Y + back.Height || r.Y + r.Height <= back.Y || r.X >= back.X + back.Width || r.X + r.Width <= back.X;
            Assert.True(apart, $"{o.Name} at {r} covers Back at {back}");
        });
    }

    /// <summary>Opens the menu with a settings file holding <paramref name="key"/> set to the JSON value <paramref name="json"/>.</summary>
    private void LaunchWithSetting(string key, string json)
    {
        // The file has to exist before Launch, which is when the game starts reading from this
        // folder. The value is pasted in as it is, so a text must come with its quotes.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, AppSettings.SettingsFileName), "{\"" + key + "\": " + json + "}");
        Launch(SceneNames.Menu);
    }

    /// <summary>
    /// The order matters: building the runner resets the process statics, so the data directory and
    /// preferences are set after it, and before Start so that the scene sees them. A help of 0
    /// means "leave the stored value alone", not "store 0". The three frames let the scene come up
    /// before anything is tapped.
    /// </summary>
    private GameRunner Launch(string scene, int help = 0)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        AppSettings.DataDirectory = dir;
        Preferences.Open(dir);
        if (help != 0) Preferences.SetInt(GameOptions.TutorialKey, help);
        runner.Start(scene);
        runner.Run(3);
        return runner;
    }

    /// <summary>
    /// Throws when no active object of that type has the name, so a text that is hidden or missing
    /// fails the test at once.
    /// </summary>
    private static T Find<T>(string name) where T : Component =>
        GameObject.FindObjectsOfType<T>().First(c => c.Name == name && c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Presses at the centre of the button in one step and lets go in the next, so the click goes
    /// through the game's own pointer input and not through a direct call of the handler. Each tap
    /// therefore costs two frames.
    /// </summary>
    private static void Tap(GameRunner runner, string name)
    {
        var button = GameObject.FindObjectsOfType<Button>().First(b => b.Name == name && b.IsActiveAndEnabled);
        var at = button.Rect.ScreenRect.Center;
        runner.World.Input.SetPointer(at, true);
        runner.Step();
        runner.World.Input.SetPointer(at, false);
        runner.Step();
    }
}
