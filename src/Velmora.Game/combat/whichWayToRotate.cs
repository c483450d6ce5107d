namespace Velmora.Game.combat;

/// <summary>The axis a spinning pickup was meant to turn about; the spin always uses the object's own up axis.</summary>
public enum whichWayToRotate
{
    AroundX = 0,
    AroundY = 1,
    AroundZ = 2,
}
