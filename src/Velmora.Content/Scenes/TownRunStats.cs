/*
 * Builds one figures panel beside each of the three end cards and hands the resulting texts to a
 * RunStatistics component, which also receives the task controller and the cards. The labels are
 * written once here from RunStatistics.Labels, while the figures start empty. Build needs all
 * three screens to exist already, because Beside parents its panel to the screen and moves the
 * child named "card".
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;

namespace Velmora.Content.Scenes;

/// <summary>
/// The numbers of a run beside the win, knocked-out and time-up cards: each card steps left and a panel "This run"
/// stands at its right with the labels and the figures.
/// </summary>
public static class TownRunStats
{
    private static readonly Vector2 Panel = new(320, 400);

    public static RunStatistics Build(SceneArt art, TaskController tasks, GameObject knockedOut, GameObject timeUp, GameObject win)
    {
        var stats = new GameObject("RunStatistics").AddComponent<RunStatistics>();
        stats.tasks = tasks;
        stats.knockedOutScreen = knockedOut;
        stats.timeUpScreen = timeUp;
        stats.winScreen = win;
        // One text per card, in the order knocked out, time up, win. ToArray runs Beside at once,
        // so the panels exist when Build returns.
        stats.values = new[] { knockedOut, timeUp, win }.Select(screen => Beside(screen, art)).ToArray();
        return stats;
    }

    private static Text Beside(GameObject screen, SceneArt art)
    {
        // A card 640 wide then spans -490 to 150 and the panel 170 to 490, leaving a gap of 20
        // with the pair centred.
        if (screen.Transform.Find("card")?.GameObject is { } card) UiRect.Of(card).AnchoredPosition = new Vector2(-170, 0);
        var panel = UiKit.Image("runStats", screen.Transform, UiKit.Center, new Vector2(330, 0), Panel, Rgba.White, art.Panel);
        panel.RaycastTarget = false;
        UiKit.Text("runStatsTitle", panel.Transform, UiKit.TopCenter, new Vector2(0, -44), new Vector2(280, 44), "This run", 30f, UiKit.Ink, bold: true).ShadowColor = null;
        var labels = UiKit.Text("runStatsLabels", panel.Transform, UiKit.Center, new Vector2(-18, -22), new Vector2(250, 270), RunStatistics.Labels, 19f, UiKit.Muted, TextAlignment.MiddleLeft);
        labels.ShadowColor = null;
        var values = UiKit.Text("runStatsValues", panel.Transform, UiKit.Center, new Vector2(10, -22), new Vector2(250, 270), string.Empty, 19f, UiKit.Ink, TextAlignment.MiddleRight, bold: true);
        values.ShadowColor = null;
        return values;
    }
}
