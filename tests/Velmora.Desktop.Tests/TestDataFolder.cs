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
}
