using Velmora.Engine.Rendering;

namespace Velmora.Game.traffic;

/// <summary>A node of the walkers' graphs; invisible in play.</summary>
public sealed class Waypoint : WaypointBase
{
    protected override void OnCreated()
    {
        if (GetComponent<ModelRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
