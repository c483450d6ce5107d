namespace Velmora.Game.missions;

/// <summary>The wanted level a mission starts with: just above the named star threshold.</summary>
public enum PolicePreset
{
    None,
    TwoStars,
    ThreeStars,
    FourStars,
    FiveStars,
}
