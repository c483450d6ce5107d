/*
 * Builds the options card once and wires it to an OptionsMenu component. Build makes the card and
 * puts the component on its root. It then adds rows whose buttons call the component's methods and
 * whose bars and texts are stored in its fields. VolumeRow and Label keep the rows on the same
 * columns. The component must exist before any row, because each button's callback is bound to
 * that instance.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;

namespace Velmora.Content.Scenes;

/// <summary>The options card, the same in the menu and behind the pause screen: two volume rows, fullscreen, the difficulty, the render scale, the tutorial, the radar and camera card and back.</summary>
public static class OptionsScreen
{
    public const string ObjectName = "optionsScreen";

    private static readonly Vector2 Small = new(64, 56);

    public static OptionsMenu Build(Transform canvas, SceneArt art)
    {
        // Rows are attached to the card, while the component sits on the root handed out here,
        // which also becomes its panel.
        var card = TownScreens.Card(canvas, ObjectName, "Options", string.Empty, art, out var root, new Vector2(680, 700));
        var options = root.AddComponent<OptionsMenu>();
        options.panel = root;

        // The bar and value are written straight into the component through out arguments, so
        // those members must stay fields; C# does not accept a property there.
        VolumeRow(card, art, "music", "Music", 170, options.MusicDown, options.MusicUp, out options.musicBar, out options.musicValue);
        VolumeRow(card, art, "effects", "Effects", 100, options.EffectsDown, options.EffectsUp, out options.effectsBar, out options.effectsValue);

        Label(card, "fullscreenLabel", "Fullscreen (F11)", new Vector2(-195, 30));
        // The button's own caption is left empty because the changing word is a separate text,
        // kept in the component's field. "Off" is only the starting text; the difficulty and
        // render scale buttons follow the same pattern.
        var full = UiKit.Button("fullscreen", card, UiKit.Center, new Vector2(110, 30), new Vector2(150, 56), string.Empty, UiKit.Calm, options.ToggleFullscreen, art.Button);
        options.fullscreenValue = UiKit.Text("value", full.Transform, UiKit.Center, Vector2.Zero, new Vector2(150, 56), "Off", 24f, Rgba.White, bold: true);

        Label(card, "difficultyLabel", "Difficulty", new Vector2(-195, -40));
        var difficulty = UiKit.Button("difficulty", card, UiKit.Center, new Vector2(110, -40), new Vector2(150, 56), string.Empty, UiKit.Calm, options.ToggleDifficulty, art.Button);
        options.difficultyValue = UiKit.Text("difficultyValue", difficulty.Transform, UiKit.Center, Vector2.Zero, new Vector2(150, 56), "Normal", 24f, Rgba.White, bold: true);

        Label(card, "renderScaleLabel", "Render scale", new Vector2(-195, -110));
        var scale = UiKit.Button("renderScale", card, UiKit.Center, new Vector2(110, -110), new Vector2(150, 56), string.Empty, UiKit.Calm, options.NextRenderScale, art.Button);
        options.renderScaleValue = UiKit.Text("renderScaleValue", scale.Transform, UiKit.Center, Vector2.Zero, new Vector2(150, 56), "100%", 24f, Rgba.White, bold: true);

        UiKit.Button("tutorialAgain", card, UiKit.Center, new Vector2(-160, -180), new Vector2(300, 58), "Show the tutorial again", UiKit.Good,
            options.ShowTutorialAgain, art.Button, 21f);
        // This card is built on the canvas, not inside the options card, and gets the options
        // component. It has to come before the button below, which binds its Open method.
        var aids = AidOptionsScreen.Build(canvas, art, options);
        UiKit.Button("radarAndCamera", card, UiKit.Center, new Vector2(160, -180), new Vector2(300, 58), "Radar and camera", UiKit.Accent,
            aids.Open, art.Button, 21f);
        var note = UiKit.Text("tutorialNote", card, UiKit.Center, new Vector2(0, -222), new Vector2(620, 30),
            "The tutorial shows the next time the town opens.", 20f, UiKit.Muted);
        note.ShadowColor = null;
        options.tutorialNote = note;
        // The note starts hidden, and the component holds the reference to it.
        UiKit.Hidden(note.GameObject);

        // Well inside the card's frame, clear of the note above it.
        UiKit.Button("back", card, UiKit.BottomCenter, new Vector2(0, 56), new Vector2(220, 56), "Back", UiKit.Danger, options.Close, art.Button, 24f).Cancels = true;
        return options;
    }

    /// <summary>
    /// Columns are offsets from the card's centre: the minus button covers -82 to -18, the bar's
    /// back -5 to 155, the plus button 168 to 232 and the value 245 to 325, inside the card's half
    /// width of 340. Widening one means moving its neighbours.
    /// </summary>
    private static void VolumeRow(Transform card, SceneArt art, string name, string title, float y, Action down, Action up, out Image bar, out Text value)
    {
        Label(card, name + "Label", title, new Vector2(-195, y));
        UiKit.Button(name + "Down", card, UiKit.Center, new Vector2(-50, y), Small, "-", UiKit.Calm, down, art.Button, 30f);
        var back = UiKit.Image(name + "Back", card, UiKit.Center, new Vector2(75, y), new Vector2(160, 22), new Rgba(60, 66, 84, 200));
        back.RaycastTarget = false;
        // At 154 by 16 inside a back of 160 by 22, the bar leaves a 3 unit border on each side.
        bar = UiKit.Image(name + "Bar", back.Transform, UiKit.Center, Vector2.Zero, new Vector2(154, 16), UiKit.Accent);
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        UiKit.Button(name + "Up", card, UiKit.Center, new Vector2(200, y), Small, "+", UiKit.Calm, up, art.Button, 30f);
        value = UiKit.Text(name + "Value", card, UiKit.Center, new Vector2(285, y), new Vector2(80, 40), "0%", 24f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true);
        value.ShadowColor = null;
    }

    /// <summary>
    /// Centred at -195 and 210 wide, a label ends at -90, just short of the minus button at -82.
    /// </summary>
    private static void Label(Transform card, string name, string text, Vector2 at) =>
        UiKit.Text(name, card, UiKit.Center, at, new Vector2(210, 40), text, 26f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true).ShadowColor = null;
}
