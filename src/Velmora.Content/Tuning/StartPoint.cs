using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>Where the zebra begins a mission (0 = free roaming), facing <paramref name="Yaw"/> degrees.</summary>
public sealed record StartPoint(int Mission, Vector3 Position, float Yaw, string Where);
