using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// The first-run tutorial: a dim overlay, a tap catcher, the card with its text and an arrow that points at the
/// HUD control each card talks about. Positions are from the screen's centre in the 1280×720 frame; the arrow
/// picture points up and turns counter-clockwise.
/// </summary>
public static class TownTutorial
{
    private static readonly Vector3[] ArrowValues =
    {
        new(0, 0, 0),
        new(-430, -120, 135),
        // From above left, down onto the hoof: the strike is the attack button.
        new(300, -195, -135),
        new(530, -120, 180),
        new(400, -150, -135),
        new(-378, 230, 0),
        new(-378, 230, 0),
        new(-300, 230, 0),
        new(-300, 230, 0),
        new(390, 230, 0),
        new(-582, 200, 0),
        new(0, 245, 180),
        new(0, 245, 180),
        new(0, 0, 0),
        new(0, 0, 0),
        new(-140, -185, 0),
        new(0, 0, 0),
    };

    /// <summary>Per card: the screen edge of the control its arrow points at (the stick's corner, the buttons, the top bar).</summary>
    private static readonly Vector2[] ArrowAnchors =
    {
        UiKit.Center,
        UiKit.BottomLeft,
        UiKit.BottomRight,
        UiKit.BottomRight,
        UiKit.BottomRight,
        UiKit.TopLeft,
        UiKit.TopLeft,
        UiKit.TopLeft,
        UiKit.TopLeft,
        UiKit.TopRight,
        UiKit.TopLeft,
        UiKit.TopCenter,
        UiKit.TopCenter,
        UiKit.Center,
        UiKit.Center,
        UiKit.Center,
        UiKit.Center,
    };

    private static readonly Vector2[] PopupPositions = { new(0, 110), new(0, -250) };

    /// <summary>
    /// The cards about things this town does not have: the speed button (4), energy and hunger (5, 7), thirst (8),
    /// babies and companions (12 to 14).
    /// </summary>
    public static readonly int[] LeftOutCards = { 4, 5, 7, 8, 12, 13, 14 };

    public static GameObject Build(SceneArt art, UiRect zebraIcon, UiRect upgradesButton, ScreenFader veil)
    {
        var canvas = UiKit.Canvas("TutorialCanvas", 20).Transform;
        var root = UiKit.Fill("tutorial", canvas);
        var tutorial = root.AddComponent<TutorialController>();
        root.AddComponent<PauseWhileShown>().waitFor = veil;

        var window = UiKit.Backdrop("window", root.Transform, new Rgba(10, 14, 24, 110));
        tutorial.window = UiRect.Of(window.GameObject);
        var catcher = UiKit.Backdrop("clicker", root.Transform, Rgba.Clear);
        tutorial.clicker = catcher.GameObject.AddComponent<Button>();

        var popup = UiKit.Image("popup", root.Transform, UiKit.Center, PopupPositions[0], new Vector2(760, 150), Rgba.White, art.Panel);
        popup.RaycastTarget = false;
        tutorial.popup = UiRect.Of(popup.GameObject);
        var message = UiKit.Text("message", popup.Transform, UiKit.Center, new Vector2(0, 10), new Vector2(720, 110), string.Empty, 25f, UiKit.Ink);
        message.ShadowColor = null;
        tutorial.message = message;
        tutorial.tapHint = UiKit.Text("tap", popup.Transform, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(400, 24), TutorialController.TapHint, 16f, UiKit.Muted);
        tutorial.tapHint.ShadowColor = null;
        var skip = UiKit.Button("skipTutorial", popup.Transform, UiKit.BottomRight, new Vector2(-78, 24), new Vector2(132, 36), "Skip (Esc)", UiKit.Calm, null, art.Button, 17f);
        skip.Navigable = false;
        tutorial.skipButton = skip;
        tutorial.leftOutCards = LeftOutCards;

        var arrow = UiKit.Image("arrow", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(70, 90), UiKit.Accent, art.Arrow);
        arrow.RaycastTarget = false;
        tutorial.arrow = UiRect.Of(arrow.GameObject);
        var arrowFrame = root.AddComponent<TutorialArrowFrame>();
        arrowFrame.arrow = tutorial.arrow;
        arrowFrame.arrowValues = ArrowValues;
        arrowFrame.anchors = ArrowAnchors;

        tutorial.arrow_values = ArrowValues;
        tutorial.popup_positions = PopupPositions;
        tutorial.whale_menu = zebraIcon;
        tutorial.upgrages = upgradesButton;
        root.SetActive(false);
        return root;
    }
}
