using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The round radar in a corner of the HUD: the town's map around the zebra (north up, or turned with the zebra by an
/// option), the zebra's heading in the middle, and blips for what matters now, each within <see cref="range"/>: the
/// things the mission counts (nearest first), health packs, and the police by kind; the mission's zone as a ring,
/// or as a marker on the rim pointing at it while it lies beyond the range. The things it looks at are gathered
/// once, before the first frame (the police from the wanted level's live lists); each frame only moves the
/// blips, allocating nothing. With the radar option off its whole object stays switched off.
/// </summary>
public class Radar : Component
{
    /// <summary>Metres from the zebra to the radar's rim.</summary>
    public float range = 90f;

    public Transform? zebra;
    public TaskController? tasks;
    public PictureWindow? map;
    public MapFrame frame;

    /// <summary>The zebra's arrow in the middle; turned to its heading when north is up.</summary>
    public UiRect? zebraMarker;

    /// <summary>Blip widgets, drawn from the front of the array: the counted things first, nearest first.</summary>
    public Image[] blips = [];

    /// <summary>Picture and colour of each <see cref="RadarBlipKind"/>, by the kind's number.</summary>
    public Picture?[] kindPictures = [];
    public Rgba[] kindColours = [];

    /// <summary>The zone's ring, sized to the zone, and the rim marker shown instead while the zone is out of range.</summary>
    public UiRect? zoneRing;
    public UiRect? zoneEdge;

    /// <summary>The "N" that rides the rim where north is.</summary>
    public UiRect? northMark;

    /// <summary>How many of the blips the counted things may take, so health packs and police always find room.</summary>
    public int countedShare = 10;

    private readonly BlipSources sources = new();
    private readonly RadarBlipList counted = new();
    private readonly RadarBlipList others = new();

    /// <summary>The counted things on the radar this frame, nearest first.</summary>
    public RadarBlipList Counted => counted;

    /// <summary>The health packs and police on the radar this frame, nearest first.</summary>
    public RadarBlipList Others => others;

    /// <summary>Whether the zone shows as a ring within range this frame, or on the rim.</summary>
    public bool ZoneInRange { get; private set; }

    /// <summary>Whether the mission of this run has a zone to show.</summary>
    public bool ZoneShown { get; private set; }

    protected override void Start()
    {
        if (!AidOptions.Radar) GameObject.SetActive(false);
    }

    /// <summary>Looks up the things the radar can show again (a test that built more of the town).</summary>
    public void Gather() => sources.Gather();

    protected override void LateUpdate()
    {
        if (zebra == null) return;
        Collect(zebra.Position);
        Show(zebra.Position, zebra.EulerAngles.Y);
    }

    /// <summary>Finds this frame's blips around <paramref name="centre"/>.</summary>
    public void Collect(Vector3 centre)
    {
        counted.Begin(countedShare);
        others.Begin(Math.Max(0, blips.Length - countedShare));
        sources.Collect(centre, range, tasks?.Rule, counted, others);
    }

    /// <summary>
    /// Where a point of the town shows on the radar: its offset from the centre in radar radii (x right, y down),
    /// north up or turned so the zebra's <paramref name="heading"/> (degrees, 0 north, 90 east) points up.
    /// </summary>
    public Vector2 ToRadar(Vector3 centre, Vector3 point, float heading, bool headingUp)
    {
        float dx = (point.X - centre.X) / range, dz = (point.Z - centre.Z) / range;
        if (!headingUp) return new Vector2(dx, -dz);
        float yaw = heading * Placement.Deg2Rad;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        return new Vector2(dx * cos - dz * sin, -(dx * sin + dz * cos));
    }

    private void Show(Vector3 centre, float heading)
    {
        bool headingUp = AidOptions.RadarHeadingUp;
        var size = UiRect.Of(GameObject).SizeDelta;
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        if (map != null)
        {
            map.Centre = frame.ToMap(centre);
            map.Radius = frame.Share(range);
            map.Turn = headingUp ? heading : 0f;
        }
        if (zebraMarker != null) zebraMarker.Transform.EulerAngles = new Vector3(0f, 0f, headingUp ? 0f : -heading);
        if (northMark != null)
        {
            var north = ToRadar(centre, centre + new Vector3(0f, 0f, range), heading, headingUp);
            northMark.AnchoredPosition = new Vector2(north.X, -north.Y) * (radius - northMark.SizeDelta.Y * 0.5f);
        }
        int used = 0;
        // Kind by kind, so blips of one picture follow each other and the renderer draws them in one batch.
        for (var kind = RadarBlipKind.Counted; kind <= RadarBlipKind.Lizard; kind++)
        {
            used = ShowBlips(counted, kind, used, centre, heading, headingUp, radius);
            used = ShowBlips(others, kind, used, centre, heading, headingUp, radius);
        }
        for (int i = used; i < blips.Length; i++) blips[i].Enabled = false;
        ShowZone(centre, heading, headingUp, radius);
    }

    private int ShowBlips(RadarBlipList list, RadarBlipKind kind, int used, Vector3 centre, float heading, bool headingUp, float radius)
    {
        for (int i = 0; i < list.Count && used < blips.Length; i++)
        {
            if (list.KindAt(i) != kind) continue;
            var blip = blips[used++];
            var at = ToRadar(centre, list.PositionAt(i), heading, headingUp);
            blip.Enabled = true;
            blip.Rect.AnchoredPosition = new Vector2(at.X, -at.Y) * radius;
            int k = (int)kind;
            if (k < kindPictures.Length) blip.Picture = kindPictures[k];
            if (k < kindColours.Length) blip.Color = kindColours[k];
        }
        return used;
    }

    private void ShowZone(Vector3 centre, float heading, bool headingUp, float radius)
    {
        float zoneRadius = tasks != null && !tasks.IsCompleted && tasks.ID >= 0 && tasks.ID < tasks.radiuses.Length ? tasks.radiuses[tasks.ID] : 0f;
        ZoneShown = zoneRadius > 0f;
        var zone = tasks != null ? tasks.Transform.Position : centre;
        var at = ToRadar(centre, zone, heading, headingUp);
        float reach = at.Length();
        ZoneInRange = ZoneShown && reach - zoneRadius / range <= 1f;
        if (zoneRing != null)
        {
            zoneRing.GameObject.SetActive(ZoneShown && ZoneInRange);
            zoneRing.AnchoredPosition = new Vector2(at.X, -at.Y) * radius;
            float across = 2f * MathF.Max(zoneRadius / range * radius, 6f);
            zoneRing.SizeDelta = new Vector2(across, across);
        }
        if (zoneEdge != null)
        {
            zoneEdge.GameObject.SetActive(ZoneShown && !ZoneInRange);
            if (ZoneShown && !ZoneInRange && reach > 0f)
            {
                var rim = at / reach;
                zoneEdge.AnchoredPosition = new Vector2(rim.X, -rim.Y) * (radius - zoneEdge.SizeDelta.Y * 0.5f);
                // The marker's picture points up; turn it to point out along the rim.
                zoneEdge.Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(-rim.X, -rim.Y) * Placement.Rad2Deg);
            }
        }
    }
}
