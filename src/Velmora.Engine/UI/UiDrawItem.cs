using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>One image or text to draw, laid out for the current screen.</summary>
/// <param name="Graphic">The <see cref="Image"/> or <see cref="Text"/>.</param>
/// <param name="Rect">Its rectangle in pixels from the top left.</param>
/// <param name="Scale">Pixels per reference unit (multiply a text's font size by it).</param>
/// <param name="Color">The graphic's colour with its button's tint applied.</param>
/// <param name="Angle">Degrees counter-clockwise about the rectangle's pivot.</param>
/// <param name="Canvas">The canvas it belongs to.</param>
public readonly record struct UiDrawItem(UiGraphic Graphic, RectPx Rect, float Scale, Rgba Color, float Angle, Canvas Canvas);
