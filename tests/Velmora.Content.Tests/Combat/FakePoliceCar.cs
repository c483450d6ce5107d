/*
 * Counts the stops asked of a police vehicle, which goes off when grabbed.
 */
using Velmora.Game.combat;

namespace Velmora.Content.Tests.Combat;

internal sealed class FakePoliceCar : FakeTarget, IPoliceVehicle
{
    public bool isOn { get; set; } = true;

    public int scoreForKill { get; set; } = 40;

    public int Stops;

    public void Stop() => Stops++;

    public override void Shvashen()
    {
        // Grabs is counted in the base method, so this call has to stay.
        base.Shvashen();
        isOn = false;
    }
}
