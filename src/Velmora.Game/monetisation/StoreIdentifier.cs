using System.Text.RegularExpressions;
using Velmora.Engine.Platform;

namespace Velmora.Game.monetisation;

/// <summary>
/// The shape a store identifier must have before it goes into a link: two or more dot-separated parts of ASCII
/// letters, digits and "_", each starting with a letter. Anything else (spaces, "&amp;", "/", "?", ":") could change
/// what the link opens, so it is refused.
/// </summary>
public static partial class StoreIdentifier
{
    private const int MaxLength = 150;
    private const int LoggedLength = 60;

    public static bool IsValid(string? identifier) =>
        !string.IsNullOrEmpty(identifier) && identifier.Length <= MaxLength && Shape().IsMatch(identifier);

    /// <summary>Whether <paramref name="identifier"/> may go into a link; a refused one is logged with <paramref name="what"/>.</summary>
    public static bool Check(string? identifier, string what)
    {
        if (IsValid(identifier)) return true;
        Log.Warning($"{what}: \"{ForLog(identifier)}\" is not a store identifier; no link is made.");
        return false;
    }

    private static string ForLog(string? identifier)
    {
        if (identifier == null) return string.Empty;
        var shown = identifier.Length > LoggedLength ? identifier[..LoggedLength] + "..." : identifier;
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex Shape();
}
