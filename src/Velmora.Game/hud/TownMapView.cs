using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.missions;

namespace Velmora.Game.hud;

/// <summary>
/// The whole town's map (on the pause screen and behind M): the zebra's pointer where it stands, the mission's zone
/// as a ring, and dots on the things the mission counts, nearest first, so their areas show. The district names are
/// scene data, set down once over the picture. It follows the zebra only while it is shown.
/// </summary>
public class TownMapView : Component
{
    public MapFrame frame;
    public Transform? zebra;
    public TaskController? tasks;
    public UiRect? zebraMarker;
    public UiRect? zoneRing;
    public Image[] dots = [];

    private readonly BlipSources sources = new();
    private readonly RadarBlipList counted = new();
    private readonly RadarBlipList none = new();

    /// <summary>The counted things shown this frame, nearest first.</summary>
    public RadarBlipList Counted => counted;

    /// <summary>Where a place in the town lies on this map, from the map's centre in its own units (y up).</summary>
    public Vector2 ToView(Vector3 world)
    {
        var size = UiRect.Of(GameObject).SizeDelta;
        var at = frame.ToMap(world);
        return new Vector2((at.X - 0.5f) * size.X, (0.5f - at.Y) * size.Y);
    }

    protected override void LateUpdate()
    {
        if (zebra == null) return;
        if (zebraMarker != null)
        {
            zebraMarker.AnchoredPosition = ToView(zebra.Position);
            zebraMarker.Transform.EulerAngles = new Vector3(0f, 0f, -zebra.EulerAngles.Y);
        }
        ShowZone();
        counted.Begin(dots.Length);
        none.Begin(0);
        sources.Collect(zebra.Position, float.PositiveInfinity, tasks?.Rule, counted, none);
        for (int i = 0; i < dots.Length; i++)
        {
            bool shown = i < counted.Count;
            dots[i].Enabled = shown;
            if (shown) dots[i].Rect.AnchoredPosition = ToView(counted.PositionAt(i));
        }
    }

    private void ShowZone()
    {
        if (zoneRing == null) return;
        float radius = tasks != null && !tasks.IsCompleted && tasks.ID >= 0 && tasks.ID < tasks.radiuses.Length ? tasks.radiuses[tasks.ID] : 0f;
        zoneRing.GameObject.SetActive(radius > 0f);
        if (radius <= 0f) return;
        zoneRing.AnchoredPosition = ToView(tasks!.Transform.Position);
        float across = MathF.Max(14f, 2f * frame.Share(radius) * UiRect.Of(GameObject).SizeDelta.X);
        zoneRing.SizeDelta = new Vector2(across, across);
    }
}
