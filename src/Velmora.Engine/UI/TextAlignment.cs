namespace Velmora.Engine.UI;

/// <summary>Where text sits in its rectangle: upper / middle / lower, left / center / right.</summary>
public enum TextAlignment
{
    /// <summary>At the top, left.</summary>
    UpperLeft,

    /// <summary>At the top, center.</summary>
    UpperCenter,

    /// <summary>At the top, right.</summary>
    UpperRight,

    /// <summary>In the middle, left.</summary>
    MiddleLeft,

    /// <summary>In the middle, center.</summary>
    MiddleCenter,

    /// <summary>In the middle, right.</summary>
    MiddleRight,

    /// <summary>At the bottom, left.</summary>
    LowerLeft,

    /// <summary>At the bottom, center.</summary>
    LowerCenter,

    /// <summary>At the bottom, right.</summary>
    LowerRight,
}
