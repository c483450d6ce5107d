using System.Globalization;

namespace Velmora.Engine.UI;

/// <summary>
/// Texts made of whole numbers and fixed words ("85 / 100", "40 m", "Reach the park — 12 s"), each made once and
/// kept: a figure that moves back and forth (health, a countdown, a distance) then makes no new string. Numbers are
/// written in the invariant culture. Once <see cref="Capacity"/> texts are kept, others are made afresh.
/// </summary>
public static class FigureTexts
{
    /// <summary>How many different texts are kept at most.</summary>
    public const int Capacity = 4096;

    // Shared by every world: the texts are immutable. Made at full size, so keeping one more never grows it. Tests run
    // side by side, so it is locked.
    private static readonly Dictionary<Key, string> Kept = new(Capacity);

    /// <summary><paramref name="head"/>, the number, then <paramref name="tail"/>: "40 m".</summary>
    public static string Of(string? head, int number, string? tail) => Get(new Key(head, null, number, null, 0, false, tail));

    /// <summary><paramref name="head"/>, <paramref name="joiner"/>, the number, then <paramref name="tail"/>: "Reach the park — 12 s".</summary>
    public static string Of(string? head, string? joiner, int number, string? tail) => Get(new Key(head, joiner, number, null, 0, false, tail));

    /// <summary>Two numbers with <paramref name="between"/> between them: "85 / 100".</summary>
    public static string Of(int first, string? between, int second) => Get(new Key(null, null, first, between, second, true, null));

    /// <summary>Texts kept now (for tests).</summary>
    public static int Count
    {
        get
        {
            lock (Kept) return Kept.Count;
        }
    }

    private static string Get(Key key)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(key, out var text)) return text;
            text = key.Format();
            if (Kept.Count < Capacity) Kept[key] = text;
            return text;
        }
    }

    private readonly record struct Key(string? Head, string? Joiner, int First, string? Between, int Second, bool Pair, string? Tail)
    {
        public string Format()
        {
            var first = First.ToString(CultureInfo.InvariantCulture);
            return Pair
                ? first + Between + Second.ToString(CultureInfo.InvariantCulture)
                : string.Concat(Head, Joiner, first, Tail);
        }
    }
}
