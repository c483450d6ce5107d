using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>
/// The front sensor of a vehicle on a circuit (the bus, the van): while another car's body or rear stands in it,
/// the vehicle waits instead of driving into that car. A car switched off in front sends no leave, so it is let go
/// of here.
/// </summary>
public sealed class PathDriverSensor : Component
{
    /// <summary>The vehicle the sensor rides on; its own volumes never hold it.</summary>
    public Transform? vehicle;

    private readonly List<Collider> ahead = new(2);

    /// <summary>Whether a car stands in front.</summary>
    public bool Blocked
    {
        get
        {
            for (int i = ahead.Count - 1; i >= 0; i--)
            {
                if (!ahead[i].IsAlive || !ahead[i].IsActiveAndEnabled) ahead.RemoveAt(i);
            }
            return ahead.Count > 0;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Car) && !other.CompareTag(Tags.CarBack)) return;
        if (vehicle != null && other.Transform.IsChildOf(vehicle)) return;
        if (!ahead.Contains(other)) ahead.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => ahead.Remove(other);

    protected override void OnDisable() => ahead.Clear();
}
