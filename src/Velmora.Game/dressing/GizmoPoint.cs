using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>Marks a point for whoever lays out the scene, in <see cref="color"/>; it does nothing in play.</summary>
public class GizmoPoint : Component
{
    public const float Radius = 0.5f;

    public Rgba color = Rgba.Red;
}
