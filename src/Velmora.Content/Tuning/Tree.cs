/*
 * Carries one tree's position and size as an immutable value.
 */
using System.Numerics;

namespace Velmora.Content.Tuning;

public sealed record Tree(Vector3 Position, float Height, float CrownRadius);
