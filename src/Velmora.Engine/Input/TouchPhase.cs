namespace Velmora.Engine.Input;

/// <summary>Where a finger is in its life, as seen in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger landed in this frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the previous frame.</summary>
    Stationary,

    /// <summary>The finger lifted in this frame; the touch is gone next frame.</summary>
    Ended,

    /// <summary>The system took the touch away (focus lost); the touch is gone next frame.</summary>
    Canceled,
}
