namespace Velmora.Engine.Hosting;

/// <summary>What the host and the game say to each other about the run as a whole; every run starts with none of it.</summary>
public static class LaunchSettings
{
    static LaunchSettings() => ProcessState.OnReset(Clear);

    /// <summary>Set by the game when the run should end (the host stops after the frame).</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>The folder of the last bug report the host wrote, for the pause screen; null before any.</summary>
    public static string? LastBugReport { get; set; }

    /// <summary>Forgets both (a new run starts).</summary>
    public static void Clear()
    {
        QuitRequested = false;
        LastBugReport = null;
    }
}
