namespace Velmora.Desktop.Tests;

internal static class TestDataFolder
{
    // Games run inside the test process keep their progress in a folder of their own, never the player's.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Use()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("VELMORA_DATA_DIR", folder);
    }

    /// <summary>
    /// A new, empty data folder for one game run in the test process: what that run saves (key bindings, the
    /// tutorial seen, gold and missions won) must not reach a test that runs after it.
    /// </summary>
    internal sealed class Fresh : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"velmora-run-{Guid.NewGuid():N}");

        public void Dispose()
        {
            try
            {
                if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms no later test.
            }
        }
    }
}
