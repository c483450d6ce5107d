namespace Velmora.Engine.Input;

/// <summary>Gamepad buttons by position, so every pad layout maps the same way.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    South,

    /// <summary>The right face button.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The upper face button.</summary>
    North,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The start (menu) button.</summary>
    Start,

    /// <summary>The select (view) button.</summary>
    Select,

    /// <summary>Up on the direction pad.</summary>
    DPadUp,

    /// <summary>Down on the direction pad.</summary>
    DPadDown,

    /// <summary>Left on the direction pad.</summary>
    DPadLeft,

    /// <summary>Right on the direction pad.</summary>
    DPadRight,
}
