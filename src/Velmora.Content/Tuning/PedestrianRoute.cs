using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A looped walk for pedestrians: the last point leads back to the first.</summary>
public sealed record PedestrianRoute(string Name, IReadOnlyList<Vector3> Points);
