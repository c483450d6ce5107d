using Velmora.Game.missions;

namespace Velmora.Content.Tuning;

/// <summary>
/// A kind of fighter as the town tunes it: <paramref name="TypeName"/> picks its sounds ("police" kicks, "dog"
/// screams), <paramref name="Id"/> its police list (outside 0 to 4 none), <paramref name="StartState"/> 0 patrols
/// the walkers' graph, 2 comes straight for the zebra. <paramref name="Radius"/> and <paramref name="Height"/> size
/// its body volume; <paramref name="ItemScore"/> is the gold its description pays once (when eaten).
/// </summary>
public sealed record FighterKind(
    string Name,
    string TypeName,
    ItemType Item,
    int Health,
    int Damage,
    int ScoresForKilling,
    float AgroDistance,
    float Radius,
    float Height,
    int Id,
    bool ItsCop,
    int StartState,
    int ItemScore);
