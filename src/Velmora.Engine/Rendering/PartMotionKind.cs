namespace Velmora.Engine.Rendering;

/// <summary>How a model part moves with its object's animation parameters.</summary>
public enum PartMotionKind
{
    /// <summary>Stays at its pose.</summary>
    None,

    /// <summary>Swings to and fro about the axis in a walk cycle, as far as the speed parameter says.</summary>
    WalkSwing,

    /// <summary>Bounces along the axis twice per walk cycle, as far as the speed parameter says.</summary>
    Bob,

    /// <summary>Swings out and back about the axis once while the named action plays.</summary>
    ActionSwing,

    /// <summary>Tilts about the axis, easing in, while the parameter equals the value (the whole model falling over).</summary>
    Fall,

    /// <summary>Turns about the axis by the parameter's value in degrees, times the amplitude (a wheel's roll).</summary>
    Turn,
}
