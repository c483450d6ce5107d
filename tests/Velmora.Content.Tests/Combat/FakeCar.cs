/*
 * Counts the wreck requests made on a test car, next to the grab, throw and meal counts from
 * FakeTarget.
 */
using Velmora.Game.combat;

namespace Velmora.Content.Tests.Combat;

internal sealed class FakeCar : FakeTarget, IWreckableCar
{
    public int Wrecks;

    public void DestrCar() => Wrecks++;
}
