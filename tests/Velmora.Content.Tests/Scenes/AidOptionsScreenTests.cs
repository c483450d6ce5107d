/*
 * Builds the options screen on a bare canvas, opens the radar and camera card from it and works
 * the card through its menu methods. Card must run first in each test: it makes the runner, points
 * the settings at a temporary directory and opens both cards. Results are read from three places:
 * the settings file through Saved, the static AidOptions, and the texts and panels of the card.
 * xUnit makes a new instance for each case, so each has its own directory, which Dispose deletes.
 */
using System.Text.Json;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The radar and camera card: each switch saves its setting under its own key, and the card shows it back.</summary>
public sealed class AidOptionsScreenTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-aids-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private GameRunner? runner;

    private AidOptionsMenu Card()
    {
        runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // The directory has to be set before Reload, which then starts the options from an empty
        // folder and so from their defaults.
        AppSettings.DataDirectory = dir;
        AidOptions.Reload();
        var canvas = UiKit.Canvas("canvas", 0).Transform;
        var options = OptionsScreen.Build(canvas, new SceneArt());
        // The aids card is built beside the options panel under the same parent, so it is looked
        // up by name from there.
        var aids = options.panel!.Transform.Parent!.Find(AidOptionsScreen.ObjectName)!.GameObject.GetComponent<AidOptionsMenu>()!;
        options.Open();
        aids.Open();
        return aids;
    }

    private JsonElement Saved(string key)
    {
        // The element is cloned because the parsed document is disposed on return, and reading an
        // element of a disposed document throws.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, AppSettings.SettingsFileName)));
        return file.RootElement.GetProperty(key).Clone();
    }

    [Theory]
    [InlineData(AidOptions.RadarKey, true)]
    [InlineData(AidOptions.RadarHeadingUpKey, false)]
    [InlineData(AidOptions.CameraEasingKey, true)]
    [InlineData(AidOptions.CameraInvertYKey, false)]
    [InlineData(AidOptions.VibrationKey, true)]
    public void A_switch_flips_its_setting_and_keeps_it_as_true_or_false(string key, bool byDefault)
    {
        var aids = Card();
        Action toggle = key switch
        {
            AidOptions.RadarKey => aids.ToggleRadar,
            AidOptions.RadarHeadingUpKey => aids.ToggleHeadingUp,
            AidOptions.CameraEasingKey => aids.ToggleEasing,
            AidOptions.CameraInvertYKey => aids.ToggleInvert,
            _ => aids.ToggleVibration,
        };
        toggle();

        Assert.Equal(!byDefault, Saved(key).GetBoolean());
        // Reloading makes the second flip start from the file. For the radar, true is saved as
        // false, read back as false and flipped to true; were the file ignored, the second flip
        // would save false again.
        AidOptions.Reload();
        toggle();
        Assert.Equal(byDefault, Saved(key).GetBoolean());
    }

    [Fact]
    public void The_sensitivity_moves_in_quarters_within_its_range_and_shows_on_the_card()
    {
        var aids = Card();
        // In quarters the range from 0.25 to 3.00 is 11 presses, so 20 run well past the end and
        // show that the value stops there.
        for (int i = 0; i < 20; i++) aids.SensitivityUp();
        Assert.Equal(AidOptions.MaxSensitivity, Saved(AidOptions.CameraSensitivityKey).GetDouble(), 3);
        Assert.Equal("3.00", aids.sensitivityValue!.Content);

        for (int i = 0; i < 20; i++) aids.SensitivityDown();
        Assert.Equal(AidOptions.MinSensitivity, AidOptions.CameraSensitivity, 3);
        Assert.Equal("0.25", aids.sensitivityValue.Content);
    }

    [Fact]
    public void Back_returns_to_the_options_card()
    {
        var aids = Card();
        // Opening the aids card has hidden the card it came from; this makes the check after Close
        // mean something.
        Assert.False(aids.returnTo!.ActiveSelf);

        aids.Close();

        Assert.True(aids.returnTo.ActiveSelf);
        Assert.False(aids.IsOpen);
    }

    [Fact]
    public void Every_button_of_the_card_stands_apart_from_the_others_and_off_the_frame()
    {
        var aids = Card();
        // Fixes the screen size and steps once, so that the buttons are measured in a layout made
        // for 1280 by 720.
        runner!.World.Input.SetScreenSize(1280, 720);
        runner.Step();

        CardLayout.AssertButtonsApartAndOffTheFrame(aids.panel!, atLeast: 8);
    }
}
