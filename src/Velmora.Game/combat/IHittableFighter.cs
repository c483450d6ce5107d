using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Game.combat;

/// <summary>What the zebra's attacks need from a fighting pedestrian (tag "Bot"): its health and its reactions.</summary>
public interface IHittableFighter
{
    /// <summary>Current health; attacks subtract from it directly and the fighter notices death on its next frame.</summary>
    int healthCurrent { get; set; }

    /// <summary>False while the fighter is held, eaten or otherwise out of action; such a fighter pays nothing.</summary>
    bool isOn { get; }

    int scoresForKilling { get; }

    /// <summary>What kind of being it is; the rocket names it in its "Killed" pop-up.</summary>
    ItemType itemType { get; }

    /// <summary>The burst effect copied if the fighter dies on landing; a thrower sets it right after <see cref="Kinuli"/>.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>Grabbed or taken into the mouth: out of its own control, navigation off, until thrown or bitten.</summary>
    void Shvashen();

    /// <summary>Thrown: untagged so the attack zone no longer lists it, in flight until it lands on anything but the zebra.</summary>
    void Kinuli();

    /// <summary>Bitten (after the bite's damage): reports the meal for the missions and takes back its own control.</summary>
    void Eats();
}
