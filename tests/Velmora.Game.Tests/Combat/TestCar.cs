using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestCar : Component, IWreckableCar
{
    public GameObject? explosionTemplate { get; set; }

    public int Wrecks;

    public void DestrCar() => Wrecks++;

    public void Shvashen() { }

    public void Kinuli() { }

    public void Eats() => Wrecks++;
}
