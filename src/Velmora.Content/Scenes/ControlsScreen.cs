/*
 * Lays out one row for each entry of TownControls.All and connects the rows to a ControlsMenu
 * component, which does the listening, resetting and closing. Rows and component are tied together
 * by index alone: a button passes its row number to the menu, and the value texts are stored in
 * arrays of the same order. The caller names the object to return to when the card closes.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Content.Scenes;

/// <summary>The "Keys and buttons" card: a row per town control (its name, its key, its pad button), the line that answers, reset and back.</summary>
public static class ControlsScreen
{
    public const string ObjectName = "controlsScreen";

    private static readonly Vector2 KeyField = new(130, 40);
    private static readonly Vector2 PadField = new(180, 40);

    public static ControlsMenu Build(Transform canvas, SceneArt art, GameObject returnTo)
    {
        var card = TownScreens.Card(canvas, ObjectName, "Keys and buttons", string.Empty, art, out var root, new Vector2(680, 640));
        var menu = root.AddComponent<ControlsMenu>();
        menu.panel = root;
        menu.returnTo = returnTo;
        var keys = new List<Text>();
        var pads = new List<Text>();
        UiKit.Text("keyHeading", card, UiKit.Center, new Vector2(60, 222), KeyField, "Key", 20f, UiKit.Muted, bold: true).ShadowColor = null;
        UiKit.Text("padHeading", card, UiKit.Center, new Vector2(225, 222), PadField, "Pad", 20f, UiKit.Muted, bold: true).ShadowColor = null;
        for (int i = 0; i < TownControls.All.Length; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so they would all see i
            // at its final value, TownControls.All.Length, which is past the last row. This copy
            // gives each row's buttons their own number.
            int index = i;
            var control = TownControls.All[i];
            // Row 0 is at 184, row 1 at 138, row 7 at -138. A ninth row would come to 184 - 8 * 46
            // = -184, on top of the message line at -188, so more controls need a tighter step or
            // a taller card.
            float y = 184 - i * 46;
            UiKit.Text(control.ButtonName + "Action", card, UiKit.Center, new Vector2(-175, y), new Vector2(250, 40), control.Action, 22f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true).ShadowColor = null;
            var key = UiKit.Button(control.ButtonName + "Key", card, UiKit.Center, new Vector2(60, y), KeyField, string.Empty, UiKit.Calm, () => menu.ListenForKey(index), art.Button);
            keys.Add(UiKit.Text("value", key.Transform, UiKit.Center, Vector2.Zero, KeyField, control.KeyLabel, 20f, Rgba.White, bold: true));
            var pad = UiKit.Button(control.ButtonName + "Pad", card, UiKit.Center, new Vector2(225, y), PadField, string.Empty, UiKit.Calm, () => menu.ListenForPad(index), art.Button);
            pads.Add(UiKit.Text("value", pad.Transform, UiKit.Center, Vector2.Zero, PadField, control.PadLabel, 18f, Rgba.White, bold: true));
        }
        // Element i must belong to TownControls.All[i], as the buttons pass that same i.
        menu.keyValues = keys.ToArray();
        menu.padValues = pads.ToArray();
        var message = UiKit.Text("bindingMessage", card, UiKit.Center, new Vector2(0, -188), new Vector2(640, 34), ControlsMenu.Idle, 19f, UiKit.Accent);
        message.ShadowColor = null;
        menu.message = message;
        UiKit.Button("resetBindings", card, UiKit.BottomCenter, new Vector2(-130, 52), new Vector2(220, 56), "Reset", UiKit.Calm, menu.ResetToDefaults, art.Button, 24f);
        menu.back = UiKit.Button("back", card, UiKit.BottomCenter, new Vector2(130, 52), new Vector2(220, 56), "Back", UiKit.Danger, menu.Close, art.Button, 24f);
        menu.back.Cancels = true;
        return menu;
    }
}
