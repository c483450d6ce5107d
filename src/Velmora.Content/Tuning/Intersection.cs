using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>Where streets meet. <paramref name="Arms"/> counts the streets that leave it (2 at a corner, 3 at a T, 4 at a cross).</summary>
public sealed record Intersection(int Id, Vector3 Centre, int Arms, bool HasLights);
