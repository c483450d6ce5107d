using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The UI pass's drawing state. The shapes draw from the white of the shared texture, where the UI's pictures
/// (<see cref="UiAtlas"/>) and the cached texts (<see cref="TextCache"/>) also are, so pictures and shapes next to
/// each other go to the card in one draw; only a picture of its own texture (the radar's map, a font's letters)
/// starts another. Texts shown one after another go in one run of premultiplied blending (the texts hold colour
/// times coverage), ended by <see cref="EndTexts"/> before anything else is drawn. Raylib's own program throughout:
/// the software rasteriser shades its few operations faster than any program that would put texts and pictures in
/// one blending.
/// </summary>
internal sealed class UiBatch
{
    private Texture2D shapes;
    private Rectangle shapesPlace;
    private bool begun;
    private bool texts;

    /// <summary>Starts the UI's drawing; <paramref name="atlas"/> gives the shapes their white.</summary>
    public void Begin(UiAtlas atlas)
    {
        if (begun) return;
        Rlgl.DrawRenderBatchActive();
        shapes = Raylib.GetShapesTexture();
        shapesPlace = Raylib.GetShapesTextureRectangle();
        if (atlas.Ensure()) Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        begun = true;
    }

    /// <summary>Ends the UI's drawing: the ordinary blending and shapes again.</summary>
    public void End()
    {
        EndTexts();
        if (!begun) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapes, shapesPlace);
        begun = false;
    }

    /// <summary>A text's place <paramref name="source"/> of <paramref name="texture"/> with its top left at <paramref name="at"/>, in the run of texts.</summary>
    public void Text(Texture2D texture, Rectangle source, Vector2 at)
    {
        if (!texts)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            texts = true;
        }
        Raylib.DrawTextureRec(texture, source, at, Color.White);
    }

    /// <summary>Ends a run of texts, back to the usual blending.</summary>
    public void EndTexts()
    {
        if (!texts) return;
        texts = false;
        Raylib.EndBlendMode();
    }
}
