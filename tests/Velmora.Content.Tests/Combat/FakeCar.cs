using Velmora.Game.combat;

namespace Velmora.Content.Tests.Combat;

internal sealed class FakeCar : FakeTarget, IGrabbableCar
{
    public int Wrecks;

    public void DestrCar() => Wrecks++;
}
