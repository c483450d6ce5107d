/*
 * Holds the base colours that the painters share, so one edit here recolours every picture using
 * that entry. Painters rarely use an entry flat: they lighten or darken it with Shade.Tone, blend
 * two entries, or set transparency with WithAlpha.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Content.Art;

/// <summary>The town's cartoon palette: bright, warm, a little soft.</summary>
public static class Palette
{
    /// <summary>
    /// Road markings also fade towards this colour where they are worn, so changing it shifts the
    /// paint as well as the road.
    /// </summary>
    public static readonly Rgba Asphalt = Rgba.FromHex(0x4A4C55);
    public static readonly Rgba Marking = Rgba.FromHex(0xF4F1E6);
    public static readonly Rgba Kerb = Rgba.FromHex(0xB9B4AA);
    public static readonly Rgba PavementTile = Rgba.FromHex(0xC9C4BA);
    public static readonly Rgba Plaza = Rgba.FromHex(0xD9C7A5);
    public static readonly Rgba Gravel = Rgba.FromHex(0xD3B98A);
    /// <summary>
    /// Grass is blended between this and GrassDark, so the two should stay close in hue.
    /// </summary>
    public static readonly Rgba Grass = Rgba.FromHex(0x6DBE45);
    public static readonly Rgba GrassDark = Rgba.FromHex(0x4E9A33);
    public static readonly Rgba Sand = Rgba.FromHex(0xF0D79A);
    public static readonly Rgba Water = Rgba.FromHex(0x3FA7E0);
    public static readonly Rgba WaterDeep = Rgba.FromHex(0x2477C4);
    public static readonly Rgba Ballast = Rgba.FromHex(0x8A8178);
    public static readonly Rgba Sleeper = Rgba.FromHex(0x6B4A32);
    /// <summary>
    /// Used from 0.4 darker on balcony railings to 0.35 lighter on rail tops, so it needs room both
    /// ways.
    /// </summary>
    public static readonly Rgba Steel = Rgba.FromHex(0xA9AFB8);
    public static readonly Rgba Brick = Rgba.FromHex(0xB65A3C);
    public static readonly Rgba Mortar = Rgba.FromHex(0xD8CFC0);
    public static readonly Rgba Plaster = Rgba.FromHex(0xF3EEE4);
    /// <summary>
    /// The lower end of a window's gradient; GlassLight is the upper end.
    /// </summary>
    public static readonly Rgba Glass = Rgba.FromHex(0x7F97AE);
    public static readonly Rgba GlassLight = Rgba.FromHex(0xB9CCDD);
    public static readonly Rgba WarmLight = Rgba.FromHex(0xFFD27A);
    public static readonly Rgba Frame = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba RoofTile = Rgba.FromHex(0xC8553D);
    public static readonly Rgba Tar = Rgba.FromHex(0x6E6A66);
    public static readonly Rgba Wood = Rgba.FromHex(0xA8733F);
    public static readonly Rgba Stone = Rgba.FromHex(0x9A9CA3);
    public static readonly Rgba Leaf = Rgba.FromHex(0x3F9B3A);
    public static readonly Rgba Bark = Rgba.FromHex(0x74513A);
    public static readonly Rgba ZebraWhite = Rgba.FromHex(0xF7F5EE);
    public static readonly Rgba ZebraBlack = Rgba.FromHex(0x1C1C20);
    /// <summary>
    /// Icon rims depend on this staying darker than the fills laid over it.
    /// </summary>
    public static readonly Rgba Outline = Rgba.FromHex(0x2B2233);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFC52E);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xD88A0E);
    public static readonly Rgba HeartRed = Rgba.FromHex(0xF0374A);
    public static readonly Rgba Orange = Rgba.FromHex(0xFF9A2E);
    public static readonly Rgba Green = Rgba.FromHex(0x44C152);
    public static readonly Rgba Locked = Rgba.FromHex(0x9097A0);
    public static readonly Rgba Navy = Rgba.FromHex(0x1E2A4A);
}
