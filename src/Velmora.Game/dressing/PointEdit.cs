using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>Layout data for placing route points by hand; it does nothing in play.</summary>
public class PointEdit : Component
{
    public bool start;
    public int currIndex;
    public GameObject? point;
    public GameObject? pointParent;
}
