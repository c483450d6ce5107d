/*
 * Checks that settings travel with a recording: PlaySettings.Describe turns the current options
 * into key and value pairs, and PlaySettings.PlayAsRecorded puts such pairs in force over the
 * player's own. Each test works in a temporary data folder, changes AidOptions or ControlBindings,
 * takes a header and replays it. The options are static, so the constructor reloads them and
 * Dispose resets them.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.State;

/// <summary>A recording carries the settings that change what its input does, and its replay plays with them, not the player's own.</summary>
public sealed class PlaySettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-play-settings-").FullName;

    public PlaySettingsTests()
    {
        _ = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        AppSettings.DataDirectory = dir;
        // Reloading comes after the folder is set, because the options are read from there; the
        // other order would pick up settings from elsewhere.
        AidOptions.Reload();
        ControlBindings.Reload();
    }

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so two settings described under one name would fail
    /// the tests. The result is a copy that later changes do not touch.
    /// </summary>
    private static Dictionary<string, string> Header() => PlaySettings.Describe().ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void A_replay_plays_with_the_recorded_camera_and_keys_whatever_the_settings_file_now_says()
    {
        AidOptions.SetCameraSensitivity(2f);
        AidOptions.SetCameraEasing(false);
        ControlBindings.RebindKey(TownControls.Strike, Key.Q, out _);
        var recorded = Header();

        // The replaying player's own choices differ on every point.
        AidOptions.SetCameraSensitivity(0.5f);
        AidOptions.SetCameraEasing(true);
        ControlBindings.ResetToDefaults();

        PlaySettings.PlayAsRecorded(recorded);

        Assert.Equal(2f, AidOptions.CameraSensitivity);
        Assert.False(AidOptions.CameraEasing);
        Assert.Equal(Key.Q, ControlBindings.KeyOf(TownControls.Strike));
    }

    [Fact]
    public void A_setting_the_recording_does_not_name_plays_at_its_default_not_at_the_players_value()
    {
        var recorded = Header();
        // With nothing changed the header is empty, so a setting left at its default is not
        // written into a recording.
        Assert.Empty(recorded);
        AidOptions.SetCameraInvertY(true);
        AidOptions.SetRadar(false);

        PlaySettings.PlayAsRecorded(recorded);

        Assert.False(AidOptions.CameraInvertY);
        Assert.True(AidOptions.Radar);
    }

    [Fact]
    public void A_change_made_during_the_replay_holds_and_the_next_run_reads_the_file_again()
    {
        AidOptions.SetCameraSensitivity(2f);
        var recorded = Header();
        PlaySettings.PlayAsRecorded(recorded);

        AidOptions.SetCameraSensitivity(1.5f);
        // Reloading in the middle of a replay must bring back neither the recorded 2 nor a
        // default; the 1.5 chosen during the replay stays.
        AidOptions.Reload();
        Assert.Equal(1.5f, AidOptions.CameraSensitivity);

        AidOptions.SetCameraSensitivity(0.75f);
        // The reset ends the replay, so the 0.75 read afterwards can only come from the file. It
        // also drops the data folder setting, which is why that is set again before the reload.
        ProcessState.Reset();
        AppSettings.DataDirectory = dir;
        AidOptions.Reload();
        Assert.Equal(0.75f, AidOptions.CameraSensitivity);
    }
}
