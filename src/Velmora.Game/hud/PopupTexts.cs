using System.Globalization;

namespace Velmora.Game.hud;

/// <summary>
/// The pop-ups' figures ("+20", "-7", "+45 Health"), each made once and kept: strikes show two or three of them,
/// and the autoplay strikes every few frames. Figures past <see cref="Kept"/> (or below zero) are made afresh.
/// </summary>
public static class PopupTexts
{
    /// <summary>Figures from 0 up to this are kept.</summary>
    public const int Kept = 4096;

    private static readonly string?[] Gains = new string?[Kept + 1];
    private static readonly string?[] Losses = new string?[Kept + 1];
    private static readonly string?[] Heals = new string?[Kept + 1];

    /// <summary>"+<paramref name="n"/>": gold won.</summary>
    public static string Gain(int n) => Get(Gains, n, "+", string.Empty);

    /// <summary>"-<paramref name="n"/>": damage done.</summary>
    public static string Loss(int n) => Get(Losses, n, "-", string.Empty);

    /// <summary>"+<paramref name="n"/> Health": health eaten or picked up.</summary>
    public static string Health(int n) => Get(Heals, n, "+", " Health");

    // Two threads (tests run side by side) may both make a figure; either copy is the same text.
    private static string Get(string?[] kept, int n, string before, string after)
    {
        if ((uint)n > Kept) return before + n.ToString(CultureInfo.InvariantCulture) + after;
        return kept[n] ??= before + n.ToString(CultureInfo.InvariantCulture) + after;
    }
}
