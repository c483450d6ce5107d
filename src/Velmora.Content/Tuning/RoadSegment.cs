using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A straight two-lane street between two intersections; <paramref name="Area"/> is its asphalt.</summary>
public sealed record RoadSegment(string Name, Vector3 From, Vector3 To, Area Area);
