using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Game.state;

/// <summary>
/// The options of the player's aids beyond the town's own HUD: the radar (and whether it turns with the zebra), the
/// camera the player turns (easing back behind the zebra, inverted tilt, sensitivity) and the pad's vibration. They
/// live in the settings file beside the volumes, are read on first use and written at once when changed.
/// </summary>
public static class AidOptions
{
    public const string RadarKey = "radar";
    public const string RadarHeadingUpKey = "radar_heading_up";
    public const string CameraEasingKey = "camera_easing";
    public const string CameraInvertYKey = "camera_invert_y";
    public const string CameraSensitivityKey = "camera_sensitivity";
    public const string VibrationKey = "vibration";

    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float SensitivityStep = 0.25f;

    private static bool loaded;
    private static bool radar;
    private static bool radarHeadingUp;
    private static bool cameraEasing;
    private static bool cameraInvertY;
    private static float cameraSensitivity;
    private static bool vibration;

    static AidOptions() => ProcessState.OnReset(static () => loaded = false);

    /// <summary>Whether the HUD draws the radar (on by default).</summary>
    public static bool Radar => Loaded(ref radar);

    /// <summary>Whether the radar turns with the zebra (its heading up) instead of keeping north up (the default).</summary>
    public static bool RadarHeadingUp => Loaded(ref radarHeadingUp);

    /// <summary>Whether a turned camera eases back behind the zebra after a while without camera input (on by default).</summary>
    public static bool CameraEasing => Loaded(ref cameraEasing);

    /// <summary>Whether tilting up and down is inverted (off by default).</summary>
    public static bool CameraInvertY => Loaded(ref cameraInvertY);

    /// <summary>How fast the mouse and the right stick turn the camera, 1 by default.</summary>
    public static float CameraSensitivity => Loaded(ref cameraSensitivity);

    /// <summary>Whether the pad vibrates on a ram, a strike that lands and a win (on by default).</summary>
    public static bool Vibration => Loaded(ref vibration);

    public static void SetRadar(bool on) => Store(ref radar, on, RadarKey);

    public static void SetRadarHeadingUp(bool on) => Store(ref radarHeadingUp, on, RadarHeadingUpKey);

    public static void SetCameraEasing(bool on) => Store(ref cameraEasing, on, CameraEasingKey);

    public static void SetCameraInvertY(bool on) => Store(ref cameraInvertY, on, CameraInvertYKey);

    public static void SetVibration(bool on) => Store(ref vibration, on, VibrationKey);

    /// <summary>Sets the camera's sensitivity, kept within its range in quarter steps, and saves it.</summary>
    public static void SetCameraSensitivity(float value)
    {
        EnsureLoaded();
        cameraSensitivity = Quarters(value, cameraSensitivity);
        AppSettings.Set(CameraSensitivityKey, (double)cameraSensitivity);
    }

    /// <summary>Reads the options again from the settings (a new data directory, a test).</summary>
    public static void Reload()
    {
        loaded = false;
        EnsureLoaded();
    }

    private static T Loaded<T>(ref T field)
    {
        EnsureLoaded();
        return field;
    }

    private static void Store(ref bool field, bool on, string key)
    {
        EnsureLoaded();
        if (field == on) return;
        field = on;
        AppSettings.Set(key, on);
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        radar = AppSettings.GetBool(RadarKey, true);
        radarHeadingUp = AppSettings.GetBool(RadarHeadingUpKey, false);
        cameraEasing = AppSettings.GetBool(CameraEasingKey, true);
        cameraInvertY = AppSettings.GetBool(CameraInvertYKey, false);
        cameraSensitivity = Quarters((float)AppSettings.GetNumber(CameraSensitivityKey, 1.0, MinSensitivity, MaxSensitivity), 1f);
        vibration = AppSettings.GetBool(VibrationKey, true);
    }

    private static float Quarters(float value, float fallback) =>
        float.IsFinite(value) ? MathF.Round(Math.Clamp(value, MinSensitivity, MaxSensitivity) / SensitivityStep) * SensitivityStep : fallback;
}
