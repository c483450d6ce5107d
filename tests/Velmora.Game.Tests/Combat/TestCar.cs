/*
 * Counts the calls an attack makes on a car, so tests can assert on them; a meal is the one call
 * that also deactivates the object.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestCar : Component, IWreckableCar
{
    public GameObject? explosionTemplate { get; set; }

    public int Wrecks;
    public int Grabs;
    public int Throws;
    public int Meals;

    public void DestrCar() => Wrecks++;

    public void Shvashen() => Grabs++;

    public void Kinuli() => Throws++;

    public void Eats()
    {
        Meals++;
        GameObject.SetActive(false);
    }
}
