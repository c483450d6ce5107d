using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>The town's wall colours (bright cartoon pastels) and how many façade styles the art offers.</summary>
public static class BuildingPalette
{
    /// <summary>Façade pictures come in this many styles; a building's style index is below it.</summary>
    public const int FacadeStyles = Art.FacadeArt.Styles;

    public static readonly Rgba[] Walls =
    [
        Rgba.FromHex(0xF2C57C), Rgba.FromHex(0xE8896B), Rgba.FromHex(0x9FD0E8), Rgba.FromHex(0xF5E6C8),
        Rgba.FromHex(0xB8D98D), Rgba.FromHex(0xE7A6C4), Rgba.FromHex(0xC9B8E8), Rgba.FromHex(0xF7D94C),
        Rgba.FromHex(0xDDDDDD), Rgba.FromHex(0x8EC9B0),
    ];

    public static readonly Rgba Chapel = Rgba.FromHex(0xE9E4DA);
    public static readonly Rgba TownHall = Rgba.FromHex(0xF0D9A8);
    public static readonly Rgba Station = Rgba.FromHex(0xC97B5A);
    public static readonly Rgba PetrolShop = Rgba.FromHex(0xF4F4F4);
}
