using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// Lets a key or a gamepad button press an on-screen button, as a tap on it would. While a screen holds the game
/// (something has the keyboard focus) the keys belong to that screen, unless this button is on it.
/// </summary>
public class KeyBinding : Component
{
    public Button? target;
    public Key key = Key.Space;
    public GamepadButton? gamepadButton;

    /// <summary>The town's control this button answers for; when set, its key and button follow the player's bindings.</summary>
    public ControlEntry? control;

    protected override void Update()
    {
        if (target == null || !target.IsActiveAndEnabled || !target.Interactable) return;
        if (control != null)
        {
            key = ControlBindings.KeyOf(control);
            gamepadButton = ControlBindings.PadOf(control);
        }
        var ui = GameWorld.Current.Ui;
        if (ui.FocusedButton != null && !ui.FocusableButtons.Contains(target)) return;
        bool pressed = GameInput.GetKeyDown(key) || (gamepadButton is { } b && GameInput.GetGamepadButtonDown(b));
        if (pressed) target.OnClick.Invoke();
    }
}
