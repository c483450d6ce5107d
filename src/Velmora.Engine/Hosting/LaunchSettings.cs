namespace Velmora.Engine.Hosting;

/// <summary>
/// What the player's launch asked the game for (the desktop's command line): the game reads these when it sets up,
/// and a fresh process has none. They are not reset between runs of one process.
/// </summary>
public static class LaunchSettings
{
    /// <summary>The campaign mission to start in (0 free roaming, 1..30), or null for the saved one.</summary>
    public static int? Mission { get; set; }

    /// <summary>The scene the run started in.</summary>
    public static string? StartScene { get; set; }
}
