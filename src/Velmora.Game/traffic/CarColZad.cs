using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>A car's rear detector: it writes the car behind (a volume tagged "car") into the front sensor.</summary>
public sealed class CarColZad : Component
{
    public CarTrigger? carTR;

    protected override void OnTriggerStay(Collider other)
    {
        if (carTR != null && other.CompareTag(Tags.CarLower)) carTR.zadCar = other.GameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (carTR != null && other.CompareTag(Tags.CarLower)) carTR.zadCar = null;
    }
}
