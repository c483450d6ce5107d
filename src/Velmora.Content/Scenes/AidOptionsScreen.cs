/*
 * Builds the card of aid settings as UI objects on the caller's canvas and wires it to an
 * AidOptionsMenu component. That component is added first, because its toggle methods are the
 * buttons' callbacks, and it then receives the texts that show each setting's value. The card sits
 * in the middle of a chain: it returns to the options panel, and the controls card built here
 * returns to this one.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Content.Scenes;

/// <summary>The "Radar and camera" card behind the options screen: five switches, the camera's sensitivity, the keys and buttons card and back.</summary>
public static class AidOptionsScreen
{
    public const string ObjectName = "aidOptionsScreen";

    /// <summary>
    /// Serves as the size of both the switch button and the value text on it, so the two stay
    /// aligned when it changes.
    /// </summary>
    private static readonly Vector2 Switch = new(150, 52);
    private static readonly Vector2 Small = new(64, 52);

    public static AidOptionsMenu Build(Transform canvas, SceneArt art, OptionsMenu options)
    {
        var card = TownScreens.Card(canvas, ObjectName, "Radar and camera", string.Empty, art, out var root, new Vector2(680, 640));
        var aids = root.AddComponent<AidOptionsMenu>();
        aids.panel = root;
        aids.returnTo = options.panel;
        aids.radarValue = SwitchRow(card, art, "radar", "Radar", 150, aids.ToggleRadar);
        aids.headingUpValue = SwitchRow(card, art, "headingUp", "Radar turns with the zebra", 92, aids.ToggleHeadingUp);
        aids.easingValue = SwitchRow(card, art, "easing", "Camera eases back", 34, aids.ToggleEasing);
        aids.invertValue = SwitchRow(card, art, "invert", "Invert camera tilt", -24, aids.ToggleInvert);
        Label(card, "sensitivityLabel", "Camera sensitivity", -82);
        UiKit.Button("sensitivityDown", card, UiKit.Center, new Vector2(40, -82), Small, "-", UiKit.Calm, aids.SensitivityDown, art.Button, 30f);
        // The value stands midway between the two buttons: (40 + 220) / 2 = 130. Moving one button
        // means moving this too.
        aids.sensitivityValue = UiKit.Text("sensitivityValue", card, UiKit.Center, new Vector2(130, -82), new Vector2(100, 40), "1.00", 24f, UiKit.Ink, bold: true);
        aids.sensitivityValue.ShadowColor = null;
        UiKit.Button("sensitivityUp", card, UiKit.Center, new Vector2(220, -82), Small, "+", UiKit.Calm, aids.SensitivityUp, art.Button, 30f);
        aids.vibrationValue = SwitchRow(card, art, "vibration", "Pad vibration", -140, aids.ToggleVibration);
        // Rows 58 apart leave room for the keys button above Back, and Back stands clear of the card's frame.
        var controls = ControlsScreen.Build(canvas, art, root);
        UiKit.Button("keysAndButtons", card, UiKit.Center, new Vector2(0, -204), new Vector2(300, 52), "Keys and buttons", UiKit.Accent, controls.Open, art.Button, 22f);
        UiKit.Button("back", card, UiKit.BottomCenter, new Vector2(0, 52), new Vector2(220, 56), "Back", UiKit.Danger, aids.Close, art.Button, 24f).Cancels = true;
        return aids;
    }

    /// <summary>
    /// Returns the value text, not the button, because the menu component keeps the text to rewrite
    /// it. The button's own caption stays empty so that it doesn't show through. A row named
    /// "radar" yields the objects "radarLabel", "radar" and "radarValue"; "On" is only the text it
    /// is built with.
    /// </summary>
    private static Text SwitchRow(Transform card, SceneArt art, string name, string title, float y, Action toggle)
    {
        Label(card, name + "Label", title, y);
        var button = UiKit.Button(name, card, UiKit.Center, new Vector2(160, y), Switch, string.Empty, UiKit.Calm, toggle, art.Button);
        return UiKit.Text(name + "Value", button.Transform, UiKit.Center, Vector2.Zero, Switch, "On", 24f, Rgba.White, bold: true);
    }

    private static void Label(Transform card, string name, string text, float y) =>
        UiKit.Text(name, card, UiKit.Center, new Vector2(-130, y), new Vector2(340, 40), text, 24f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true).ShadowColor = null;
}
