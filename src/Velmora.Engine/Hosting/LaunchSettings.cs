namespace Velmora.Engine.Hosting;

/// <summary>What the host and the game say to each other about the run as a whole; every run starts with none of it.</summary>
public static class LaunchSettings
{
    static LaunchSettings() => ProcessState.OnReset(Clear);

    /// <summary>Set by the game when the run should end (the host stops after the frame).</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>Forgets the request (a new run starts).</summary>
    public static void Clear() => QuitRequested = false;
}
