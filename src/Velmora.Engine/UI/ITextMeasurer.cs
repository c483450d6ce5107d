using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Measures text as it will be drawn; the desktop plugs in its font, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> on one line at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
