namespace Velmora.Engine.UI;

/// <summary>How a button looks in this frame.</summary>
public enum ButtonState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer rests over it (desktop mouse) without pressing.</summary>
    Highlighted,

    /// <summary>A press that began on it is held over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
