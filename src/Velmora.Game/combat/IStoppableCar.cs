namespace Velmora.Game.combat;

/// <summary>
/// What a knock of the zebra needs from a traffic car: whether it is moving and whether it was hit lately, and the
/// holds that stop it for a while.
/// </summary>
public interface IStoppableCar
{
    /// <summary>The car's current speed; 0 when it stands.</summary>
    float speed { get; }

    /// <summary>Hit lately (set for a while by <see cref="FireStop"/>): it cannot knock the zebra down meanwhile.</summary>
    bool onfire { get; }

    /// <summary>Marks the car as hit lately for <paramref name="time"/> seconds.</summary>
    void FireStop(float time);

    /// <summary>Stops a moving car for <paramref name="time"/> seconds; a car already held stopped ignores it.</summary>
    void StopAndGo(float time);

    /// <summary>Back to cruising speed; while hit lately it waits 2 more seconds and tries again.</summary>
    void StartCar();
}
