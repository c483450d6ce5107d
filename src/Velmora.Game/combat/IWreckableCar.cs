using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>What a strike needs from a traffic car: the burst effect it is handed and its wreck.</summary>
public interface IWreckableCar
{
    GameObject? explosionTemplate { get; set; }

    /// <summary>The car bursts into debris and leaves play.</summary>
    void DestrCar();
}
