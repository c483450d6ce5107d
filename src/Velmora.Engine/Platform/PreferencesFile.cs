using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine.Platform;

/// <summary>
/// The preferences file's JSON layout: one object per value type, so a reader can tell an int from a float that
/// happens to be whole, and a check of the values last.
/// <code>{ "format": 1, "ints": { "GoldCurrent": 120 }, "floats": { "Volume": 0.5 }, "strings": { "Name": "x" }, "check": "…" }</code>
/// Floats that JSON numbers cannot hold are written as the strings "NaN", "Infinity" and "-Infinity". The check is
/// a hash of the same values written without it; a damaged file that still parses (a flipped digit or letter of a
/// key) fails it, so the last good copy is used instead. Files written before the check existed are read without.
/// </summary>
internal static class PreferencesFile
{
    private const int Format = 1;
    private const string CheckEntry = "check";

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values) =>
        Serialize(values, Check(Serialize(values, check: null)));

    private static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values, string? check)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            WriteSection(writer, "ints", keys, values, PreferenceKind.Int);
            WriteSection(writer, "floats", keys, values, PreferenceKind.Float);
            WriteSection(writer, "strings", keys, values, PreferenceKind.String);
            if (check != null) writer.WriteString(CheckEntry, check);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>FNV-1a (64 bits) of the bytes, in hex: cheap, and any single changed bit changes it.</summary>
    private static string Check(byte[] bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads a whole file's bytes; false with a reason when they are not a preferences file, whatever is wrong with
    /// them (broken JSON, text that is not UTF-8, escapes of half a character, entries of the wrong kind, a value
    /// written twice, a check that does not match). Never throws.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string error)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        error = string.Empty;
        try
        {
            if (TryParseValues(bytes, values, out error)) return true;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Text that cannot be decoded: bytes that are not UTF-8, or an escaped half of a surrogate pair.
            error = "it holds text that cannot be read";
        }
        values.Clear();
        return false;
    }

    private static bool TryParseValues(byte[] bytes, Dictionary<string, PreferenceValue> values, out string error)
    {
        error = string.Empty;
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
        if (format.ValueKind != JsonValueKind.Number)
        {
            error = "its \"format\" is not a number";
            return false;
        }
        if (!format.TryGetInt32(out int f) || f != Format)
        {
            error = $"unknown format {format.GetRawText()}";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name is not ("format" or "ints" or "floats" or "strings" or CheckEntry))
            {
                error = $"it is not a preferences file (unknown entry \"{property.Name}\")";
                return false;
            }
            if (!seen.Add(property.Name))
            {
                error = $"\"{property.Name}\" is written twice";
                return false;
            }
        }
        if (!(ReadSection(root, "ints", PreferenceKind.Int, values, ref error)
            && ReadSection(root, "floats", PreferenceKind.Float, values, ref error)
            && ReadSection(root, "strings", PreferenceKind.String, values, ref error)))
        {
            return false;
        }
        if (!root.TryGetProperty(CheckEntry, out var check)) return true;
        if (check.ValueKind != JsonValueKind.String || check.GetString() != Check(Serialize(values, check: null)))
        {
            error = "its check does not match its values (the file is damaged)";
            return false;
        }
        return true;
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
            if (!values.TryAdd(entry.Name, value))
            {
                error = $"\"{entry.Name}\" is written twice";
                return false;
            }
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
