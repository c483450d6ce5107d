using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A bay where a parked car stands, nose towards <paramref name="Yaw"/> (degrees).</summary>
public sealed record ParkingSpot(Vector3 Position, float Yaw);
