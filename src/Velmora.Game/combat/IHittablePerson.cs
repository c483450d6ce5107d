namespace Velmora.Game.combat;

/// <summary>What a strike needs from a pedestrian or animal (tag "Men"): its health, its push and its hit sound.</summary>
public interface IHittablePerson
{
    int health { get; }

    string soundOnHit { get; }

    /// <summary>Takes <paramref name="amount"/> health and staggers.</summary>
    void Push(int amount);
}
