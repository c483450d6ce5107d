/*
 * Pairs a value with its kind; the Of overloads set one value and leave the others at zero or
 * null, so Kind must be checked before a value is read.
 */
namespace Velmora.Engine.Platform;

/// <summary>One stored preference: an int, a float or a string, never two at once.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>
    /// Float.Equals, unlike ==, treats NaN as equal to NaN, so a stored NaN matches itself.
    /// </summary>
    public bool SameAs(PreferenceValue other) => Kind == other.Kind && other.Kind switch
    {
        PreferenceKind.Int => Int == other.Int,
        PreferenceKind.Float => Float.Equals(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
