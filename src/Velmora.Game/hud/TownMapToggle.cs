using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// M (or the pad's Back button) opens the town map over the game and pauses it; M, Back or Esc closes it and play
/// goes on. It leaves the keys alone while another screen holds the game (pause, shop, win, lose, the tutorial).
/// </summary>
public class TownMapToggle : Component
{
    public const Key MapKey = Key.M;
    public const GamepadButton MapButton = GamepadButton.Select;

    public GameObject? panel;

    /// <summary>Screens that hold the game; while one shows, M does nothing.</summary>
    public GameObject?[] blockingScreens = [];

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (IsOpen || panel == null || Control.control == null || Control.Pause) return;
        Control.control.SetPause(true);
        panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panel!.SetActive(false);
        Control.control?.SetPause(false);
    }

    /// <summary>Late, so the pause screen's Esc of the same frame still sees the map open and leaves it alone.</summary>
    protected override void LateUpdate()
    {
        bool toggle = GameInput.GetKeyDown(MapKey) || GameInput.GetGamepadButtonDown(MapButton);
        if (IsOpen)
        {
            if (toggle || GameInput.GetKeyDown(Key.Escape) || GameInput.GetGamepadButtonDown(GamepadButton.Start)) Close();
            return;
        }
        if (!toggle) return;
        foreach (var screen in blockingScreens)
        {
            if (screen != null && screen.ActiveInHierarchy) return;
        }
        Open();
    }
}
