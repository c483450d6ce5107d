using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.player;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Content.Scenes;

/// <summary>
/// The way to the goal on the HUD, the health bar's figure and the pad's shakes: the words under the mission label ("Reach the petrol station — 140 m",
/// "Survive — 71 s"), the count beside its target on the label, and the metres over the guidance arrow. The words
/// come from the mission table: a zone that completes the mission is a place to reach, a time limit is to survive.
/// </summary>
public static class TownGoal
{
    public static GoalLine Build(Transform canvas, TaskController tasks, Timer timer, Transform zebra)
    {
        var goal = new GameObject("GoalLine").AddComponent<GoalLine>();
        goal.tasks = tasks;
        goal.timer = timer;
        goal.zebra = zebra;
        goal.progress = tasks.progressText;
        var line = UiKit.Text("goalLine", canvas, UiKit.TopCenter, new Vector2(0, -134), new Vector2(640, 34), string.Empty, 24f, Rgba.White, bold: true);
        line.OutlineColor = UiKit.Outline;
        line.RaycastTarget = false;
        line.GameObject.SetActive(false);
        goal.line = line;
        goal.reachWords = MissionTable.Entries.Select(e => e.ZoneCompletes && e.Zone != null ? "Reach the " + e.Zone.ToLowerInvariant() : null).ToArray();
        goal.timedWords = MissionTable.Entries.Select(e => e.TimeLimit > 0f ? "Survive" : null).ToArray();
        if (tasks.arrow != null)
        {
            var label = new GameObject("arrowDistance");
            label.Transform.SetParent(tasks.arrow.Transform, false);
            label.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            var text = label.AddComponent<WorldText>();
            text.Size = 0.55f;
            text.Bold = true;
            text.Color = UiKit.Accent;
            goal.arrowDistance = text;
        }
        return goal;
    }

    /// <summary>The pad's shakes on hits taken, strikes landed and the win.</summary>
    public static PadRumble Rumble(TaskController tasks, Char_TP zebra)
    {
        var rumble = new GameObject("PadRumble").AddComponent<PadRumble>();
        rumble.tasks = tasks;
        rumble.zebra = zebra;
        return rumble;
    }

    /// <summary>The health figure over the middle of the health bar.</summary>
    public static HealthFigure Health(Transform canvas)
    {
        var bar = canvas.Find("healthBack");
        var text = UiKit.Text("healthFigure", bar ?? canvas, UiKit.Center, Vector2.Zero, new Vector2(200, 24), string.Empty, 16f, Rgba.White, bold: true);
        text.OutlineColor = UiKit.Outline;
        text.RaycastTarget = false;
        var figure = text.GameObject.AddComponent<HealthFigure>();
        figure.text = text;
        return figure;
    }
}
