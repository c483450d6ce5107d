using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>One thing the immediate-mode GUI asked to draw this frame, in pixels from the top left.</summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Rect">Where.</param>
/// <param name="Picture">The picture of a texture, or null for a flat rectangle.</param>
/// <param name="Text">The text of a label, box or button; null for none.</param>
/// <param name="FontSize">Line height in pixels.</param>
/// <param name="Color">Tint, already multiplied by <see cref="Gui.Color"/>.</param>
/// <param name="Pressed">A button held down by the pointer that pressed it.</param>
/// <param name="Hovered">The pointer is over a button.</param>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectPx Rect, Picture? Picture, string? Text, float FontSize, Rgba Color, bool Pressed, bool Hovered);
