using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>
/// Every picture of the game by name, painted in code on first use and then shared (the same instance every
/// time). Ground and wall pictures repeat; icons and UI images have clear backgrounds.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// Must stay above ByName and Names, because static initialisers run in textual order and both
    /// read this array. The sizes are not passed to the painters, so an entry must be kept equal to
    /// the canvas its painter creates; SizeOf reports the number written here. Order matters too,
    /// since Names follows it.
    /// </summary>
    private static readonly (string Name, int Width, int Height, Func<string, Picture> Paint)[] Recipes =
    [
        ("zebra_hide", 256, 128, ZebraArt.Hide),
        ("zebra_mane", 128, 64, ZebraArt.Mane),
        ("asphalt", 128, 128, SurfaceArt.Asphalt),
        ("road", 128, 256, SurfaceArt.Road),
        ("road_dashes", 32, 128, SurfaceArt.Dashes),
        ("zebra_crossing", 128, 128, SurfaceArt.ZebraCrossing),
        ("pavement", 128, 128, SurfaceArt.Pavement),
        ("plaza", 128, 128, SurfaceArt.Plaza),
        ("gravel_path", 128, 128, SurfaceArt.Gravel),
        ("grass", 128, 128, SurfaceArt.Grass),
        ("sand", 128, 128, SurfaceArt.Sand),
        ("water", 128, 128, SurfaceArt.Water),
        ("ballast", 128, 128, SurfaceArt.Ballast),
        ("rail_track", 128, 128, SurfaceArt.RailTrack),
        ("brick", 128, 128, WallArt.Brick),
        ("plaster", 128, 128, WallArt.Plaster),
        ("facade_0", 256, 256, n => FacadeArt.Facade(n, 0)),
        ("facade_1", 256, 256, n => FacadeArt.Facade(n, 1)),
        ("facade_2", 256, 256, n => FacadeArt.Facade(n, 2)),
        ("facade_3", 256, 256, n => FacadeArt.Facade(n, 3)),
        ("roof_tiles", 128, 128, WallArt.RoofTiles),
        ("roof_flat", 128, 128, WallArt.FlatRoof),
        ("wood", 128, 128, WallArt.Wood),
        ("metal", 128, 128, WallArt.Metal),
        ("stone", 128, 128, WallArt.Stone),
        ("foliage", 128, 128, WallArt.Foliage),
        ("bark", 64, 128, WallArt.Bark),
        ("petrol_sign", 64, 128, WallArt.PetrolSign),
        ("stick_base", 256, 256, UiArt.StickBase),
        ("stick_knob", 128, 128, UiArt.StickKnob),
        ("level_locked", 128, 128, n => UiArt.LevelButton(n, LevelLook.Locked)),
        ("level_open", 128, 128, n => UiArt.LevelButton(n, LevelLook.Open)),
        ("level_completed", 128, 128, n => UiArt.LevelButton(n, LevelLook.Completed)),
        ("padlock", 64, 64, IconArt.Padlock),
        ("check", 64, 64, IconArt.Check),
        ("zebra_head", 128, 128, ZebraArt.Head),
        ("heart", 64, 64, IconArt.Heart),
        ("coin", 64, 64, IconArt.Coin),
        ("star", 64, 64, n => IconArt.Star(n, lit: true)),
        ("star_off", 64, 64, n => IconArt.Star(n, lit: false)),
        ("pause", 64, 64, IconArt.Pause),
        ("jump", 128, 128, IconArt.Jump),
        ("attack_hoof", 128, 128, IconArt.Hoof),
        ("attack_bite", 128, 128, IconArt.Bite),
        ("attack_grab", 128, 128, IconArt.Grab),
        ("attack_stamp", 128, 128, IconArt.Stamp),
        ("pee", 128, 128, IconArt.Pee),
        ("bazooka", 128, 128, IconArt.Bazooka),
        ("arrow", 128, 128, IconArt.Arrow),
        ("button", 256, 96, n => UiArt.Button(n, 256, 96, bright: false)),
        ("button_bright", 256, 96, n => UiArt.Button(n, 256, 96, bright: true)),
        ("button_small", 128, 64, n => UiArt.Button(n, 128, 64, bright: false)),
        ("panel", 256, 256, n => UiArt.Panel(n, 256, 256)),
        ("panel_wide", 256, 128, n => UiArt.Panel(n, 256, 128)),
        ("white", 4, 4, UiArt.White),
    ];

    /// <summary>
    /// A name listed twice makes ToDictionary throw while the class initialises, which leaves the
    /// whole class unusable. Lookup is ordinal, so names are case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height, Func<string, Picture> Paint)> ByName =
        Recipes.ToDictionary(r => r.Name, r => (r.Width, r.Height, r.Paint), StringComparer.Ordinal);

    /// <summary>
    /// Read and written only while Gate is held. Entries are never removed, so a painted picture
    /// lives as long as the program.
    /// </summary>
    private static readonly Dictionary<string, Picture> Cache = new(StringComparer.Ordinal);

    private static readonly object Gate = new();

    /// <summary>Every picture name, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>The façade picture name for a building's style index (any integer wraps into the styles).</summary>
    public static string FacadeName(int style) => $"facade_{((style % FacadeArt.Styles) + FacadeArt.Styles) % FacadeArt.Styles}";

    /// <summary>
    /// True means the picture can be requested, not that it has been painted yet.
    /// </summary>
    public static bool Has(string? name) => name != null && ByName.ContainsKey(name);

    /// <summary>The size a picture is painted at, or null for an unknown name.</summary>
    public static (int Width, int Height)? SizeOf(string? name) =>
        name != null && ByName.TryGetValue(name, out var recipe) ? (recipe.Width, recipe.Height) : null;

    /// <summary>
    /// Paints every picture not painted yet, on every core at once: each recipe is a pure function of its name, so the
    /// pictures come out as they would one by one, and the start waits for the slowest instead of the sum.
    /// </summary>
    public static void PaintAll()
    {
        string[] missing;
        lock (Gate) missing = Names.Where(n => !Cache.ContainsKey(n)).ToArray();
        var painted = new Picture[missing.Length];
        Parallel.For(0, missing.Length, i => painted[i] = ByName[missing[i]].Paint(missing[i]));
        lock (Gate)
        {
            for (int i = 0; i < missing.Length; i++) Cache.TryAdd(missing[i], painted[i]);
        }
    }

    /// <summary>The shared picture called <paramref name="name"/>, painted on first request; null for an unknown name.</summary>
    public static Picture? Get(string? name)
    {
        // This check needs no lock, because ByName does not change after initialisation. Unknown
        // names leave here and are not cached.
        if (name == null || !ByName.TryGetValue(name, out var recipe)) return null;
        // The lock is held during painting too, so two threads asking for the same name get one
        // instance. The cost is that a request for any picture waits while another is being
        // painted.
        lock (Gate)
        {
            if (!Cache.TryGetValue(name, out var picture))
            {
                // If the painter throws, nothing is stored and the next request tries again.
                picture = recipe.Paint(name);
                Cache[name] = picture;
            }
            return picture;
        }
    }
}
