using Velmora.Engine.Scene;

namespace Velmora.Content.Tests.Combat;

/// <summary>Counts what the attacks asked of a target; a meal takes it out of play as the real ones do.</summary>
internal abstract class FakeTarget : Component
{
    public GameObject? explosionTemplate { get; set; }

    public int Grabs;
    public int Throws;
    public int Meals;

    public virtual void Shvashen() => Grabs++;

    public void Kinuli() => Throws++;

    public void Eats()
    {
        Meals++;
        GameObject.SetActive(false);
    }
}
