using System.Runtime.CompilerServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// A development log line written as an interpolated string: outside development builds its parts are neither
/// worked out nor formatted, so a line in a per-frame path costs nothing in an ordinary run.
/// </summary>
[InterpolatedStringHandler]
public ref struct DevLine
{
    private DefaultInterpolatedStringHandler text;

    /// <summary>Starts the line; <paramref name="wanted"/> tells the compiler whether to build it at all.</summary>
    public DevLine(int literalLength, int formattedCount, out bool wanted)
    {
        wanted = Log.DevelopmentBuild;
        text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>Appends a literal part.</summary>
    public void AppendLiteral(string value) => text.AppendLiteral(value);

    /// <summary>Appends a value.</summary>
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    /// <summary>Appends a value in <paramref name="format"/>.</summary>
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    /// <summary>Appends a text.</summary>
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    /// <summary>The finished line.</summary>
    public string ToStringAndClear() => text.ToStringAndClear();
}
