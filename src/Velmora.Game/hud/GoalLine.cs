using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.missions;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Game.hud;

/// <summary>
/// The way to the goal in words and figures: a counting mission's label reads "9 / 20" (the count and its target,
/// as the label shows them), a reach-a-place mission says "Reach the petrol station — 140 m" and a timed one
/// "Survive — 71 s" under the label, and the guidance arrow carries the metres to the zone's edge. Texts are
/// rewritten only when a figure changes, late in the frame, after the mission controller has written its own.
/// </summary>
public class GoalLine : Component
{
    public TaskController? tasks;
    public Timer? timer;
    public Transform? zebra;

    /// <summary>The mission label's figure; a counting mission shows its target beside it.</summary>
    public Text? progress;

    /// <summary>The words under the label.</summary>
    public Text? line;

    /// <summary>The metres written over the guidance arrow.</summary>
    public WorldText? arrowDistance;

    /// <summary>Per mission: what reaching its zone means ("Reach the petrol station"), or null.</summary>
    public string?[] reachWords = [];

    /// <summary>Per mission: what its timer asks ("Survive"), or null.</summary>
    public string?[] timedWords = [];

    private int shownCount = int.MinValue;
    private int shownMetres = int.MinValue;
    private int shownSeconds = int.MinValue;
    private int shownMission = int.MinValue;
    private string? shownProgress;

    /// <summary>Whole metres from <paramref name="from"/> to the edge of a zone on the ground; 0 inside it.</summary>
    public static int MetresToZone(Vector3 from, Vector3 centre, float radius)
    {
        float dx = centre.X - from.X, dz = centre.Z - from.Z;
        return (int)MathF.Round(MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - radius));
    }

    /// <summary>A count and its target as the label shows them: "9 / 20".</summary>
    public static string CountText(int count, int target) => FigureTexts.Of(count, " / ", target);

    protected override void LateUpdate()
    {
        if (tasks == null) return;
        int mission = tasks.ID;
        bool missionChanged = mission != shownMission;
        shownMission = mission;
        ShowCount(missionChanged);
        int metres = ZoneMetres(mission);
        int seconds = Seconds(mission);
        if (arrowDistance != null && (metres != shownMetres || missionChanged))
        {
            arrowDistance.Content = metres >= 0 ? FigureTexts.Of(null, metres, " m") : string.Empty;
        }
        if (line != null && (metres != shownMetres || seconds != shownSeconds || missionChanged))
        {
            string? timed = At(timedWords, mission), reach = At(reachWords, mission);
            string words = timed != null && seconds >= 0 ? FigureTexts.Of(timed, " — ", seconds, " s")
                : reach != null && metres >= 0 ? FigureTexts.Of(reach, " — ", metres, " m")
                : string.Empty;
            line.Content = words;
            line.GameObject.SetActive(words.Length > 0);
        }
        shownMetres = metres;
        shownSeconds = seconds;
    }

    private void ShowCount(bool missionChanged)
    {
        if (progress == null || tasks!.Rule is not { Counts: true } rule) return;
        int count = rule.Read(tasks) * rule.Factor;
        // The mission controller writes its bare figure when the count moves; put the target back beside it.
        if (count == shownCount && !missionChanged && ReferenceEquals(progress.Content, shownProgress)) return;
        shownCount = count;
        progress.Content = CountText(count, rule.Target * rule.Factor);
        shownProgress = progress.Content;
    }

    /// <summary>Metres to the zone while the mission has one and is not done; -1 otherwise.</summary>
    private int ZoneMetres(int mission)
    {
        if (zebra == null || tasks!.IsCompleted || mission < 0 || mission >= tasks.radiuses.Length) return -1;
        float radius = tasks.radiuses[mission];
        return radius > 0f ? MetresToZone(zebra.Position, tasks.Transform.Position, radius) : -1;
    }

    /// <summary>Whole seconds left on a running timer; -1 without one.</summary>
    private int Seconds(int mission)
    {
        if (timer == null || !timer.GameObject.ActiveInHierarchy || At(timedWords, mission) == null || tasks!.IsCompleted) return -1;
        return (int)MathF.Ceiling(MathF.Max(0f, timer.residualTime));
    }

    private static string? At(string?[] words, int mission) => mission >= 0 && mission < words.Length ? words[mission] : null;
}
