namespace Velmora.Game.state;

/// <summary>How hard the town fights back: Normal is the game's own rules, Relaxed softens the police for players who want the town without the fight.</summary>
public enum Difficulty
{
    Normal,
    Relaxed,
}
