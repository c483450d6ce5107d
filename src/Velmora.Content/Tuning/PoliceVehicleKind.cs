using Velmora.Game.missions;

namespace Velmora.Content.Tuning;

/// <summary>
/// A kind of police vehicle: its list <paramref name="Id"/>, its ramming tag, the speed it chases at before it is
/// close enough to ram, the gold of its description (paid when struck or thrown) and of eating it.
/// </summary>
public sealed record PoliceVehicleKind(
    string Name,
    int Id,
    ItemType Item,
    string RamTag,
    float Speed,
    float Acceleration,
    int ItemScore,
    int ScoreForKill,
    bool Siren);
