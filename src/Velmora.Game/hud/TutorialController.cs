using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The first-run tutorial: seventeen cards over the game screen, each advanced by a tap, except the two that wait
/// for the player to press a real control (the main-menu icon, the upgrades button), lifted above the overlay
/// meanwhile. After the last card it closes and starts play. The scene may leave cards out of the sequence (those
/// about things its town does not have) and give a skip button, which Esc also presses, that ends it at once.
/// </summary>
public class TutorialController : Component
{
    public Text? message;
    public UiRect? arrow;
    public UiRect? whale_menu;
    public UiRect? upgrages;
    public UiRect? window;
    public Button? clicker;
    public UiRect? popup;

    /// <summary>The line under the card that says how it goes on.</summary>
    public Text? tapHint;

    /// <summary>
    /// Ends the tutorial from any card; the hub already remembers it as seen. It takes no keyboard focus, so Enter
    /// always goes on; Esc and the pad's right face button skip.
    /// </summary>
    public Button? skipButton;

    /// <summary>Indices of the cards (0 to 16) that the sequence leaves out.</summary>
    public int[] leftOutCards = Array.Empty<int>();

    public const string TapHint = "tap or press Enter to go on";
    public const string PressHint = "press the highlighted control to go on";
    public Vector3[] arrow_values = Array.Empty<Vector3>();
    public Vector2[] popup_positions = Array.Empty<Vector2>();
    public GameObject?[] icons = Array.Empty<GameObject?>();

    private List<TutorialStep> steps = new();
    private int step;
    private Transform? previous_parent;
    private int previous_sibling_index;
    private readonly string[] messages =
    {
        "Welcome to the Velmora, now you are officially a zebra. Enjoy!",
        "It’s easy to control your zebra. Use the left joystick to move it left/right or forward/backward.",
        "Use attack button to attack enemies. ",
        "Use jump button to jump",
        "Use speed button to run faster. This will speed up your zebra for a moment.",
        "You have health indicator, energy and hunger. Your zebra needs to eat, if your hunger indicator is getting low your health will start to decrease. ",
        "Health indicator is very important, if it’s getting low your zebra feels bad, and will die if indicator will get to zero. ",
        "Energy indicator is indicates how strong your zebra now. If it gets low your zebra will be weak and slow. Rest to refill it.",
        "Mind the thirst indicator. You need to find water and drink to refill it. ",
        "For completing missions you will get gold. You can spend gold to upgrade your zebra.",
        "Hit the zebra icon to access main menu",
        "Here you can check all of your parameters and your current mission.",
        "You can also check your babies and companions here.",
        "To make companions you must reach 5th level. To make babies you must reach 10th level.",
        "In order to make companion or baby you need to find another zebra and hit appropriate button.",
        "Here you can also upgrade your zebra. Earn gold and spend it for upgrades wisely.",
        "Good luck!",
    };

    /// <summary>Index of the card on screen.</summary>
    public int Step => step;

    /// <summary>The cards as built by the last <see cref="Show"/>.</summary>
    public IReadOnlyList<TutorialStep> Steps => steps;

    public void Show()
    {
        InitSteps();
        GameObject.SetActive(true);
        if (step < steps.Count) ShowStep();
    }

    public void OnClick()
    {
        ClosePreviousStep();
        step += 1;
        if (step < steps.Count)
        {
            ShowStep();
            return;
        }
        Finish();
    }

    /// <summary>Closes the card on screen and the tutorial with it, and starts play as the last card would.</summary>
    public void Skip()
    {
        if (step >= steps.Count) return;
        ClosePreviousStep();
        step = steps.Count;
        Finish();
    }

    protected override void Awake() => skipButton?.OnClick.AddListener(Skip);

    protected override void Start() => Show();

    protected override void Update()
    {
        // Enter and the pad's lower face button go on as a tap does.
        bool next = GameInput.GetMouseButtonUp(0) || GameInput.GetKeyDown(Key.Enter) || GameInput.GetGamepadButtonDown(GamepadButton.South);
        if (next && clicker != null && clicker.Enabled) OnClick();
    }

    // Esc is read late in the frame, after the pause screen has seen the tutorial up and left the key alone.
    protected override void LateUpdate()
    {
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.East)) Skip();
    }

    private void Finish()
    {
        GameObject.SetActive(false);
        window?.GameObject.SetActive(false);
        // The hub marked the tutorial as seen when it opened; on disk now, so a session killed later does not
        // show it again.
        Preferences.Save();
        MainConroller.Instance?.Play();
    }

    private void InitSteps()
    {
        var first = PopupPosition(0);
        var second = PopupPosition(1);
        steps = new List<TutorialStep>(messages.Length);
        for (int i = 0; i < messages.Length; i++)
        {
            if (Array.IndexOf(leftOutCards, i) >= 0) continue;
            var card = new TutorialStep
            {
                message = messages[i],
                arrow_value = ArrowValue(i),
                show_arrow = i is not (0 or 13 or 14 or 16),
                popup_position = i switch
                {
                    0 or 11 => Vector2.Zero,
                    <= 8 => first,
                    _ => second,
                },
            };
            if (i == 10) card.refered_object = whale_menu;
            if (i == 15) card.refered_object = upgrages;
            steps.Add(card);
        }
    }

    private void ShowStep()
    {
        var card = steps[step];
        if (message != null) message.Content = card.message;
        if (popup != null) popup.AnchoredPosition = card.popup_position;
        if (arrow != null)
        {
            arrow.GameObject.SetActive(card.show_arrow);
            if (card.show_arrow)
            {
                arrow.AnchoredPosition = card.ArrowPosition;
                arrow.Transform.EulerAngles = card.ArrowRotation;
            }
        }
        card.icons_parent?.SetActive(true);
        var pressable = card.refered_object;
        // A card that waits for its control to be pressed must not tell the player a tap goes on.
        if (tapHint != null) tapHint.Content = pressable == null ? TapHint : PressHint;
        if (pressable == null) return;
        previous_parent = pressable.Transform.Parent;
        previous_sibling_index = pressable.Transform.GetSiblingIndex();
        // Under the tutorial's own object it is drawn, and hit, above the overlay.
        pressable.SetParent(Transform, keepScreenRect: true);
        pressable.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        if (clicker != null) clicker.Enabled = false;
    }

    private void ClosePreviousStep()
    {
        if (step >= steps.Count) return;
        var card = steps[step];
        card.icons_parent?.SetActive(false);
        var pressable = card.refered_object;
        if (pressable == null) return;
        pressable.SetParent(previous_parent, keepScreenRect: true);
        pressable.Transform.SetSiblingIndex(previous_sibling_index);
        pressable.GetComponent<Button>()?.OnClick.RemoveListener(OnClick);
        if (clicker != null) clicker.Enabled = true;
    }

    private Vector3 ArrowValue(int i) => i < arrow_values.Length ? arrow_values[i] : Vector3.Zero;

    private Vector2 PopupPosition(int i) => i < popup_positions.Length ? popup_positions[i] : Vector2.Zero;
}
