using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle: an image or a text. Switched off (Enabled false) it is neither drawn nor hit.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Colour multiplied with the picture (the fill colour without one).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether a pointer press over it lands on the UI (and on the button above it, if any).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The object's placement; one is added when missing.</summary>
    public UiRect Rect => UiRect.Of(GameObject);
}
