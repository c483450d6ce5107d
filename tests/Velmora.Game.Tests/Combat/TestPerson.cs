using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

/// <summary>A person for the strikes to push: loses what it is pushed by.</summary>
internal sealed class TestPerson : Component, IHittablePerson
{
    public int health { get; set; } = 30;

    public string soundOnHit { get; set; } = "hit";

    public int Pushes;

    public void Push(int amount)
    {
        Pushes++;
        health -= amount;
    }
}
