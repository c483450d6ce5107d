namespace Velmora.Engine.UI;

/// <summary>Where text sits in its rectangle: upper / middle / lower, left / center / right.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
