using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>A UI object that takes the pointer, with its rectangle of this frame.</summary>
internal readonly record struct UiHitTarget(GameObject Node, RectPx Rect);
