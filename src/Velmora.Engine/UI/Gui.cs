using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The immediate-mode GUI of the current world, for a component's GUI hook. Rectangles are pixels from the top left.
/// Outside the GUI pass every call does nothing (and <see cref="Button(RectPx, string)"/> returns false).
/// </summary>
public static class Gui
{
    private static GuiRecorder R => GameWorld.Current.Ui.Gui;

    /// <summary>Tint of everything drawn after it is set; white by default, kept between frames.</summary>
    public static Rgba Color { get => R.Color; set => R.Color = value; }

    /// <summary>Draws <paramref name="picture"/> (or a flat rectangle when null) stretched over <paramref name="rect"/>.</summary>
    public static void DrawTexture(RectPx rect, Picture? picture, Rgba tint) => R.Add(GuiCommandKind.Texture, rect, picture, null, 0f, tint);

    /// <summary>
    /// Draws <paramref name="picture"/> stretched over <paramref name="rect"/> (pixels from the top left); nothing for
    /// null. Only during the GUI hook.
    /// </summary>
    public static void DrawTexture(RectPx rect, Picture? picture) => DrawTexture(rect, picture, Rgba.White);

    /// <summary>Draws <paramref name="text"/> from the top left of <paramref name="rect"/>; a non-positive size takes the default.</summary>
    public static void Label(RectPx rect, string? text, float fontSize, Rgba color) => R.Add(GuiCommandKind.Label, rect, null, text, fontSize, color);

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="rect"/> at the default size in white. Only during the GUI
    /// hook.
    /// </summary>
    public static void Label(RectPx rect, string? text) => Label(rect, text, GuiRecorder.DefaultFontSize, Rgba.White);

    /// <summary>A translucent panel with <paramref name="text"/> centred in it.</summary>
    public static void Box(RectPx rect, string? text = null) => R.Add(GuiCommandKind.Box, rect, null, text, GuiRecorder.DefaultFontSize, Rgba.White);

    /// <summary>
    /// A push button. True in the one frame in which the primary pointer is released over it after it was pressed on
    /// it; a press that began elsewhere or a release outside gives false.
    /// </summary>
    public static bool Button(RectPx rect, string? text) => R.Button(rect, text, GuiRecorder.DefaultFontSize);

    /// <summary>Draws a button; true in the frame it was clicked. Only during the GUI hook.</summary>
    public static bool Button(RectPx rect, string? text, float fontSize) => R.Button(rect, text, fontSize);
}
