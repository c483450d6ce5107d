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

    /// <summary>Whether the game plays itself (through the player's input only).</summary>
    public static bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: the last mission to play before the run ends, or null to play on.</summary>
    public static int? AutoplayLastMission { get; set; }

    /// <summary>With <see cref="Autoplay"/>: play the same mission again after each win.</summary>
    public static bool AutoplayRepeat { get; set; }

    /// <summary>With <see cref="Autoplay"/>: play the campaign on from the saved progress to its last win, as many tries as each mission takes.</summary>
    public static bool AutoplayCampaign { get; set; }
    /// <summary>
    /// The run must repeat exactly (a fixed frame time, a recording or a replay): nothing that arrives whenever a
    /// network or a thread lets it, such as the promotion banner, may appear in it.
    /// </summary>
    public static bool Repeatable { get; set; }

    /// <summary>Set by the game when the run should end (the host stops after the frame).</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>Forgets everything a launch asked for (tests that start several runs in one process).</summary>
    public static void Clear()
    {
        Mission = null;
        StartScene = null;
        Autoplay = false;
        AutoplayLastMission = null;
        AutoplayRepeat = false;
        Repeatable = false;
        AutoplayCampaign = false;
        QuitRequested = false;
    }
}
