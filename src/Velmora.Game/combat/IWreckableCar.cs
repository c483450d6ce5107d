using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// What the zebra's attacks need from a traffic car: the burst effect it is handed and what becomes of it. Find it
/// with <c>GetComponentInParent</c> from the volume tagged "Car"; the car's root (that volume's parent) is what a
/// grab, throw or meal carries about.
/// </summary>
public interface IWreckableCar
{
    /// <summary>Copied where the car bursts; an attacker sets its own just before it wrecks, throws or eats the car.</summary>
    GameObject? explosionTemplate { get; set; }

    /// <summary>A strike: the car bursts into debris and leaves play for good.</summary>
    void DestrCar();

    /// <summary>Grabbed, or taken into the mouth: the car stops driving itself and no restart reaches it again.</summary>
    void Shvashen();

    /// <summary>
    /// Thrown: the root is untagged and gets a trigger sphere and a rigid body (the attack then makes that body
    /// non-kinematic and pushes it); a second later the car is armed and its next contact with anything but the
    /// zebra or a car takes it out of play.
    /// </summary>
    void Kinuli();

    /// <summary>The meal is over: the same burst and debris as a strike.</summary>
    void Eats();
}
