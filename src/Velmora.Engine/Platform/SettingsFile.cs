using System.Text.Json;

namespace Velmora.Engine.Platform;

/// <summary>
/// The settings file's layout: a flat JSON object of names and values, names matched without regard to case.
/// A file is taken whole or not at all: broken JSON, text that is not UTF-8 or holds half of a surrogate pair
/// (anywhere, nested values too), and a name written twice make it unusable, so it is never read in part nor
/// rewritten with its damage "mended".
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// Reads the file's bytes: the values of its entries that are strings, numbers or true/false (numbers and
    /// booleans as written). False with a reason when the file is not usable. Never throws.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        error = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return false;
            }
            if (!IsWellFormed(root, StringComparer.OrdinalIgnoreCase, out error)) return false;
            foreach (var entry in root.EnumerateObject())
            {
                var text = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => entry.Value.GetRawText(),
                    _ => null,
                };
                if (text != null) values[entry.Name] = text;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = $"it is not valid JSON (line {e.LineNumber + 1})";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            error = "it holds text that cannot be read";
        }
        values.Clear();
        return false;
    }

    // Every name and string decodes, and no object names an entry twice (the top level ignoring case, since
    // names are matched so).
    private static bool IsWellFormed(JsonElement element, StringComparer names, out string error)
    {
        error = string.Empty;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(names);
                foreach (var entry in element.EnumerateObject())
                {
                    if (!seen.Add(entry.Name))
                    {
                        error = $"it names \"{entry.Name}\" twice";
                        return false;
                    }
                    if (!IsWellFormed(entry.Value, StringComparer.Ordinal, out error)) return false;
                }
                return true;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (!IsWellFormed(item, StringComparer.Ordinal, out error)) return false;
                }
                return true;
            case JsonValueKind.String:
                _ = element.GetString();
                return true;
            default:
                return true;
        }
    }
}
