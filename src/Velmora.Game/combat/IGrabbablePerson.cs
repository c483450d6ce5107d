using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// A full pedestrian or animal (tag "Men") as the grab, the throw and the meal see it, besides the strike's push:
/// <see cref="Shvashen"/> before it hangs on the zebra, <see cref="Kinuli"/> once it is let go,
/// <see cref="Eats"/> at the end of a meal; the attacker sets <see cref="explosionTemplate"/> before the last two.
/// </summary>
public interface IGrabbablePerson : IHittablePerson
{
    /// <summary>The burst effect it spawns when it bursts after a throw or a meal.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>Gold paid when the zebra eats it.</summary>
    int scoresForKill { get; }

    /// <summary>Held: it stops its own movement and animation while it hangs on the zebra.</summary>
    void Shvashen();

    /// <summary>Thrown: it is now a loose body (its own flight, reaction and mission count).</summary>
    void Kinuli();

    /// <summary>Eaten: it leaves play and counts itself for the missions.</summary>
    void Eats();
}
