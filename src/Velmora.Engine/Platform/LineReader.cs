using System.Text;

namespace Velmora.Engine.Platform;

/// <summary>
/// Reads UTF-8 text a line at a time from a stream, refusing a line longer than a limit as soon as it is that
/// long: a file with no line breaks (a device that never ends, a huge binary) costs a line's worth of memory, not
/// the file's. Lines end at "\n"; a "\r" before it is dropped.
/// </summary>
internal sealed class LineReader : IDisposable
{
    private readonly StreamReader reader;
    private readonly int maxLength;
    private readonly StringBuilder line = new();

    public LineReader(Stream stream, int maxLength)
    {
        reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        this.maxLength = maxLength;
    }

    /// <summary>The number of the line <see cref="Next"/> read last (1 for the first), the one refused too.</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line, or null at the end. Throws <see cref="IOException"/> for a line over the limit.</summary>
    public string? Next()
    {
        line.Clear();
        LineNumber++;
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') break;
            if (line.Length >= maxLength && !(c == '\r' && line.Length == maxLength)) throw new IOException($"a line longer than {maxLength} characters");
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0)
        {
            LineNumber--;
            return null;
        }
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }

    public void Dispose() => reader.Dispose();
}
