namespace Velmora.Game.combat;

/// <summary>A traffic car that can be held and let go again: the knock's holds and the restart that ends them.</summary>
public interface IStoppableCar : IStrikingCar
{
    /// <summary>Back to cruising speed; while hit lately it waits 2 more seconds and tries again; a grabbed car stays put.</summary>
    void StartCar();
}
