using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>A text drawn in the object's rectangle. Sizes are reference units of the canvas.</summary>
public sealed class Text : UiGraphic
{
    private string content = string.Empty;
    private float fontSize = 24f;
    private int shownNumber;
    private bool showsNumber;
    private bool numberUnwritten;

    /// <summary>The text; null reads as empty. Line breaks start new lines.</summary>
    public string Content
    {
        get
        {
            if (numberUnwritten)
            {
                content = shownNumber.ToString();
                numberUnwritten = false;
            }
            return content;
        }
        set
        {
            content = value ?? string.Empty;
            showsNumber = false;
            numberUnwritten = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="number"/> as the text. It is written out when the text is next read (drawn, measured or
    /// looked at), and only when it differs from the number shown: a counter set every frame makes no new string while
    /// it stands still, and one that moves in a run nobody draws (headless, a test) makes none at all.
    /// </summary>
    public void SetNumber(int number)
    {
        if (showsNumber && number == shownNumber) return;
        shownNumber = number;
        showsNumber = true;
        numberUnwritten = true;
    }

    /// <summary>Line height in reference units; a non-positive or non-finite value is ignored.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (value > 0f && float.IsFinite(value)) fontSize = value;
        }
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Whether the text is drawn bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Break lines that would run past the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Colour of a one-pixel outline round the glyphs; null for none.</summary>
    public Rgba? OutlineColor { get; set; }

    /// <summary>Colour of a drop shadow below right of the glyphs; null for none.</summary>
    public Rgba? ShadowColor { get; set; }

    /// <summary>
    /// An outline or shadow colour as drawn under letters of colour <paramref name="fill"/>: its own opacity times
    /// the fill's, so a text that fades out takes its edges with it. Null stays null.
    /// </summary>
    public static Rgba? EdgeUnder(Rgba? edge, Rgba fill) =>
        edge is { } e ? e with { A = (byte)((e.A * fill.A + 127) / 255) } : null;

    /// <summary>Texts let the pointer through by default, so a label never hides the button it sits on.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>Size of the longest line in reference units, measured with the world's text measurer.</summary>
    public Vector2 PreferredSize => GameObject.World.Ui.MeasureText(Content, fontSize, Bold);
}
