using System.Globalization;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The radar and camera options, opened from the options screen: the radar, whether it turns with the zebra, the
/// camera easing back behind the zebra, the inverted tilt, the camera's sensitivity and the pad's vibration. Each
/// change is saved at once; the radar itself comes or goes when the town opens next.
/// </summary>
public class AidOptionsMenu : Component
{
    public GameObject? panel;

    /// <summary>The options card: put away while these show, back when they close.</summary>
    public GameObject? returnTo;

    public Text? radarValue;
    public Text? headingUpValue;
    public Text? easingValue;
    public Text? invertValue;
    public Text? sensitivityValue;
    public Text? vibrationValue;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (CardSwap.Show(panel, returnTo)) Refresh();
    }

    public void Close()
    {
        CardSwap.Hide(panel, returnTo);
    }

    public void ToggleRadar() => Change(() => AidOptions.SetRadar(!AidOptions.Radar));

    public void ToggleHeadingUp() => Change(() => AidOptions.SetRadarHeadingUp(!AidOptions.RadarHeadingUp));

    public void ToggleEasing() => Change(() => AidOptions.SetCameraEasing(!AidOptions.CameraEasing));

    public void ToggleInvert() => Change(() => AidOptions.SetCameraInvertY(!AidOptions.CameraInvertY));

    public void ToggleVibration() => Change(() => AidOptions.SetVibration(!AidOptions.Vibration));

    public void SensitivityDown() => Change(() => AidOptions.SetCameraSensitivity(AidOptions.CameraSensitivity - AidOptions.SensitivityStep));

    public void SensitivityUp() => Change(() => AidOptions.SetCameraSensitivity(AidOptions.CameraSensitivity + AidOptions.SensitivityStep));

    /// <summary>Puts the current options on the screen.</summary>
    public void Refresh()
    {
        Show(radarValue, OnOff(AidOptions.Radar));
        Show(headingUpValue, OnOff(AidOptions.RadarHeadingUp));
        Show(easingValue, OnOff(AidOptions.CameraEasing));
        Show(invertValue, OnOff(AidOptions.CameraInvertY));
        Show(vibrationValue, OnOff(AidOptions.Vibration));
        Show(sensitivityValue, AidOptions.CameraSensitivity.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void Show(Text? text, string value)
    {
        if (text != null && text.Content != value) text.Content = value;
    }
}
