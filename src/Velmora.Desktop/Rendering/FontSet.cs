using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The UI's fonts: DejaVu Sans and its bold cut when the system has them, else Raylib's built-in font for both.
/// Also measures text for the engine's layout with the same fonts.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private const string Folder = "/usr/share/fonts/truetype/dejavu/";
    private const int BaseSize = 48;
    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public FontSet()
    {
        (Regular, ownsRegular) = Load(Folder + "DejaVuSans.ttf");
        (Bold, ownsBold) = Load(Folder + "DejaVuSans-Bold.ttf");
        if (!ownsBold && ownsRegular) Bold = Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Extra pixels between letters per pixel of font size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Font Pick(bool bold) => bold ? Bold : Regular;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return new Vector2(0f, MathF.Max(0f, fontSize));
        return Raylib.MeasureTextEx(Pick(bold), text, fontSize, Spacing(fontSize));
    }

    private static (Font Font, bool Owned) Load(string path)
    {
        if (!File.Exists(path)) return (Raylib.GetFontDefault(), false);
        // Latin with its accents, and Cyrillic.
        var codepoints = new List<int>();
        for (int c = 32; c < 0x250; c++) codepoints.Add(c);
        for (int c = 0x400; c < 0x460; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2606 });
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints.ToArray(), codepoints.Count);
        if (font.Texture.Id == 0) return (Raylib.GetFontDefault(), false);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
