using System.Globalization;
using System.Text;

namespace Velmora.Engine.Platform;

public sealed partial class PreferencesStore
{
    /// <summary>
    /// Every value as one line of text ("i 5", "f 0.7", "s " and the string in base 64), by key in ordinal order:
    /// the progress a bug report's recording starts from.
    /// </summary>
    public List<KeyValuePair<string, string>> Snapshot()
    {
        var c = CultureInfo.InvariantCulture;
        lock (gate)
        {
            return values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new KeyValuePair<string, string>(p.Key, p.Value.Kind switch
            {
                PreferenceKind.Int => "i " + p.Value.Int.ToString(c),
                PreferenceKind.Float => "f " + p.Value.Float.ToString("R", c),
                _ => "s " + Convert.ToBase64String(Encoding.UTF8.GetBytes(p.Value.Text ?? string.Empty)),
            })).ToList();
        }
    }

    /// <summary>
    /// Replaces every value with those of a <see cref="Snapshot"/> and saves; false with the first line that is not
    /// one (nothing is changed then).
    /// </summary>
    public bool Restore(IEnumerable<KeyValuePair<string, string>> snapshot, out string? error)
    {
        var parsed = new List<(string Key, PreferenceValue Value)>();
        foreach (var (key, text) in snapshot)
        {
            if (!TryParse(text, out var value))
            {
                error = $"the saved value of \"{key}\" is not one (\"{text}\")";
                return false;
            }
            parsed.Add((key, value));
        }
        DeleteAll();
        foreach (var (key, value) in parsed) Set(key, value);
        Save();
        error = null;
        return true;
    }

    private static bool TryParse(string text, out PreferenceValue value)
    {
        var c = CultureInfo.InvariantCulture;
        value = default;
        if (text.Length < 2 || text[1] != ' ') return false;
        string body = text[2..];
        switch (text[0])
        {
            case 'i' when int.TryParse(body, NumberStyles.Integer, c, out int i):
                value = PreferenceValue.Of(i);
                return true;
            case 'f' when float.TryParse(body, NumberStyles.Float, c, out float f):
                value = PreferenceValue.Of(f);
                return true;
            case 's':
                var bytes = new byte[body.Length];
                if (!Convert.TryFromBase64String(body, bytes, out int length)) return false;
                value = PreferenceValue.Of(Encoding.UTF8.GetString(bytes, 0, length));
                return true;
            default:
                return false;
        }
    }
}
