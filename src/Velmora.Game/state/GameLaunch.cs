using Velmora.Engine.Hosting;

namespace Velmora.Game.state;

/// <summary>
/// What the player's launch asked the game for (the desktop's command line): the game reads these when it sets up.
/// Every run starts with none of it; the host sets them once the run's world exists.
/// </summary>
public static class GameLaunch
{
    static GameLaunch() => ProcessState.OnReset(Clear);

    /// <summary>The campaign mission to start in (0 free roaming, 1..30), or null for the saved one.</summary>
    public static int? Mission { get; set; }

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

    /// <summary>Forgets everything a launch asked for.</summary>
    public static void Clear()
    {
        Mission = null;
        Autoplay = false;
        AutoplayLastMission = null;
        AutoplayRepeat = false;
        AutoplayCampaign = false;
        Repeatable = false;
    }
}
