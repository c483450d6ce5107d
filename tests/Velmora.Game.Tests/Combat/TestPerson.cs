using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

/// <summary>A person for the attacks: loses what it is pushed by, counts its grabs, throws and meals; a meal takes it out of play.</summary>
internal sealed class TestPerson : Component, IGrabbablePerson
{
    public int health { get; set; } = 30;

    public string soundOnHit { get; set; } = "hit";

    public int scoresForKill { get; set; } = 15;

    public GameObject? explosionTemplate { get; set; }

    public int Pushes;
    public int Grabs;
    public int Throws;
    public int Meals;

    public void Push(int amount)
    {
        Pushes++;
        health -= amount;
    }

    public void Shvashen() => Grabs++;

    public void Kinuli() => Throws++;

    public void Eats()
    {
        Meals++;
        GameObject.SetActive(false);
    }
}
