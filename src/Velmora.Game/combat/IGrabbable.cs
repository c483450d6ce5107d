using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// What the zebra can hold, for a pedestrian or animal and a traffic car (fighters and police vehicles carry the
/// same members on their own interfaces). The grab and the meal
/// call <see cref="Shvashen"/> before the thing hangs on the zebra, the throw calls <see cref="Kinuli"/> once it is
/// let go, the meal calls <see cref="Eats"/> at its end; the attacker sets <see cref="explosionTemplate"/> just
/// before the last two.
/// </summary>
public interface IGrabbable
{
    /// <summary>The burst effect the thing spawns when it bursts after a throw or a meal.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>Held: the thing stops its own motion, navigation and animation while it hangs on the zebra.</summary>
    void Shvashen();

    /// <summary>Thrown: the thing is now a loose body (its own flight, reaction and mission count).</summary>
    void Kinuli();

    /// <summary>Eaten: the thing leaves play (a car bursts into debris; people and fighters count themselves).</summary>
    void Eats();
}
