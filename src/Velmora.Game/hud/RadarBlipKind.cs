namespace Velmora.Game.hud;

/// <summary>What a blip on the radar stands for; scene data gives each kind its picture and colour.</summary>
public enum RadarBlipKind
{
    /// <summary>A thing the current mission counts.</summary>
    Counted,
    HealthPack,
    PoliceOnFoot,
    PoliceCar,
    Army,
    Lizard,
}
