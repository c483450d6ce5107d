using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>One finger on the screen in the current frame.</summary>
/// <param name="FingerId">Stable for the finger's life; the mouse acting as a finger is finger 0.</param>
/// <param name="Position">Pixels with the origin at the bottom left of the screen.</param>
/// <param name="DeltaPosition">Movement since the previous frame in the same orientation (y up).</param>
/// <param name="Phase">What the finger did in this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>True while the finger is on the screen (began, moved or stationary).</summary>
    public bool IsActive => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
