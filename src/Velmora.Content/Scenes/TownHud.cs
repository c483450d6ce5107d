using System.Numerics;
using Velmora.Engine.Input;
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
/// at the top, gold, wanted stars and pause at the top right, jump, strike and bazooka at the bottom right, the stick's
/// pictures and a help line; wired into the hubs.
/// </summary>
public static class TownHud
{
    public static void Build(Transform canvas, SceneArt art, Control hub, TaskController tasks, Timer timer, TextManager texts,
        CopController cops, JoystickTest stick, PauseMenu pause, StatisticBox stats, ObjectPhysics attacks)
    {
        // Top left: the zebra icon (statistics and shop) and the health bar.
        var help = new ControlsHelp().Add("Move", "drag on the left half", "W A S D", "arrows");
        var icon = UiKit.Button("zebraIcon", canvas, UiKit.TopLeft, new Vector2(58, -58), new Vector2(88, 88), string.Empty, Rgba.White, stats.Show, art.ZebraIcon);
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

        // Top centre: mission title and progress, the countdown, the description.
        var label = UiKit.Group("missionLabel", canvas, UiKit.TopCenter, new Vector2(0, -34), new Vector2(520, 60));
        var labelBack = label.AddComponent<Image>();
        labelBack.Color = new Rgba(20, 24, 36, 150);
        labelBack.RaycastTarget = false;
        var prog = label.AddComponent<MissionProgText>();
        prog.mission = UiKit.Text("title", label.Transform, UiKit.Center, new Vector2(-60, 0), new Vector2(380, 50), string.Empty, 24f, Rgba.White, TextAlignment.MiddleLeft, bold: true);
        prog.text1 = UiKit.Text("progress", label.Transform, UiKit.Center, new Vector2(200, 0), new Vector2(110, 50), "0", 30f, UiKit.Accent, TextAlignment.MiddleRight, bold: true);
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

        // Bottom right: jump, the strike beside it and the bazooka with its ammunition above them. Space jumps by
        // itself; the pad's lower face button presses the jump button, the left one the strike, the upper one the
        // zebra icon.
        var jump = UiKit.Button("jumpButton", canvas, UiKit.BottomRight, new Vector2(-110, 110), new Vector2(150, 150), string.Empty, Rgba.White, hub.PlayerJump, art.Jump);
        Bind(help, jump, "Jump", Key.J, GamepadButton.South, "Space");
        var strike = UiKit.Button("attackButton", canvas, UiKit.BottomRight, new Vector2(-280, 90), new Vector2(130, 130), string.Empty, Rgba.White, attacks.HitEnemy, art.AttackHoof);
        Bind(help, strike, "Strike", Key.K, GamepadButton.West);
        var bazooka = UiKit.Button("bazookaButton", canvas, UiKit.BottomRight, new Vector2(-110, 270), new Vector2(110, 110), string.Empty, Rgba.White, null, art.Bazooka);
        hub.bazookaButton = bazooka.GameObject;
        hub.ammoText = UiKit.Text("ammo", bazooka.Transform, UiKit.BottomCenter, new Vector2(0, -14), new Vector2(110, 30), "0/5", 24f, Rgba.White, bold: true);

        Bind(help, icon, "Zebra panel", Key.Tab, GamepadButton.North);
        help.Add("Pause", "Esc").Add("Fullscreen", "F11");
        HelpLine(canvas, help);

        stick.areaJ = art.StickBase;
        stick.stickJ = art.StickKnob;
    }

    /// <summary>
    /// The help line at the bottom, between the stick's half and the buttons: two lines at most at 1280 × 720,
    /// outlined so it reads over any ground.
    /// </summary>
    private static void HelpLine(Transform canvas, ControlsHelp help)
    {
        var line = UiKit.Text("help", canvas, UiKit.BottomCenter, new Vector2(-70, 30), new Vector2(700, 50), help.Line(lines: 2), 16f, new Rgba(255, 255, 255, 230));
        line.OutlineColor = new Rgba(0, 0, 0, 150);
        line.RaycastTarget = false;
    }

    /// <summary>Lets <paramref name="key"/> and <paramref name="pad"/> press <paramref name="button"/>, and lists it in the help under <paramref name="action"/>.</summary>
    private static void Bind(ControlsHelp help, Button button, string action, Key key, GamepadButton pad, params string[] moreKeys)
    {
        help.Add(action, [.. moreKeys, ControlsHelp.KeyName(key)]);
        var binding = button.GameObject.AddComponent<KeyBinding>();
        binding.target = button;
        binding.key = key;
        binding.gamepadButton = pad;
    }
}
