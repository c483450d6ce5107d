using Velmora.Game.missions;

namespace Velmora.Game.combat;

/// <summary>What strikes and their messages need from a fighting pedestrian (tag "Bot").</summary>
public interface IHittableFighter
{
    int healthCurrent { get; set; }

    /// <summary>False while the fighter is held, eaten or otherwise out of action; such a fighter pays nothing.</summary>
    bool isOn { get; }

    int scoresForKilling { get; }

    /// <summary>What kind of being it is; the rocket names it in its "Killed" pop-up.</summary>
    ItemType itemType { get; }
}
