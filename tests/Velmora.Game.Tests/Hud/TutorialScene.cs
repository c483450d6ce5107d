/*
 * Builds the smallest HUD on which the tutorial can run, and drives it with real pointer and key
 * input. The constructor makes the tree, wires the tutorial's fields, adds a press counter to each
 * of the two liftable buttons, runs one step and then pauses the flow. Tap, Press and AdvanceTo
 * feed the runner's input frame by frame, so tests reach a card by the same path as a player.
 * MenuOpened and UpgradesOpened tell whether a press reached the button itself and not just the
 * tutorial.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

/// <summary>
/// A HUD with the main-menu icon in a top bar and the upgrades button in a side panel (each between two siblings),
/// the tutorial overlay above them with its tap catcher, popup and arrow, and a paused level flow.
/// </summary>
internal sealed class TutorialScene
{
    /// <summary>
    /// The two places differ from each other and from zero, so a test can tell the first place, the
    /// second and the centre apart.
    /// </summary>
    public static readonly Vector2 FirstPopup = new(0f, -200f);
    public static readonly Vector2 SecondPopup = new(250f, 120f);

    /// <summary>
    /// Takes the indexes of the cards to drop, counted in the full list of 17; with no arguments
    /// the tutorial keeps them all.
    /// </summary>
    public TutorialScene(params int[] leftOutCards)
    {
        // Rethrowing lets an exception inside a component fail the test that caused it.
        Runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Runner.Build(() =>
        {
            var hud = new GameObject("HUD");
            hud.AddComponent<Canvas>();
            Flow = new GameObject("MainController").AddComponent<MainConroller>();

            var topBar = Node(hud.Transform, "TopBar", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(400f, 100f));
            Node(topBar, "Stats", new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Image>();
            // Second of three children, at sibling index 1. A control put back at the end of the
            // bar would get index 2 and be noticed.
            WhaleMenu = Pressable(topBar, "WhaleMenu", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(90f, 90f));
            Node(topBar, "Coins", new Vector2(1f, 1f), Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Image>();

            var side = Node(hud.Transform, "SidePanel", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(160f, 400f));
            Node(side, "Shop", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(120f, 80f)).GameObject.AddComponent<Image>();
            Node(side, "Map", new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(120f, 80f)).GameObject.AddComponent<Image>();
            // Third of four children, so its index 2 differs both from the first place and from
            // the last.
            Upgrades = Pressable(side, "UpgradesButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 80f));
            Node(side, "Settings", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(120f, 80f)).GameObject.AddComponent<Image>();

            // The overlay is the last child of the HUD, and inside it the tap catcher comes before
            // the window. This order puts the catcher above the bars, and the popup with its skip
            // button above the catcher.
            var overlay = new GameObject("Tutorial");
            overlay.Transform.SetParent(hud.Transform, false);
            UiRect.Of(overlay).Stretch();
            overlay.AddComponent<Image>().Color = new Velmora.Engine.Rendering.Rgba(0, 0, 0, 160);
            var clicker = new GameObject("Clicker");
            clicker.Transform.SetParent(overlay.Transform, false);
            UiRect.Of(clicker).Stretch();
            clicker.AddComponent<Image>().Color = Velmora.Engine.Rendering.Rgba.Clear;
            var window = Node(overlay.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
            var popup = Node(window, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 160f));
            var text = Node(popup, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 140f)).GameObject.AddComponent<Text>();
            Skip = Pressable(popup, "Skip", new Vector2(1f, 0f), new Vector2(-60f, 20f), new Vector2(100f, 30f));
            // Takes Skip out of keyboard navigation, so Enter is left to move the cards on.
            Skip.Navigable = false;
            var arrow = Node(overlay.Transform, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            arrow.GameObject.AddComponent<Image>();

            Tutorial = overlay.AddComponent<TutorialController>();
            Tutorial.message = text;
            Tutorial.arrow = UiRect.Of(arrow.GameObject);
            Tutorial.whale_menu = WhaleMenu.Rect;
            Tutorial.upgrages = Upgrades.Rect;
            Tutorial.window = UiRect.Of(window.GameObject);
            Tutorial.clicker = clicker.AddComponent<Button>();
            Tutorial.popup = UiRect.Of(popup.GameObject);
            // One value for each card from 0 to 15, X and Y for the place and Z for the angle. All
            // differ, so a wrong index shows: card 11 gives place (110, -55) and angle 165. The
            // last card, 16, has no entry.
            Tutorial.arrow_values = Enumerable.Range(0, 16).Select(i => new Vector3(10f * i, -5f * i, 15f * i)).ToArray();
            Tutorial.popup_positions = new[] { FirstPopup, SecondPopup };
            Tutorial.skipButton = Skip;
            Tutorial.leftOutCards = leftOutCards;
        });
        // These are the buttons' own listeners, added before the first step. Tests expect a
        // listener count of exactly one once the tutorial has let go of a control.
        WhaleMenu.OnClick.AddListener(() => MenuOpened++);
        Upgrades.OnClick.AddListener(() => UpgradesOpened++);
        // The step lets the tutorial start itself. The flow is paused after it, so that the end of
        // the tutorial has a pause to lift.
        Runner.Step();
        Flow.Pause();
    }

    public GameRunner Runner { get; }

    public TutorialController Tutorial { get; private set; } = null!;

    public MainConroller Flow { get; private set; } = null!;

    public Button WhaleMenu { get; private set; } = null!;

    public Button Upgrades { get; private set; } = null!;

    public Button Skip { get; private set; } = null!;

    public int MenuOpened { get; private set; }

    public int UpgradesOpened { get; private set; }

    /// <summary>A point of the overlay away from every control.</summary>
    public static Vector2 EmptySpot => new(640f, 600f);

    /// <summary>
    /// Reads the rectangle anew at each call, so it stays right while the tutorial has the button
    /// under another parent.
    /// </summary>
    public static Vector2 CentreOf(Button button) => button.Rect.ScreenRect.Center;

    /// <summary>
    /// Presses and releases at the same point in separate frames, so that the two are seen as one
    /// full click and the next tap starts from a released pointer.
    /// </summary>
    public void Tap(Vector2 topLeft)
    {
        var input = Runner.World.Input;
        input.SetPointer(topLeft, true);
        Runner.Step();
        input.SetPointer(topLeft, false);
        Runner.Step();
    }

    /// <summary>Goes to card <paramref name="card"/> the way a player does: taps, and presses the lifted controls.</summary>
    public void AdvanceTo(int card)
    {
        // Goes forward only; a tutorial already at the card or past it is left as it is.
        while (Tutorial.Step < card)
        {
            int before = Tutorial.Step;
            // Read before the tap, because the tap changes Step and with it the card that is
            // looked up.
            var lifted = Tutorial.Steps[before].refered_object;
            Tap(lifted == WhaleMenu.Rect ? CentreOf(WhaleMenu) : lifted == Upgrades.Rect ? CentreOf(Upgrades) : EmptySpot);
            // Each tap must move exactly one card. A tutorial that is stuck fails here and does
            // not keep the loop running for ever.
            Assert.Equal(before + 1, Tutorial.Step);
        }
    }

    public void Press(Velmora.Engine.Input.Key key)
    {
        var input = Runner.World.Input;
        input.SetKey(key, true);
        Runner.Step();
        input.SetKey(key, false);
        Runner.Step();
    }

    private static Transform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        // Placed after it has its parent, since the anchor is a share of the parent's rectangle:
        // (0.5, 0.5) is its middle.
        UiRect.Of(obj).Place(anchor, position, size);
        return obj.Transform;
    }

    private static Button Pressable(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, anchor, position, size);
        node.GameObject.AddComponent<Image>();
        return node.GameObject.AddComponent<Button>();
    }
}
