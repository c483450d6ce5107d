using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// A traffic light on the pavement corner at the right of the lane it governs, facing oncoming cars.
/// Lights of <paramref name="Phase"/> 0 govern north-south traffic and phase 1 east-west, so an intersection's two
/// phases should start in opposite states.
/// </summary>
public sealed record TrafficLightSpot(int Id, Vector3 Position, float Yaw, int Phase, int Intersection);
