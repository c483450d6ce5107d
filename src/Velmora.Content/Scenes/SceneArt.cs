/*
 * Holds optional pictures that are set once, at construction, and handed to the scene builders. A
 * picture left unset is null, and both lookups also return null when they have nothing to give, so
 * callers must accept a missing picture.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Content.Scenes;

/// <summary>The pictures the scenes put on models and widgets, gathered in one place.</summary>
public sealed class SceneArt
{
    public Picture? ZebraHide { get; init; }
    public Picture? ZebraLegs { get; init; }
    public Picture? StickBase { get; init; }
    public Picture? StickKnob { get; init; }
    public Picture? LevelLocked { get; init; }
    public Picture? LevelOpen { get; init; }
    public Picture? LevelDone { get; init; }
    public Picture? Padlock { get; init; }
    public Picture? Coin { get; init; }
    public Picture? Heart { get; init; }
    public Picture? Star { get; init; }
    public Picture? Pause { get; init; }
    public Picture? Jump { get; init; }
    public Picture? AttackHoof { get; init; }
    public Picture? AttackStamp { get; init; }
    public Picture? AttackGrab { get; init; }
    public Picture? AttackBite { get; init; }
    public Picture? Pee { get; init; }
    public Picture? ZebraIcon { get; init; }
    public Picture? Bazooka { get; init; }
    public Picture? Arrow { get; init; }
    public Picture? Button { get; init; }
    public Picture? Panel { get; init; }

    /// <summary>Ground pictures by surface name ("Asphalt", "Grass", ...).</summary>
    public IReadOnlyDictionary<string, Picture> Grounds { get; init; } = new Dictionary<string, Picture>();

    /// <summary>Façade pictures by building style.</summary>
    public IReadOnlyList<Picture> Facades { get; init; } = Array.Empty<Picture>();

    public Picture? Ground(string surface) => Grounds.TryGetValue(surface, out var p) ? p : null;

    /// <summary>
    /// Wraps any style number, negative ones included, into the list. With 3 façades, style 4 gives
    /// 1; style -1 leaves remainder -1, then -1 + 3 = 2, so the last one is used. The empty check
    /// comes first because a remainder by zero would throw.
    /// </summary>
    public Picture? Facade(int style) => Facades.Count == 0 ? null : Facades[((style % Facades.Count) + Facades.Count) % Facades.Count];
}
