using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// A bug report: a new folder under the data folder's reports/ with the input since the town was last loaded (a
/// replay that starts where that load started), the log, the version, the OpenGL renderer and the settings.
/// Files are only ever created new, never written through an existing name or link.
/// </summary>
public static class BugReport
{
    public const string ReportsFolder = "reports";
    public const string InputFile = "input.txt";
    public const string LogFile = "log.txt";
    public const string VersionFile = "version.txt";
    public const string RendererFile = "renderer.txt";
    public const string SettingsFile = "settings.json";
    public const string SummaryFile = "report.txt";

    /// <summary>Settings whose values are secrets: a report says they are set, never what they are.</summary>
    private static readonly string[] SecretSettings = ["ad_sdk_key"];

    private const long MaxCopiedBytes = 8L * 1024 * 1024;

    /// <summary>What goes into one report.</summary>
    public sealed record Contents(string Reason, SessionRecording Recording, string Renderer, IReadOnlyList<(string Name, string Value)> Summary);

    /// <summary>Writes a report into <paramref name="dataFolder"/>; the new folder's path, or null with <paramref name="error"/>.</summary>
    public static string? Write(string dataFolder, Contents contents, DateTime now, out string? error)
    {
        try
        {
            string reports = Path.Combine(dataFolder, ReportsFolder);
            if (File.Exists(reports) || new DirectoryInfo(reports).LinkTarget != null)
            {
                error = $"{reports} is not a folder of the game's";
                return null;
            }
            Directory.CreateDirectory(reports);
            string folder = NewFolder(reports, now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + contents.Reason);
            CreateNew(Path.Combine(folder, InputFile), contents.Recording.ToText());
            CreateNew(Path.Combine(folder, LogFile), string.Join('\n', Log.Recent()) + "\n");
            CreateNew(Path.Combine(folder, VersionFile), $"{BuildInfo.Title}\nbuild {BuildInfo.Build}\n{Environment.OSVersion}\n.NET {Environment.Version}\n");
            CreateNew(Path.Combine(folder, RendererFile), contents.Renderer + "\n");
            CreateNew(Path.Combine(folder, SettingsFile), SettingsWithoutSecrets(dataFolder));
            var summary = new StringBuilder($"reason {contents.Reason}\nwritten {now.ToString("u", CultureInfo.InvariantCulture)}\nframes {contents.Recording.Frames.Count}\n");
            foreach (var (name, value) in contents.Summary) summary.Append(name).Append(' ').Append(value).Append('\n');
            CreateNew(Path.Combine(folder, SummaryFile), summary.ToString());
            CopyLogFiles(dataFolder, folder);
            error = null;
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The report's input file: the folder itself may be given to --replay-input.</summary>
    public static string InputOf(string path) => Directory.Exists(path) ? Path.Combine(path, InputFile) : path;

    private static string NewFolder(string reports, string name)
    {
        for (int n = 1; ; n++)
        {
            string folder = Path.Combine(reports, n == 1 ? name : $"{name}-{n}");
            if (Directory.Exists(folder) || File.Exists(folder) || new FileInfo(folder).LinkTarget != null) continue;
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    private static void CreateNew(string path, string text)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        file.Write(new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>The settings file as the game read it, with the secrets' values left out.</summary>
    private static string SettingsWithoutSecrets(string dataFolder)
    {
        string path = Path.Combine(dataFolder, AppSettings.SettingsFileName);
        if (!PlayerFiles.TryRead(path, AppSettings.MaxFileBytes, out var bytes, out string why, out bool missing))
        {
            return missing ? "{}\n" : $"{{ \"unreadable\": \"{why}\" }}\n";
        }
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject settings) return "{ \"unreadable\": \"not a JSON object\" }\n";
            foreach (var (name, _) in settings.ToList())
            {
                if (SecretSettings.Contains(name, StringComparer.OrdinalIgnoreCase)) settings[name] = "(set, not shown)";
            }
            return settings.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n";
        }
        catch (System.Text.Json.JsonException)
        {
            return "{ \"unreadable\": \"not valid JSON\" }\n";
        }
    }

    /// <summary>The log files the game keeps in its data folder, copied as they are now.</summary>
    private static void CopyLogFiles(string dataFolder, string folder)
    {
        foreach (var log in Directory.EnumerateFiles(dataFolder, "*.log"))
        {
            if (!PlayerFiles.TryRead(log, MaxCopiedBytes, out var bytes, out _, out _)) continue;
            using var file = new FileStream(Path.Combine(folder, Path.GetFileName(log)), FileMode.CreateNew, FileAccess.Write, FileShare.None);
            file.Write(bytes);
        }
    }
}
