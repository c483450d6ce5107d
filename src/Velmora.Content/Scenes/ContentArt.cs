/*
 * Looks up the painted pictures by name through Pictures.Get and packs them into one SceneArt,
 * which GameContent keeps and passes to the scene builders. Single pictures go straight into
 * properties, ground pictures into a dictionary keyed by surface name, and house fronts into a
 * list in style order. A new picture for the scenes needs its lookup here.
 */
using Velmora.Content.Art;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Scenes;

/// <summary>Gathers the painted pictures for the scenes.</summary>
public static class ContentArt
{
    public static SceneArt Create()
    {
        var grounds = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var (surface, picture) in new (Surface, string)[]
        {
            (Surface.Asphalt, "asphalt"),
            (Surface.Pavement, "pavement"),
            (Surface.Plaza, "plaza"),
            (Surface.Path, "gravel_path"),
            (Surface.Platform, "pavement"),
            (Surface.Grass, "grass"),
            (Surface.Sand, "sand"),
            (Surface.Ballast, "ballast"),
            (Surface.Water, "water"),
        })
        {
            // A surface whose picture is not found gets no key, so the dictionary holds no null.
            // The key is the enum member's name, compared by case: the menu asks for "Grass" and
            // "Path", so renaming a member changes what callers must ask for.
            if (Pictures.Get(picture) is { } p) grounds[surface.ToString()] = p;
        }
        if (Pictures.Get("rail_track") is { } rails) grounds["Sleepers"] = rails;
        if (Pictures.Get("zebra_crossing") is { } crossing) grounds["Crossing"] = crossing;

        var facades = new List<Picture>();
        // Counts styles up from 0 and stops at the first missing picture, or at one already in the
        // list, which keeps the loop finite if the lookup starts to repeat.
        for (int style = 0; Pictures.Get(Pictures.FacadeName(style)) is { } f && !facades.Contains(f); style++) facades.Add(f);

        return new SceneArt
        {
            ZebraHide = Pictures.Get("zebra_hide"),
            ZebraLegs = Pictures.Get("zebra_hide"),
            StickBase = Pictures.Get("stick_base"),
            StickKnob = Pictures.Get("stick_knob"),
            LevelLocked = Pictures.Get("level_locked"),
            LevelOpen = Pictures.Get("level_open"),
            LevelDone = Pictures.Get("level_completed"),
            Padlock = Pictures.Get("padlock"),
            Coin = Pictures.Get("coin"),
            Heart = Pictures.Get("heart"),
            Star = Pictures.Get("star"),
            Pause = Pictures.Get("pause"),
            Jump = Pictures.Get("jump"),
            AttackHoof = Pictures.Get("attack_hoof"),
            AttackStamp = Pictures.Get("attack_stamp"),
            AttackGrab = Pictures.Get("attack_grab"),
            AttackBite = Pictures.Get("attack_bite"),
            Pee = Pictures.Get("pee"),
            ZebraIcon = Pictures.Get("zebra_head"),
            Bazooka = Pictures.Get("bazooka"),
            Arrow = Pictures.Get("arrow"),
            Button = Pictures.Get("button"),
            Panel = Pictures.Get("panel"),
            Grounds = grounds,
            Facades = facades,
        };
    }
}
