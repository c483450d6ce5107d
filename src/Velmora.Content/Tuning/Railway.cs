using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The straight line along the town's north edge: rails from <paramref name="From"/> to <paramref name="To"/>
/// (at rail-top height), the station platform, and the train's path points in running order (a lap ends at the last
/// point and the train jumps back to the first).
/// </summary>
public sealed record Railway(Vector3 From, Vector3 To, float Gauge, Area Platform, float PlatformTop, IReadOnlyList<Vector3> TrainPath);
