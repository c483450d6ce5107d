using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>One piece of street furniture standing at <paramref name="Position"/>, turned to <paramref name="Yaw"/> degrees (0 = facing north).</summary>
public sealed record Prop(PropKind Kind, Vector3 Position, float Yaw);
