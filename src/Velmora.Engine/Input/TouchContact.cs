using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>A finger as the host reports it: its id and where it is, in pixels from the top left.</summary>
public readonly record struct TouchContact(int FingerId, Vector2 TopLeftPosition);
