/*
 * Splits text at newlines and then greedily packs words into lines by measured width. Get answers
 * from an entry kept per owner object and calls Break only when the text or a layout input
 * differs; Break itself keeps nothing.
 */
using Velmora.Engine.UI;

namespace Velmora.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a width, word by word; remembers the last result per text so a still UI costs nothing.</summary>
internal sealed class TextLines
{
    private readonly Dictionary<object, Entry> cache = new(ReferenceEqualityComparer.Instance);
    private readonly ITextMeasurer measurer;

    public TextLines(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>The lines of <paramref name="text"/> at <paramref name="size"/> pixels, wrapped to <paramref name="width"/> when asked.</summary>
    public IReadOnlyList<string> Get(object owner, string text, float size, bool bold, float width, bool wrap)
    {
        // The text is compared by reference, so an equal string in a new instance is broken again.
        if (cache.TryGetValue(owner, out var e) && ReferenceEquals(e.Text, text) && e.Size == size && e.Width == width && e.Bold == bold && e.Wrap == wrap) return e.Lines;
        // Entries hold their owners alive until this drops them all at once.
        if (cache.Count > 4096) cache.Clear();
        var lines = Break(text, size, bold, width, wrap);
        cache[owner] = new Entry(text, size, bold, width, wrap, lines);
        return lines;
    }

    public List<string> Break(string text, float size, bool bold, float width, bool wrap)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            // A width of zero or less means no limit, and an empty line stays as an empty entry.
            if (!wrap || width <= 0f || measurer.Measure(paragraph, size, bold).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word wider than the width gets a line of its own, unsplit, since an empty line
                // accepts anything.
                if (line.Length > 0 && measurer.Measure(candidate, size, bold).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    private sealed record Entry(string Text, float Size, bool Bold, float Width, bool Wrap, List<string> Lines);
}
