using System.Security;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Engine.Platform;

public static partial class AppSettings
{
    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> in the data directory's settings file, keeping
    /// every other entry as it was, and writes the file atomically (temporary file, flush, rename, folder synced). A
    /// file that exists but cannot be read, is not a regular file, is larger than the cap or is not usable (see
    /// <see cref="SettingsFile"/>) is never overwritten: the call warns (once per data folder) and returns false, as
    /// it does without a data directory, in a folder that is not locked, or on a write failure. The value is not
    /// logged. An environment variable for the key still wins when the setting is read back.
    /// </summary>
    public static bool Set(string key, string value) => value != null && Store(key, JsonValue.Create(value));

    /// <summary>Stores a true/false setting as a JSON boolean, as <see cref="Set(string, string)"/> stores text.</summary>
    public static bool Set(string key, bool value) => Store(key, JsonValue.Create(value));

    /// <summary>Stores a numeric setting as a JSON number, as <see cref="Set(string, string)"/> stores text; not a number is refused.</summary>
    public static bool Set(string key, double value) => double.IsFinite(value) && Store(key, JsonValue.Create(value));

    /// <summary>
    /// The setting <paramref name="key"/> as true or false: "true"/"false" (any case) or "1"/"0", else
    /// <paramref name="fallback"/> (with a warning once when the value is something else).
    /// </summary>
    public static bool GetBool(string key, bool fallback)
    {
        var text = Get(key)?.Trim();
        if (text == null) return fallback;
        if (text == "1" || string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (text == "0" || string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        WarnOnce(key, $"Setting \"{key}\" is not true or false; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    private static bool Store(string key, JsonNode value)
    {
        if (string.IsNullOrWhiteSpace(key)) return false;
        lock (FileLock)
        {
            // A run that plays with recorded settings follows its own changes too.
            if (playedValues != null && playedValues.ContainsKey(key)) playedValues[key] = value.ToString();
            if (dataDirectory == null) return false;
            string path = Path.Combine(dataDirectory, SettingsFileName);
            if (DataDirectoryReadOnly)
            {
                WarnAboutFile($"Settings file \"{path}\" is not written: the data folder could not be locked.");
                return false;
            }
            try
            {
                var root = new JsonObject();
                if (File.Exists(path) || Directory.Exists(path))
                {
                    if (!PlayerFiles.TryRead(path, MaxFileBytes, out var bytes, out string why, out _))
                    {
                        WarnAboutFile($"Settings file \"{path}\" is refused ({why}); \"{key}\" is not saved.");
                        return false;
                    }
                    // Only a file read back whole is rewritten: one with damaged text or a name written twice stays
                    // as the player left it.
                    if (!SettingsFile.TryParse(bytes, out _, out why))
                    {
                        WarnAboutFile($"Settings file \"{path}\" is not usable ({why}); \"{key}\" is not saved.");
                        return false;
                    }
                    root = (JsonObject)JsonNode.Parse(bytes)!;
                }
                // Keys are matched without regard to case when read, so an old spelling of the key is replaced.
                foreach (var name in root.Select(p => p.Key).Where(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase)).ToList()) root.Remove(name);
                root[key] = value;
                if (!PlayerFiles.TryWriteAtomically(path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), out string error))
                {
                    Log.Warning($"Settings file \"{path}\" could not be written ({error}); \"{key}\" is not saved.");
                    return false;
                }
                fileValues = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or JsonException or InvalidOperationException)
            {
                Log.Warning($"Settings file \"{path}\" could not be written ({e.GetType().Name}); \"{key}\" is not saved.");
            }
            return false;
        }
    }
}
