using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

// The screens: the menus before a town, the win and lose screens, panels and the tutorial, and the keys and taps
// through which the autoplay acts, as a player's fingers would.
public partial class AutoplayController
{
    /// <summary>Seconds of real time between two taps on a screen, so each screen has settled.</summary>
    public float tapInterval = 0.3f;

    // Space jumps by itself, whatever the jump button is bound to.
    private const Key JumpKey = Key.Space;

    private float nextTapAt;
    private int tapPhase;
    private Vector2 tapAt;
    private bool losing;
    private bool strikeHeld;
    private bool jumpHeld;
    private bool fireHeld;
    private bool pauseKeyHeld;
    private bool onScreen;

    private static Key StrikeKey => ControlBindings.KeyOf(TownControls.Strike);

    private static Key StampKey => ControlBindings.KeyOf(TownControls.GroundStrike);

    private static Key EatKey => ControlBindings.KeyOf(TownControls.Eat);

    private static Key FireKey => ControlBindings.KeyOf(TownControls.Bazooka);

    /// <summary>The mission is won: the run ends after the last mission asked for, else the next one (or the same again) starts.</summary>
    private void WinStep(InputState input, IReadOnlyList<Button> screen)
    {
        ReleaseControls(input);
        report.Finish(won: true);
        if (AutoplayDecisions.EndsAfterWin(repeat, lastMission, PlayerData.missionLevel, PlayerData.LastMission))
        {
            if (quitAt < 0f) quitAt = Clock.UnscaledTime + LastWinShownSeconds;
            if (Clock.UnscaledTime >= quitAt) LaunchSettings.QuitRequested = true;
            return;
        }
        if (AutoplayScreens.Named(screen, repeat ? "restart" : "nextLevel") is { } next) Tap(next);
    }

    /// <summary>A screen over the town: the lose screen, the shop while shopping, else whatever a player presses to get on.</summary>
    private void ScreenStep(InputState input, IReadOnlyList<Button> screen)
    {
        ReleaseControls(input);
        if (!onScreen) Note($"a screen: {string.Join(", ", screen.Select(b => b.GameObject.Name))}");
        onScreen = true;
        bool tutorial = Control.control?.tutorial is { ActiveInHierarchy: true };
        if (restartFromPause && AutoplayScreens.Named(screen, "restart") is { } restart && !IsLost())
        {
            Pulse(input, Key.Escape, ref pauseKeyHeld, false);
            Tap(restart);
        }
        else if (IsLost()) LoseStep(input, screen);
        else if (shopping && !tutorial) ShopStep(screen);
        else if (AutoplayScreens.Choose(screen, tutorial) is { } button) Tap(button);
    }

    private static bool IsLost()
    {
        var hub = Control.control;
        return hub != null && (hub.LoseMenu is { ActiveInHierarchy: true } || hub.LoseMenu2 is { ActiveInHierarchy: true });
    }

    private void LoseStep(InputState input, IReadOnlyList<Button> screen)
    {
        if (!losing)
        {
            losing = true;
            Note($"the life is lost, health {Control.Health}");
            report.Died();
            if (campaign) EndTry(input);
        }
        if (LaunchSettings.QuitRequested) return;
        if (AutoplayScreens.Named(screen, "restart") is { } again) Tap(again);
    }

    private void MenuStep()
    {
        var ui = GameWorld.Current.Ui;
        var screen = ui.FocusableButtons;
        if (screen.Count == 0 || Clock.UnscaledTime < nextTapAt) return;
        // The grid focuses the mission to play next when it opens.
        if (AutoplayScreens.Named(screen, "closeLevels") != null)
        {
            if (ui.FocusedButton is { } level && level.GameObject.Name.StartsWith("level", StringComparison.Ordinal)) Tap(level);
            return;
        }
        if (AutoplayScreens.Named(screen, "missions") is { } missions) Tap(missions);
    }

    // ---- Tapping: press on one frame, release on the next, then hand the pointer back.

    private void Tap(Button button)
    {
        if (tapPhase != 0 || Clock.UnscaledTime < nextTapAt) return;
        tapAt = button.Rect.ScreenRect.Center;
        tapPhase = 1;
        Input.InjectPointer(tapAt, true);
    }

    private bool AdvanceTap(InputState input)
    {
        switch (tapPhase)
        {
            case 1:
                input.InjectPointer(tapAt, false);
                tapPhase = 2;
                return true;
            case 2:
                input.ReleaseInjectedPointer();
                tapPhase = 0;
                nextTapAt = Clock.UnscaledTime + tapInterval;
                return true;
            default:
                return false;
        }
    }

    private void ReleaseControls(InputState input)
    {
        input.InjectStick(Vector2.Zero);
        input.InjectKey(StrikeKey, false);
        input.InjectKey(StampKey, false);
        input.InjectKey(EatKey, false);
        input.InjectKey(JumpKey, false);
        input.InjectKey(FireKey, false);
        strikeHeld = jumpHeld = fireHeld = false;
    }

    /// <summary>Presses <paramref name="key"/> for one frame when asked, and lets it up on the next, so each press is a new one.</summary>
    private static void Pulse(InputState input, Key key, ref bool held, bool press)
    {
        if (held)
        {
            input.InjectKey(key, false);
            held = false;
            return;
        }
        if (!press) return;
        input.InjectKey(key, true);
        held = true;
    }
}
