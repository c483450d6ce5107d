using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A named place that can hold a mission's task zone: its centre and a radius that fits the place.</summary>
public sealed record Landmark(string Name, string District, Vector3 Position, float Radius);
