/*
 * Converts a preferences dictionary to indented UTF-8 JSON bytes and back, working only in memory;
 * the store does the disk access. Serialize sorts the keys once and has WriteSection filter them
 * by kind, while TryParse checks the top level before ReadSection and TryRead rebuild typed
 * values. A value's type is carried by its section, not by how it is spelled. No state is kept
 * between calls, so the caller must keep the dictionary unchanged during Serialize, which the
 * store does by holding its lock.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine.Platform;

/// <summary>
/// The preferences file's JSON layout: one object per value type, so a reader can tell an int from a float that
/// happens to be whole.
/// <code>{ "format": 1, "ints": { "GoldCurrent": 120 }, "floats": { "Volume": 0.5 }, "strings": { "Name": "x" } }</code>
/// Floats that JSON numbers cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferencesFile
{
    /// <summary>
    /// Written to each file and matched exactly on reading: changing it makes existing files fail
    /// TryParse, and the store then sets them aside as unreadable.
    /// </summary>
    private const int Format = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Ordinal order makes the bytes depend on the contents alone, not on the order in which
        // keys were added or on the culture.
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must end before the
        // newline is appended and the buffer copied.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            WriteSection(writer, "ints", keys, values, PreferenceKind.Int);
            WriteSection(writer, "floats", keys, values, PreferenceKind.Float);
            WriteSection(writer, "strings", keys, values, PreferenceKind.String);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file's bytes; false with a reason when they are not a preferences file.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        error = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }
            // Valid JSON that is not ours ("{}", another program's file) is as unreadable as noise: taking it for
            // an empty store would let the defaults of a new installation replace the player's progress.
            if (!root.TryGetProperty("format", out var format))
            {
                error = "it is not a preferences file (no \"format\")";
                return false;
            }
            if (!format.TryGetInt32(out int f) || f != Format)
            {
                error = $"unknown format {format.GetRawText()}";
                return false;
            }
            // Serialize writes these four names only, so an unknown entry accepted here would
            // vanish at the next save.
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not ("format" or "ints" or "floats" or "strings"))
                {
                    error = $"it is not a preferences file (unknown entry \"{property.Name}\")";
                    return false;
                }
            }
            // The first failing section stops the chain and leaves its reason in error. Entries
            // read before that stay in values, so callers must ignore values when the result is
            // false.
            return ReadSection(root, "ints", PreferenceKind.Int, values, ref error)
                && ReadSection(root, "floats", PreferenceKind.Float, values, ref error)
                && ReadSection(root, "strings", PreferenceKind.String, values, ref error);
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero; adding 1 gives positions as an
            // editor shows them.
            error = $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return false;
        }
    }

    private static void WriteSection(
        Utf8JsonWriter writer,
        string name,
        string[] keys,
        IReadOnlyDictionary<string, PreferenceValue> values,
        PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            // Keys of other kinds are skipped, so a kind without values still yields an empty
            // object.
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                // WriteNumber throws on NaN and infinities, so this guarded case must come before
                // the plain Float case that writes them as text.
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static bool ReadSection(
        JsonElement root,
        string name,
        PreferenceKind kind,
        Dictionary<string, PreferenceValue> values,
        ref string error)
    {
        // A missing section counts as empty: { "format": 1 } parses successfully with no values.
        if (!root.TryGetProperty(name, out var section)) return true;
        if (section.ValueKind != JsonValueKind.Object)
        {
            error = $"\"{name}\" is not an object";
            return false;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryRead(entry.Value, kind, out var value))
            {
                error = $"\"{name}\" holds a value of the wrong type under \"{entry.Name}\"";
                return false;
            }
            // Assigning through the indexer lets the last duplicate win, within a section or
            // across sections, where Add would throw.
            values[entry.Name] = value;
        }
        return true;
    }

    private static bool TryRead(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. For 1.5 or
            // 3000000000 it returns false, which ends in the default case and rejects the whole
            // file.
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String:
                var special = element.GetString();
                // Only the three spellings WriteSection produces are accepted; a quoted "0.5" is
                // refused.
                if (special is not ("NaN" or "Infinity" or "-Infinity")) return false;
                value = PreferenceValue.Of(float.Parse(special, CultureInfo.InvariantCulture));
                return true;
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }
}
