namespace Velmora.Game.combat;

/// <summary>What a knock-down needs from a traffic car whose front (tag "CarAttack") or body (tag "Car") meets the zebra.</summary>
public interface IStrikingCar
{
    /// <summary>Speed it moves at now; a car standing still does not knock the zebra down.</summary>
    float speed { get; }

    /// <summary>Set for a while after a hit; such a car's body touching the zebra is ignored.</summary>
    bool onfire { get; }

    /// <summary>Marks the car hit for <paramref name="time"/> seconds.</summary>
    void FireStop(float time);

    /// <summary>Stops the car for about <paramref name="time"/> seconds, unless it is held stopped already.</summary>
    void StopAndGo(float time);
}
