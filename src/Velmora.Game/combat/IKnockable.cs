namespace Velmora.Game.combat;

/// <summary>
/// What a rocket or its blast needs from anybody it can knock over (tag "Men"), the crowd's light walkers included:
/// the health it shows, the push and the sound of the hit.
/// </summary>
public interface IKnockable
{
    /// <summary>Health left; alive means above 0. Callers push only a living one.</summary>
    int health { get; }

    /// <summary>The sound name played when the hit lands.</summary>
    string HitSound { get; }

    /// <summary>Takes <paramref name="pushPower"/> health and knocks the person over; at 0 or less it goes down for good.</summary>
    void Push(int pushPower);
}
