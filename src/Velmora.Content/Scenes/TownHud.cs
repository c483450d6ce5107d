using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.state;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's heads-up display: health bar and zebra icon at the top left, mission label, timer and description
/// at the top, gold, wanted stars and pause at the top right, the attack buttons and the bazooka at the bottom right, the stick's pictures and two help lines; wired into the hubs.
/// </summary>
public static class TownHud
{
    // The hint's lines at 1280 x 720, each short enough for the space between the stick's corner and the buttons.
    private const int HelpLines = 3;

    /// <summary>Builds the HUD and returns the controls its hint lists, which the pause screen shows too.</summary>
    public static ControlsHelp Build(Transform canvas, SceneArt art, Control hub, TaskController tasks, Timer timer, TextManager texts,
        CopController cops, JoystickTest stick, PauseMenu pause, StatisticBox stats, ObjectPhysics attacks)
    {
        // Top left: the zebra icon (statistics and shop) and the health bar.
        var help = new ControlsHelp().Add("Move", "drag on the left half", "W A S D", "arrows");
        var icon = UiKit.Button(TownControls.ZebraPanel.ButtonName, canvas, UiKit.TopLeft, new Vector2(58, -58), new Vector2(88, 88), string.Empty, Rgba.White, stats.Show, art.ZebraIcon);
        UiKit.Image("heart", canvas, UiKit.TopLeft, new Vector2(130, -40), new Vector2(34, 34), Rgba.White, art.Heart).RaycastTarget = false;
        var barBack = UiKit.Image("healthBack", canvas, UiKit.TopLeft, new Vector2(262, -40), new Vector2(220, 24), new Rgba(30, 30, 40, 180));
        barBack.RaycastTarget = false;
        var fill = UiKit.Image("healthFill", barBack.Transform, UiKit.Center, Vector2.Zero, new Vector2(214, 18), UiKit.Danger);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var indicator = barBack.GameObject.AddComponent<Indicator>();
        indicator.fill = fill;
        hub.healthIndicator = indicator;
        SaveNoticeUi.Build(canvas, UiKit.TopLeft, new Vector2(282, -84));

        // Top centre: mission title and progress (both inset from the backing's edges), the countdown, the description.
        var label = UiKit.Group("missionLabel", canvas, UiKit.TopCenter, new Vector2(0, -34), new Vector2(520, 60));
        var labelBack = label.AddComponent<Image>();
        labelBack.Color = new Rgba(20, 24, 36, 150);
        labelBack.RaycastTarget = false;
        var prog = label.AddComponent<MissionProgText>();
        prog.mission = UiKit.Text("title", label.Transform, UiKit.Center, new Vector2(-80, 0), new Vector2(340, 50), string.Empty, 24f, Rgba.White, TextAlignment.MiddleLeft, bold: true);
        prog.text1 = UiKit.Text("progress", label.Transform, UiKit.Center, new Vector2(165, 0), new Vector2(160, 50), "0", 28f, UiKit.Accent, TextAlignment.MiddleRight, bold: true);
        tasks.progressText = prog.text1;

        timer.timerText = UiKit.Text("timer", canvas, UiKit.TopCenter, new Vector2(0, -92), new Vector2(200, 48), string.Empty, 36f, Rgba.White, bold: true);
        timer.timerText.OutlineColor = UiKit.Outline;

        texts.textMessage = UiKit.Text("description", canvas, UiKit.Center, new Vector2(0, 150), new Vector2(980, 150), string.Empty, 30f, Rgba.White, bold: true);
        texts.textMessage.OutlineColor = new Rgba(0, 0, 0, 200);

        // Top right: gold, wanted stars, pause.
        UiKit.Image("coin", canvas, UiKit.TopRight, new Vector2(-250, -40), new Vector2(36, 36), Rgba.White, art.Coin).RaycastTarget = false;
        hub.coinsText = UiKit.Text("gold", canvas, UiKit.TopRight, new Vector2(-160, -40), new Vector2(140, 40), "0", 30f, UiKit.Accent, TextAlignment.MiddleLeft, bold: true);
        hub.coinsText.OutlineColor = UiKit.Outline;
        UiKit.Button("pauseButton", canvas, UiKit.TopRight, new Vector2(-48, -48), new Vector2(64, 64), string.Empty, Rgba.White, pause.Open, art.Pause);
        var stars = new GameObject?[5];
        for (int i = 0; i < 5; i++)
        {
            var star = UiKit.Image("star" + (i + 1), canvas, UiKit.TopRight, new Vector2(-262 + i * 40, -86), new Vector2(34, 34), UiKit.Accent, art.Star);
            star.RaycastTarget = false;
            stars[i] = UiKit.Hidden(star.GameObject);
        }
        cops.star = stars;

        // Bottom right: jump, the strike beside it, the stamp, grab and eat around them and the bazooka with its
        // ammunition above jump (each pee spot brings its own button, TownAttacks). Each also answers its key and
        // gamepad button (see TownControls). Space jumps by itself as well.
        var jump = Button(canvas, help, TownControls.Jump, new Vector2(-110, 110), 150, hub.PlayerJump, art.Jump);
        Button(canvas, help, TownControls.Strike, new Vector2(-280, 90), 130, attacks.HitEnemy, art.AttackHoof);
        Button(canvas, help, TownControls.GroundStrike, new Vector2(-420, 78), 104, attacks.HitDown, art.AttackStamp);
        Button(canvas, help, TownControls.Grab, new Vector2(-262, 232), 100, attacks.HitEnemyZah, art.AttackGrab);
        var eat = Button(canvas, help, TownControls.Eat, new Vector2(-392, 196), 96, attacks.EatEnemy, art.AttackBite);
        jump.GameObject.AddComponent<AttackButton>().but2 = eat.GameObject;
        var bazooka = Button(canvas, help, TownControls.Bazooka, new Vector2(-110, 270), 110, null, art.Bazooka);
        hub.bazookaButton = bazooka.GameObject;
        // The rounds on a dark pill, outlined: they read over sand and sky alike.
        var ammoBack = UiKit.Image("ammoBack", bazooka.Transform, UiKit.BottomCenter, new Vector2(0, -14), new Vector2(64, 30), new Rgba(14, 18, 30, 190));
        ammoBack.RaycastTarget = false;
        hub.ammoText = UiKit.Text("ammo", bazooka.Transform, UiKit.BottomCenter, new Vector2(0, -14), new Vector2(110, 30), "0/5", 24f, Rgba.White, bold: true);
        hub.ammoText.OutlineColor = UiKit.Outline;

        help.Add(TownControls.Pee);
        Bind(help, icon, TownControls.ZebraPanel);
        help.Add("Pause", "Esc").Add("Fullscreen", "F11").Add("This help", "F1");
        var hint = HelpLine(canvas, help);
        // It fades after the first minute of play; F1 brings it back.
        hint.GameObject.AddComponent<ControlsHint>().text = hint.GetComponentInChildren<Text>();
        hint.GetComponent<ControlsHint>()!.backing = hint;

        stick.areaJ = art.StickBase;
        stick.stickJ = art.StickKnob;
        return help;
    }

