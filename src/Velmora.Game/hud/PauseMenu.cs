using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The pause screen behind the pause button and the Esc key: pauses through the hub and shows its panel;
/// continue hides it and resumes. Esc does nothing while another screen (win, lose) holds the game.
/// </summary>
public class PauseMenu : Component
{
    public GameObject? panel;

    /// <summary>The line that says which difficulty the town is played at.</summary>
    public Text? difficulty;

    /// <summary>Screens that already hold the game paused; Esc leaves them alone.</summary>
    public GameObject?[] blockingScreens = Array.Empty<GameObject?>();

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (IsOpen || Control.control == null) return;
        Control.control.SetPause(true);
        panel?.SetActive(true);
        if (difficulty != null) difficulty.Content = "Difficulty: " + DifficultyRules.Name(GameOptions.Difficulty);
    }

    public void Continue()
    {
        if (!IsOpen) return;
        panel?.SetActive(false);
        Control.control?.SetPause(false);
    }

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape) && !GameInput.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (GameInput.CancelConsumedByUi) return;
        foreach (var screen in blockingScreens)
        {
            if (screen != null && screen.ActiveInHierarchy) return;
        }
        if (IsOpen) Continue();
        else if (!Control.Pause) Open();
    }
}
