using System.Numerics;
using Velmora.Content.Art;
using Velmora.Content.Tuning;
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
        foreach (var district in plan.Districts)
        {
            var centre = district.Area.Centre;
            // A district whose middle is a named place (the centre's square) lets the place's name stand alone.
            if (places.Any(p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), centre) < ClearOfPlaces)) continue;
            var label = Label(image.Transform, view, new Vector3(centre.X, 0f, centre.Y), district.Name.ToUpperInvariant(), labelSize * 1.1f, new Rgba(255, 255, 255, 150));
            label.Bold = true;
        }
        foreach (var place in places)
        {
            Label(image.Transform, view, place.Position + new Vector3(0f, 0f, -14f), place.Name, labelSize, UiKit.Ink);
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

    private static Text Label(Transform parent, TownMapView view, Vector3 at, string name, float size, Rgba colour)
    {
        var text = UiKit.Text("label " + name, parent, UiKit.Center, view.ToView(at), new Vector2(size * 10f, size * 1.6f), name, size, colour);
        text.OutlineColor = new Rgba(20, 24, 36, 200);
        text.RaycastTarget = false;
        return text;
    }
}
