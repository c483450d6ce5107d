using System.Numerics;
using Velmora.Game.missions;

namespace Velmora.Content.Tuning;

/// <summary>
/// Who lives in the town and where. Each group walks the pedestrian routes nearest to its place (people are spread
/// along them), so a mission's people are met on foot within a minute of its start point; everybody else fills every
/// route of every district. Light crowds stroll in the gathering places, and walkers use the park and cemetery paths.
/// </summary>
public static class PopulationPlan
{
    /// <summary>A group of full pedestrians: <paramref name="Count"/> of the kinds in <paramref name="Mix"/> taken in turn, on the <paramref name="Routes"/> routes nearest (x, z).</summary>
    public sealed record Group(string Name, ItemType[] Mix, int Count, float X, float Z, int Routes);

    /// <summary>A light crowd of <paramref name="Count"/> in each spawn area of the kind, of the kinds in <paramref name="Mix"/>.</summary>
    public sealed record Crowd(SpawnKind Area, ItemType[] Mix, int Count);

    private static readonly ItemType[] Everyone =
    [
        ItemType.Man, ItemType.Woman, ItemType.Man, ItemType.Geek, ItemType.Woman, ItemType.Worker, ItemType.Emo,
        ItemType.Roker, ItemType.Bicers, ItemType.Old, ItemType.Pozarn, ItemType.Hippy,
    ];

    /// <summary>People on every one of the plan's routes, whatever the missions.</summary>
    public const int PerRoute = 5;

    public static readonly Group[] Groups =
    [
        // Mission 3 (15 people, start on main street downtown): a man counts twice, so about ten men are plenty.
        new("Downtown shoppers", [ItemType.Man, ItemType.Woman, ItemType.Man, ItemType.Geek, ItemType.Worker], 24, 5.5f, -30f, 3),
        // Mission 5 (10 women, start on the town square).
        new("Square shoppers", [ItemType.Woman, ItemType.Woman, ItemType.Man], 24, 60f, 20f, 3),
        // Missions 9 and 21 (10 and 30 clowns, starts on the lido lawn and deck): a troupe round the lido.
        new("Clown troupe", [ItemType.Cloun], 48, 168f, -135f, 3),
        // Mission 13 (20 old people, start on the park's west path): the park benches and the chapel.
        new("Park pensioners", [ItemType.Old], 18, -70f, 50f, 2),
        new("Chapel congregation", [ItemType.Old, ItemType.Old, ItemType.Woman], 16, -140f, 130f, 2),
        // Mission 26 (100 people, start on the square's east side): the busiest streets.
        new("Square crowd", [ItemType.Man, ItemType.Woman, ItemType.Roker, ItemType.Emo, ItemType.Man, ItemType.Bicers, ItemType.Geek, ItemType.Pozarn], 60, 70f, 35f, 4),
        // Mission 29 (100 hippies, start at the park's west gate): a gathering in the park.
        new("Hippie gathering", [ItemType.Hippy], 110, -60f, 45f, 3),
        new("Cemetery dead", [ItemType.Zombi], 14, -140f, 140f, 1),
        // Missions 6 and 19 (5 and 50 animals eaten): dogs, cats and horses in and round the park.
        new("Park animals", [ItemType.Dog, ItemType.Cat, ItemType.Horse, ItemType.Dog, ItemType.Cat], 40, -50f, 60f, 3),
        new("Paddock horses", [ItemType.Horse], 10, -30f, 30f, 1),
        new("Street pets", [ItemType.Cat, ItemType.Dog], 24, -150f, 40f, 4),
        new("Dog walkers", [ItemType.Dog, ItemType.Man, ItemType.Dog, ItemType.Woman], 16, -90f, -205f, 2),
    ];

    public static readonly Crowd[] Crowds =
    [
        new(SpawnKind.Pedestrians, [ItemType.Man, ItemType.Woman, ItemType.Hippy, ItemType.Bicers, ItemType.Woman, ItemType.Emo], 10),
        new(SpawnKind.Animals, [ItemType.Dog, ItemType.Cat, ItemType.Dog], 5),
    ];

    /// <summary>Node walkers on the park and cemetery paths.</summary>
    public const int Walkers = 16;

    /// <summary>The full pedestrians of each kind the town holds (route fillers included), for the note and the content test.</summary>
    public static Dictionary<ItemType, int> CountByKind(int routes)
    {
        var counts = new Dictionary<ItemType, int>();
        foreach (var g in Groups)
        {
            for (int i = 0; i < g.Count; i++) Add(g.Mix[i % g.Mix.Length]);
        }
        for (int i = 0; i < routes * PerRoute; i++) Add(Everyone[i % Everyone.Length]);
        return counts;

        void Add(ItemType kind) => counts[kind] = counts.GetValueOrDefault(kind) + 1;
    }

    /// <summary>Who fills the <paramref name="index"/>th place on the routes.</summary>
    public static ItemType Filler(int index) => Everyone[index % Everyone.Length];

    public static Vector2 Near(Group g) => new(g.X, g.Z);
}