    private static Button Button(Transform canvas, ControlsHelp help, ControlEntry control, Vector2 at, float size, Action? onClick, Picture? picture)
    {
        var button = UiKit.Button(control.ButtonName, canvas, UiKit.BottomRight, at, new Vector2(size, size), string.Empty, Rgba.White, onClick, picture);
        Bind(help, button, control);
        return button;
    }

    /// <summary>
    /// The help line at the bottom left, between the stick's corner and the buttons: three short lines at 1280 × 720
    /// on a dark backing, so they read over light pavement and sand alike; they follow the player's bindings.
    /// Returns the backing.
    /// </summary>
    internal static Image HelpLine(Transform parent, ControlsHelp help)
    {
        string lines = help.Line(HelpLines);
        var backing = UiKit.Image("helpBacking", parent, UiKit.BottomLeft, new Vector2(384, 44), new Vector2(600, 78), new Rgba(14, 18, 30, 150));
        backing.RaycastTarget = false;
        var line = UiKit.Text("help", backing.Transform, UiKit.Center, Vector2.Zero, new Vector2(740, 76), lines, 16f, new Rgba(255, 255, 255, 235));
        line.Wrap = false;
        line.OutlineColor = new Rgba(0, 0, 0, 150);
        line.RaycastTarget = false;
        var follow = backing.GameObject.AddComponent<BindingsText>();
        follow.text = line;
        follow.compose = () => help.Line(HelpLines);
        return backing;
    }

    /// <summary>Lets the control's key and gamepad button press <paramref name="button"/>, and lists it in the help.</summary>
    private static void Bind(ControlsHelp help, Button button, ControlEntry control)
    {
        help.Add(control);
        Bind(button, control);
    }

    /// <summary>Lets the control's key and gamepad button press <paramref name="button"/>.</summary>
    internal static void Bind(Button button, ControlEntry control)
    {
        var binding = button.GameObject.AddComponent<KeyBinding>();
        binding.target = button;
        binding.key = control.Key;
        binding.gamepadButton = control.Pad;
        binding.control = control;
    }
}
