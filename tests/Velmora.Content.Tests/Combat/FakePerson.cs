/*
 * Records the strength of each push on a person, in order, while also taking it from the health.
 */
using Velmora.Game.combat;

namespace Velmora.Content.Tests.Combat;

internal sealed class FakePerson : FakeTarget, IGrabbablePerson
{
    public int health { get; set; } = 30;

    public string soundOnHit { get; set; } = "hit";

    public int scoresForKill { get; set; } = 15;

    public readonly List<int> Pushes = new();

    public void Push(int amount)
    {
        Pushes.Add(amount);
        // Health has no floor: a push of 40 on the default 30 leaves -10.
        health -= amount;
    }
}
