/*
 * Gathers the town's sounds under one "Ambience" object. Build starts with the music player, then
 * takes positions from the plan's lawns and fountains and from fixed points on the shoreline, and
 * calls Bed to make a looping source at each. The screens in duckUnder reach only the music
 * player; the beds are not given them.
 */
using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>
/// What the town sounds like when nothing happens: the music loop, birds over the park and the cemetery, each
/// fountain splashing, the sea along the beach, and a far-off hum of the streets heard everywhere.
/// </summary>
public static class TownAmbience
{
    public static void Build(TownPlan plan, params GameObject?[] duckUnder)
    {
        var root = new GameObject("Ambience");
        SceneMusic.Create("music_town", SceneMusic.TownLevel, duckUnder).Transform.SetParent(root.Transform, false);

        Bed(root, "town hum", "town_hum", Vector3.Zero, 0.12f, spatial: false);
        foreach (var lawn in plan.Ground.Where(g => g.Name is "Park lawn" or "Cemetery lawn"))
        {
            var c = lawn.Area.Centre;
            // Area.Centre is a point on the ground plane, so its Y becomes the world's Z; the
            // birds sound from 6 units up.
            Bed(root, "birds " + lawn.Name, "birds", new Vector3(c.X, 6f, c.Y), 0.7f, minDistance: 18f, maxDistance: 75f);
        }
        foreach (var fountain in plan.Structures.Where(s => s.Kind == StructureKind.Fountain))
        {
            Bed(root, "water " + fountain.Name, "fountain", fountain.Base + new Vector3(0, 1f, 0), 0.6f, minDistance: 5f, maxDistance: 40f);
        }
        // Three sources 150 units apart, each with a maximum distance of 110, so neighbouring
        // ranges overlap along the shore.
        foreach (float x in new[] { -150f, 0f, 150f })
        {
            Bed(root, "sea " + x, "sea", new Vector3(x, 0.5f, SeasideLayout.Shoreline), 0.8f, minDistance: 25f, maxDistance: 110f);
        }
    }

    private static void Bed(GameObject root, string name, string clip, Vector3 at, float volume, bool spatial = true,
        float minDistance = 1f, float maxDistance = 50f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.Position = at;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(clip);
        source.Loop = true;
        source.Volume = volume;
        source.SpatialBlend = spatial ? 1f : 0f;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.PlayOnAwake = true;
        // A clip that was not found leaves a silent source instead of a Play call with nothing to
        // play.
        if (source.Clip != null) source.Play();
    }
}
