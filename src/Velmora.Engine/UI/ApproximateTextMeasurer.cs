using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>An estimate without a font: every character 0.55 of the font size wide, a line as high as the size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of a character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>The one instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>The size of <paramref name="text"/> at <paramref name="fontSize"/>, one line per line break.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return Vector2.Zero;
        float width = text.Length * CharacterWidth * fontSize * (bold ? 1.05f : 1f);
        return new Vector2(width, fontSize);
    }
}
