using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Game.combat;

/// <summary>
/// What the zebra's strikes, grab, throw and bite need from a pedestrian or animal (tag "Men"). The person reports its
/// own mission items; the attacks only pay gold and show messages.
/// </summary>
public interface IHittablePerson : IKnockable
{
    /// <summary>The sound name the attacks play when they hit this person.</summary>
    string soundOnHit { get; }

    /// <summary>What kind of being this is (a woman, a clown, a cat...); an animal is <c>Dog</c>, <c>Cat</c> or <c>Horse</c>.</summary>
    ItemType manItemType { get; }

    /// <summary>Gold the bite pays for eating this person.</summary>
    int scoresForKill { get; }

    /// <summary>True once grabbed: it is carried by the zebra and never walks again.</summary>
    bool isdestr { get; }

    /// <summary>The burst made when a thrown person lands; the thrower and the eater put their own in first.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>Grabbed: it goes limp (no walking, no animation) and leaves its crowd's care for good.</summary>
    void Shvashen();

    /// <summary>
    /// Thrown: it reports its kind and one more man down, and explodes on the first thing it touches that is neither
    /// the zebra nor a fighter. Call after <see cref="Shvashen"/>, with the rigid body already let loose.
    /// </summary>
    void Kinuli();

    /// <summary>
    /// Eaten: an animal adds to the animals eaten, anyone else to the people eaten and the men down; then it reports its
    /// kind, leaves the attack zone's list and is switched off for good.
    /// </summary>
    void Eats();
}
