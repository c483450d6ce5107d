using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// Keys and buttons of one's own: every town control with its key and its pad button. Pressing a control's key (or
/// button) field waits for the next key (or pad button): that one is taken, a key another control had is swapped
/// with it and the line below says so, a key kept for moving or the screens is refused, and Esc gives up waiting.
/// Reset puts every control back on its built-in key and button. Each change is saved at once.
/// </summary>
public class ControlsMenu : Component
{
    public GameObject? panel;

    /// <summary>The card these open from: put away while they show, back when they close.</summary>
    public GameObject? returnTo;

    /// <summary>Per control of <see cref="TownControls.All"/>: the texts of its key and its pad button.</summary>
    public Text[] keyValues = [];
    public Text[] padValues = [];

    /// <summary>The line under the list: what to press, what was swapped.</summary>
    public Text? message;

    /// <summary>The Back button: it leaves Esc to the waiting while a key is awaited.</summary>
    public Button? back;

    public const string Idle = "Choose a key or a button to change it.";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private int waiting = -1;
    private bool waitingForPad;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The control waited for, or null.</summary>
    public ControlEntry? Waiting => waiting >= 0 ? TownControls.All[waiting] : null;

    public void Open()
    {
        if (!CardSwap.Show(panel, returnTo)) return;
        StopWaiting(Idle);
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        StopWaiting(Idle);
        CardSwap.Hide(panel, returnTo);
    }

    /// <summary>Waits for the next key for control <paramref name="index"/>.</summary>
    public void ListenForKey(int index) => Listen(index, pad: false);

    /// <summary>Waits for the next pad button for control <paramref name="index"/>.</summary>
    public void ListenForPad(int index) => Listen(index, pad: true);

    public void ResetToDefaults()
    {
        ControlBindings.ResetToDefaults();
        StopWaiting("Every control is back on its own key and button.");
        Refresh();
    }

    /// <summary>Puts every control's key and button on the screen.</summary>
    public void Refresh()
    {
        for (int i = 0; i < TownControls.All.Length; i++)
        {
            if (i < keyValues.Length) keyValues[i].Content = waiting == i && !waitingForPad ? "…" : ControlBindings.KeyLabel(TownControls.All[i]);
            if (i < padValues.Length) padValues[i].Content = waiting == i && waitingForPad ? "…" : ControlBindings.PadLabel(TownControls.All[i]);
        }
    }

    protected override void Update()
    {
        if (waiting < 0) return;
        var control = TownControls.All[waiting];
        if (GameInput.GetKeyDown(Key.Escape))
        {
            StopWaiting("Nothing changed.");
            Refresh();
            return;
        }
        if (waitingForPad)
        {
            foreach (var button in AllButtons)
            {
                if (!GameInput.GetGamepadButtonDown(button)) continue;
                var swapped = ControlBindings.RebindPad(control, button, out bool refused);
                Done(control, null, ControlBindings.PadName(button), swapped, refused, swapped != null ? ControlBindings.PadLabel(swapped) : null);
                return;
            }
            return;
        }
        foreach (var key in AllKeys)
        {
            if (!GameInput.GetKeyDown(key)) continue;
            var swapped = ControlBindings.RebindKey(control, key, out bool refused);
            Done(control, key, ControlBindings.KeyName(key), swapped, refused, swapped != null ? ControlBindings.KeyName(ControlBindings.KeyOf(swapped)) : null);
            return;
        }
    }

    private void Listen(int index, bool pad)
    {
        if (index < 0 || index >= TownControls.All.Length) return;
        waiting = index;
        waitingForPad = pad;
        if (back != null) back.Cancels = false;
        Say(pad ? $"Press a pad button for {TownControls.All[index].Action} (Esc gives up)." : $"Press a key for {TownControls.All[index].Action} (Esc gives up).");
        Refresh();
    }

    private void Done(ControlEntry control, Key? key, string taken, ControlEntry? swapped, bool refused, string? swappedTo)
    {
        if (refused)
        {
            // Keep waiting: the player may try another.
            Say(key is { } k && ControlBindings.FixedKeyOwner(k) is { } owner
                ? $"{taken} is {owner.Action}'s own key; press another."
                : $"{taken} is kept for moving and the screens; press another.");
            return;
        }
        StopWaiting(swapped != null
            ? $"{control.Action} is on {taken} now; {swapped.Action} took {swappedTo} in its place."
            : $"{control.Action} is on {taken} now.");
        Refresh();
    }

    private void StopWaiting(string line)
    {
        waiting = -1;
        if (back != null) back.Cancels = true;
        Say(line);
    }

    private void Say(string line)
    {
        if (message != null) message.Content = line;
    }
}
