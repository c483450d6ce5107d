using System.Numerics;
using Velmora.Content.Art;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// The radar at the top right of the HUD, under the wanted stars: the town map seen through a round window, the
/// zebra's pointer in the middle, a ring for the mission's zone (or a pointer on the rim), blips by kind, and the
/// "N" on the rim. A run started with the radar option off builds none of it.
/// </summary>
public static class TownRadar
{
    /// <summary>The radar's diameter on the HUD's 1280 x 720 layout.</summary>
    public const float Diameter = 176f;

    /// <summary>Blip widgets made ready: enough for the nearest counted things, the health packs and the police about.</summary>
    public const int Blips = 24;

    /// <summary>The map picture's size: about a metre a pixel over the town.</summary>
    public const int MapPixels = 512;

    /// <summary>Each blip kind's colour, by <see cref="RadarBlipKind"/>.</summary>
    public static readonly Rgba[] KindColours =
    [
        Rgba.FromHex(0xFFC628),
        Rgba.FromHex(0x5BE07A),
        Rgba.FromHex(0x4C8DFF),
        Rgba.FromHex(0x4C8DFF),
        Rgba.FromHex(0x8FA650),
        Rgba.FromHex(0xFF4B4B),
    ];

    private static readonly Lazy<(Picture Map, MapFrame Frame)> TownMap = new(() => (MapArt.Town(TownPlan.Default, MapPixels, out var frame), frame));

    /// <summary>The town's map picture (painted once per process) and where the town lies on it.</summary>
    public static (Picture Map, MapFrame Frame) Map => TownMap.Value;

    public static Radar? Build(Transform canvas, Transform zebra, TaskController tasks)
    {
        if (!AidOptions.Radar) return null;
        var root = UiKit.Group("radar", canvas, UiKit.TopRight, new Vector2(-24 - Diameter / 2, -116 - Diameter / 2), new Vector2(Diameter, Diameter));
        var radar = root.AddComponent<Radar>();
        radar.zebra = zebra;
        radar.tasks = tasks;
        var (map, frame) = Map;
        radar.frame = frame;

        // One disc draws the map and its rim: a backing or a rim picture would each fill a whole square of pixels.
        var windowObject = UiKit.Group("radarMap", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(Diameter, Diameter));
        var window = windowObject.AddComponent<PictureWindow>();
        window.Picture = map;
        window.EdgeColor = new Rgba(24, 28, 40, 235);
        window.EdgeShare = 0.06f;
        radar.map = window;

        var ring = UiKit.Image("radarZone", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(24, 24), UiKit.Accent, MapArt.Ring("radar zone"));
        ring.RaycastTarget = false;
        radar.zoneRing = ring.Rect;

        var kinds = new Picture?[]
        {
            MapArt.Dot("blip counted"), MapArt.Cross("blip health"), MapArt.Dot("blip police"),
            MapArt.Square("blip police car"), MapArt.Square("blip army"), MapArt.Diamond("blip lizard"),
        };
        radar.kindPictures = kinds;
        radar.kindColours = KindColours;
        radar.blips = Enumerable.Range(0, Blips).Select(i =>
        {
            var blip = UiKit.Image("blip" + i, root.Transform, UiKit.Center, Vector2.Zero, new Vector2(12, 12), Rgba.White, kinds[0]);
            blip.RaycastTarget = false;
            blip.Enabled = false;
            return blip;
        }).ToArray();

        // The rim marker and the zebra share one picture and stand next to each other: one batch.
        var pointerPicture = MapArt.Pointer("radar pointer");
        var edge = UiKit.Image("radarZoneEdge", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(20, 20), UiKit.Accent, pointerPicture);
        edge.RaycastTarget = false;
        radar.zoneEdge = edge.Rect;

        var pointer = UiKit.Image("radarZebra", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(18, 18), Rgba.White, pointerPicture);
        pointer.RaycastTarget = false;
        radar.zebraMarker = pointer.Rect;
        var north = UiKit.Text("radarNorth", root.Transform, UiKit.Center, new Vector2(0, Diameter / 2 - 10), new Vector2(22, 22), "N", 15f, Rgba.White, TextAlignment.MiddleCenter, bold: true);
        north.RaycastTarget = false;
        north.OutlineColor = UiKit.Outline;
        radar.northMark = north.Rect;
        return radar;
    }
}
