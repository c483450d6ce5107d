/*
 * Counts what an attack does to a police vehicle. A grab also clears isOn, which nothing here sets
 * again, and a meal leaves the object active.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestPoliceCar : Component, IPoliceVehicle
{
    public bool isOn { get; set; } = true;

    public int scoreForKill { get; set; } = 40;

    public GameObject? explosionTemplate { get; set; }

    public int Stops;
    public int Grabs;
    public int Throws;
    public int Meals;

    public void Stop() => Stops++;

    public void Shvashen()
    {
        Grabs++;
        isOn = false;
    }

    public void Kinuli() => Throws++;

    public void Eats() => Meals++;
}
