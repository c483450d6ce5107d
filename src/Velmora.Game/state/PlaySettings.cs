using Velmora.Engine.Platform;
using Velmora.Game.hud;

namespace Velmora.Game.state;

/// <summary>
/// The settings that change what recorded input does: the camera's feel (it moves the camera, and traffic wakes by
/// its distance), the radar (its objects are part of the town) and the keys bound to the attacks. A recording's
/// header carries them and a replay plays with those in place of the player's own, so the same input makes the same
/// game whatever the settings file on the replaying machine says.
/// </summary>
public static class PlaySettings
{
    /// <summary>The header lines' prefix before the setting's key.</summary>
    public const string HeaderPrefix = "setting.";

    public static readonly string[] Keys =
    [
        AidOptions.RadarKey,
        AidOptions.RadarHeadingUpKey,
        AidOptions.CameraEasingKey,
        AidOptions.CameraInvertYKey,
        AidOptions.CameraSensitivityKey,
        AidOptions.VibrationKey,
        ControlBindings.SettingKey,
    ];

    /// <summary>The header lines of the settings in force now; a key without a value (the default) writes no line.</summary>
    public static List<KeyValuePair<string, string>> Describe()
    {
        var lines = new List<KeyValuePair<string, string>>();
        foreach (var key in Keys)
        {
            var value = AppSettings.Get(key);
            // A header line ends at the line break, so a value holding one could not come back whole.
            if (value == null || value.Contains('\n') || value.Contains('\r')) continue;
            lines.Add(new(HeaderPrefix + key, value));
        }
        return lines;
    }

    /// <summary>
    /// Plays this run with the settings of <paramref name="header"/>: each key it names takes its value, every other
    /// one its default, whatever the environment and the settings file hold. Nothing is written.
    /// </summary>
    public static void PlayAsRecorded(IReadOnlyDictionary<string, string> header)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Keys) values[key] = header.TryGetValue(HeaderPrefix + key, out var value) ? value : null;
        AppSettings.PlayWith(values);
        AidOptions.Reload();
        ControlBindings.Reload();
    }
}
