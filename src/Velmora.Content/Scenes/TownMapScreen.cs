using System.Numerics;
using Velmora.Content.Art;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town map: a full screen behind M (with its own pause) and a smaller copy beside the pause card. Both show the
/// whole town from its plan with the districts' and the main places' names, the zebra, the mission's zone and the
/// counted things.
/// </summary>
public static class TownMapScreen
{
    /// <summary>The places named on the map, from the plan's landmarks; the smaller ones would crowd it.</summary>
    public static readonly string[] NamedPlaces =
        ["Town Square", "Central Park", "Lido", "Beach", "Cemetery", "Petrol Station", "Station", "Supermarket"];

    /// <summary>How far a district's name keeps from a named place, in metres.</summary>
    private const float ClearOfPlaces = 35f;

    /// <summary>Dots for the counted things: enough to show where they gather.</summary>
    public const int CountedDots = 40;

    /// <summary>The screen M opens; its toggle is returned for the screens that hold it off.</summary>
    public static TownMapToggle Overlay(Transform screens, Transform zebra, TaskController tasks)
    {
        var dim = UiKit.Backdrop("townMap", screens, new Rgba(10, 14, 24, 200));
        var root = dim.GameObject;
        UiKit.Text("title", dim.Transform, UiKit.TopCenter, new Vector2(0, -34), new Vector2(600, 48), "Town map", 34f, UiKit.Ink, bold: true);
        UiKit.Text("hint", dim.Transform, UiKit.BottomCenter, new Vector2(0, 24), new Vector2(700, 30), "M or Esc closes the map", 18f, UiKit.Muted);
        View(dim.Transform, new Vector2(0, -10), 600f, zebra, tasks, labelSize: 17f);
        var toggle = new GameObject("TownMapToggle").AddComponent<TownMapToggle>();
        toggle.panel = root;
        root.SetActive(false);
        return toggle;
    }

    /// <summary>Moves the pause card to the right and sets the map beside it.</summary>
    public static void BesidePause(GameObject pauseScreen, Transform zebra, TaskController tasks)
    {
        if (pauseScreen.Transform.Find("card")?.GameObject is { } card) UiRect.Of(card).AnchoredPosition = new Vector2(190, 0);
        View(pauseScreen.Transform, new Vector2(-340, 0), 380f, zebra, tasks, labelSize: 12f);
    }

    /// <summary>A map of the town, <paramref name="size"/> units a side, centred at <paramref name="position"/> on <paramref name="parent"/>.</summary>
    public static TownMapView View(Transform parent, Vector2 position, float size, Transform zebra, TaskController tasks, float labelSize)
    {
        var (picture, frame) = TownRadar.Map;
        var backing = UiKit.Image("mapFrame", parent, UiKit.Center, position, new Vector2(size + 10, size + 10), UiKit.Outline);
        backing.RaycastTarget = false;
        var image = UiKit.Image("townMapPicture", parent, UiKit.Center, position, new Vector2(size, size), Rgba.White, picture);
        image.RaycastTarget = false;
        var view = image.GameObject.AddComponent<TownMapView>();
        view.frame = frame;
        view.zebra = zebra;
        view.tasks = tasks;
        var plan = TownPlan.Default;
        var places = plan.Landmarks.Where(l => NamedPlaces.Contains(l.Name)).ToList();
        var taken = new List<RectPx>();
        foreach (var place in places)
        {
            var at = view.ToView(place.Position + new Vector3(0f, 0f, -14f));
            taken.Add(LabelBox(at, place.Name, labelSize, bold: false));
            Label(image.Transform, at, place.Name, labelSize, UiKit.Ink);
        }
        float districtSize = labelSize * 1.1f;
        foreach (var district in plan.Districts)
        {
            var centre = district.Area.Centre;
            // A district whose middle is a named place (the centre's square) lets the place's name stand alone.
            if (places.Any(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), centre) < ClearOfPlaces)) continue;
            string name = district.Name.ToUpperInvariant();
            if (FreeSpot(view.ToView(new Vector3(centre.X, 0f, centre.Y)), name, districtSize, taken) is not { } at) continue;
            taken.Add(LabelBox(at, name, districtSize, bold: true));
            Label(image.Transform, at, name, districtSize, new Rgba(255, 255, 255, 150)).Bold = true;
        }
        var ring = UiKit.Image("mapZone", image.Transform, UiKit.Center, Vector2.Zero, new Vector2(20, 20), UiKit.Accent, MapArt.Ring("map zone"));
        ring.RaycastTarget = false;
        view.zoneRing = ring.Rect;
        var dot = MapArt.Dot("map counted");
        view.dots = Enumerable.Range(0, CountedDots).Select(i =>
        {
            var d = UiKit.Image("mapDot" + i, image.Transform, UiKit.Center, Vector2.Zero, new Vector2(size / 60f, size / 60f), TownRadar.KindColours[(int)RadarBlipKind.Counted], dot);
            d.RaycastTarget = false;
            d.Enabled = false;
            return d;
        }).ToArray();
        var pointer = UiKit.Image("mapZebra", image.Transform, UiKit.Center, Vector2.Zero, new Vector2(size / 24f, size / 24f), Rgba.White, MapArt.Pointer("map zebra"));
        pointer.RaycastTarget = false;
        view.zebraMarker = pointer.Rect;
        return view;
    }

    /// <summary>
    /// The district's middle, or the nearest spot a line or two above or below it, where its name touches no name
    /// already on the map; null when there is none (the map is too small for it there).
    /// </summary>
    private static Vector2? FreeSpot(Vector2 middle, string name, float size, List<RectPx> taken)
    {
        foreach (float lines in (ReadOnlySpan<float>)[0f, 1f, -1f, 2f, -2f])
        {
            var at = middle + new Vector2(0f, lines * size * 1.2f);
            var box = LabelBox(at, name, size, bold: true);
            if (!taken.Any(t => Overlap(t, box))) return at;
        }
        return null;
    }

    /// <summary>Where a name centred at <paramref name="at"/> is drawn, with a little room round it so no two names touch.</summary>
    private static RectPx LabelBox(Vector2 at, string name, float size, bool bold)
    {
        var extent = GameWorld.Current.Ui.TextMeasurer.Measure(name, size, bold);
        float padX = size * 0.4f, padY = size * 0.15f;
        return new RectPx(at.X - extent.X / 2f - padX, at.Y - extent.Y / 2f - padY, extent.X + 2f * padX, extent.Y + 2f * padY);
    }

    private static bool Overlap(RectPx a, RectPx b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Text Label(Transform parent, Vector2 at, string name, float size, Rgba colour)
    {
        var text = UiKit.Text("label " + name, parent, UiKit.Center, at, new Vector2(size * 10f, size * 1.6f), name, size, colour);
        text.OutlineColor = new Rgba(20, 24, 36, 200);
        text.RaycastTarget = false;
        return text;
    }
}
