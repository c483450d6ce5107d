namespace Velmora.Content.Tests.Dev;

/// <summary>
/// A developer export (WAV files, map pictures) that runs only when VELMORA_DEV_EXPORT names a directory to write
/// into; otherwise the test is reported as skipped.
/// </summary>
public sealed class DevExportFactAttribute : FactAttribute
{
    public const string Variable = "VELMORA_DEV_EXPORT";

    public DevExportFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"set {Variable} to a directory to export";
    }

    public static string Directory()
    {
        string path = Environment.GetEnvironmentVariable(Variable)!;
        System.IO.Directory.CreateDirectory(path);
        return path;
    }
}
