using System.Globalization;
using System.Text;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Platform;

/// <summary>
/// Process-wide settings of the app: its identifier, the development-build flag, the data directory, and a lookup
/// of named settings (download limits, keys of outside services) from the environment and an optional settings
/// file. Every process reset puts the defaults back: no data directory, so nothing of the player's is read.
/// </summary>
public static partial class AppSettings
{
    /// <summary>The identifier the app is published under.</summary>
    public const string DefaultAppIdentifier = "com.orvane.velmora";

    /// <summary>Name of the optional settings file in the data directory.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Environment variable naming the data directory when the command line does not.</summary>
    public const string DataDirectoryVariable = "VELMORA_DATA_DIR";

    /// <summary>The largest settings file read; a bigger one is refused with a warning.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private const string VariablePrefix = "VELMORA_";
    private const string AppFolderName = "Velmora";

    private static readonly Lock FileLock = new();
    private static bool isDevelopmentBuild;
    private static string? dataDirectory;
    private static Dictionary<string, string>? fileValues;
    private static bool fileWarned;
    private static HashSet<string> warnedKeys = new(StringComparer.OrdinalIgnoreCase);
    private static Dictionary<string, string?>? playedValues;

    static AppSettings() => ProcessState.OnReset(Reset);

    /// <summary>The app's identifier (package name of the form a.b.c); store links are built from it.</summary>
    public static string AppIdentifier { get; set; } = DefaultAppIdentifier;

    /// <summary>Whether this is a development build; setting it also switches development log lines on or off.</summary>
    public static bool IsDevelopmentBuild
    {
        get => isDevelopmentBuild;
        set
        {
            isDevelopmentBuild = value;
            Log.DevelopmentBuild = value;
        }
    }

    /// <summary>
    /// The directory for the player's files (preferences, settings file), or null when none was chosen: then no
    /// settings file is read. The desktop sets it from <see cref="ResolveDataDirectory"/>.
    /// </summary>
    public static string? DataDirectory
    {
        get => dataDirectory;
        set
        {
            lock (FileLock)
            {
                dataDirectory = string.IsNullOrWhiteSpace(value) ? null : value;
                fileValues = null;
                fileWarned = false;
            }
        }
    }

    /// <summary>
    /// Whether the settings file must not be written (a data folder this process could not lock): then
    /// <see cref="Set(string, string)"/> changes nothing and says so once.
    /// </summary>
    public static bool DataDirectoryReadOnly { get; set; }

    /// <summary>
    /// The data directory to use: <paramref name="chosen"/> (the command line's <c>--data-dir</c>) if given, else
    /// the environment variable <c>VELMORA_DATA_DIR</c>, else the user's data directory: on Windows the local
    /// application data folder, elsewhere <c>$XDG_DATA_HOME</c> (when absolute) or <c>~/.local/share</c>, each
    /// with a "Velmora" folder. Nothing is created.
    /// </summary>
    public static string ResolveDataDirectory(string? chosen = null)
    {
        if (!string.IsNullOrWhiteSpace(chosen)) return chosen;
        var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The setting <paramref name="key"/>: the environment variable <c>VELMORA_</c> + the key in upper case (other
    /// characters than letters and digits become "_"), else the key's entry in the data directory's settings file
    /// (a flat JSON object; key case is ignored), else null. Values are never logged: settings hold secrets. A
    /// settings file that cannot be read or is not usable (see <see cref="SettingsFile"/>) is read once, reported
    /// once without its content, and ignored.
    /// </summary>
    public static string? Get(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) return null;
        lock (FileLock)
        {
            if (playedValues != null && playedValues.TryGetValue(key, out var played)) return played;
        }
        var fromEnvironment = Environment.GetEnvironmentVariable(VariableName(key));
        if (fromEnvironment != null) return fromEnvironment;
        return FileValues().TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>The setting <paramref name="key"/> as a number, or <paramref name="fallback"/> when absent or not a number (with a warning).</summary>
    public static double GetNumber(string key, double fallback)
    {
        var text = Get(key);
        if (text == null) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)) return value;
        WarnOnce(key, $"Setting \"{key}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>
    /// The setting <paramref name="key"/> as a number within <paramref name="min"/> .. <paramref name="max"/>:
    /// <paramref name="fallback"/> when absent or not a number, and a value outside the range is brought to its
    /// nearer end. Each setting warns once per process (the value itself is never logged, only the range).
    /// </summary>
    public static double GetNumber(string key, double fallback, double min, double max)
    {
        double value = GetNumber(key, fallback);
        if (value >= min && value <= max) return value;
        double clamped = Math.Clamp(value, min, max);
        WarnOnce(key, $"Setting \"{key}\" is outside {min.ToString(CultureInfo.InvariantCulture)} .. {max.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
        return clamped;
    }

    /// <summary>The environment variable that holds the setting <paramref name="key"/>.</summary>
    public static string VariableName(string key)
    {
        var name = new StringBuilder(VariablePrefix, VariablePrefix.Length + key.Length);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        return name.ToString();
    }

    /// <summary>
    /// Makes <paramref name="values"/> the settings of this run in place of the environment's and the file's (a
    /// replay plays with the settings it was recorded with): a key mapped to null reads as absent. Nothing is
    /// written; the next process reset forgets them. Null ends the override.
    /// </summary>
    public static void PlayWith(IReadOnlyDictionary<string, string?>? values)
    {
        lock (FileLock) playedValues = values == null ? null : new Dictionary<string, string?>(values, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Forgets the settings file read so far, so the next lookup reads it again.</summary>
    public static void ReloadFile()
    {
        lock (FileLock) fileValues = null;
    }

    internal static void Reset()
    {
        lock (FileLock)
        {
            warnedKeys = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            playedValues = null;
        }
        AppIdentifier = DefaultAppIdentifier;
        IsDevelopmentBuild = false;
        DataDirectory = null;
        DataDirectoryReadOnly = false;
    }

    private static Dictionary<string, string> FileValues()
    {
        lock (FileLock)
        {
            return fileValues ??= dataDirectory == null
                ? new Dictionary<string, string>()
                : ReadFile(Path.Combine(dataDirectory, SettingsFileName));
        }
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        if (!PlayerFiles.TryRead(path, MaxFileBytes, out var bytes, out string why, out bool missing))
        {
            if (!missing) WarnAboutFile($"Settings file \"{path}\" is refused ({why}); it is ignored.");
            return new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        }
        if (SettingsFile.TryParse(bytes, out var values, out why)) return values;
        WarnAboutFile($"Settings file \"{path}\" is not usable ({why}); it is ignored.");
        return values;
    }

    // One warning per data folder about its settings file: every lookup and every option changed would repeat it.
    // Called under the file lock.
    private static void WarnAboutFile(string message)
    {
        if (fileWarned) return;
        fileWarned = true;
        Log.Warning(message);
    }

    private static void WarnOnce(string key, string message)
    {
        lock (FileLock)
        {
            if (!warnedKeys.Add(key)) return;
        }
        Log.Warning(message);
    }
}
