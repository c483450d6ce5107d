namespace Velmora.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Write the icon files to this folder and exit (the packaging script's step).</summary>
    public string? WriteIcons { get; init; }

    /// <summary>No window: step the game only.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes (headless: 600 frames).</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds per frame fed to the game; null uses the real time between frames.</summary>
    public float? FrameTime { get; init; }

    public int Seed { get; init; }

    /// <summary>The scene to start; null picks the default scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The campaign mission to start in (0 free roaming, 1..30).</summary>
    public int? Mission { get; init; }

    public bool Dev { get; init; }

    /// <summary>With <see cref="Dev"/>: log the state hash every this many frames; null never.</summary>
    public int? HashEvery { get; init; }

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>The frame (1-based) whose picture the screenshot keeps; null keeps the last frame.</summary>
    public int? ScreenshotFrame { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? CaptureAudio { get; init; }

    /// <summary>Print one JSON line with the run's figures at exit.</summary>
    public bool Status { get; init; }

    /// <summary>Write every frame's input (and the frame time) to this file.</summary>
    public string? RecordInput { get; init; }

    /// <summary>Play a recorded session back from this file, with its seed, start and frame times.</summary>
    public string? ReplayInput { get; init; }

    /// <summary>The game plays itself through the player's input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: play the same mission again after each win (long soak runs).</summary>
    public bool AutoplayRepeat { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the first and last mission to play, then exit; null plays on.</summary>
    public (int First, int Last)? AutoplayMissions { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the campaign from the saved progress's highest mission to the last win, then exit.</summary>
    public bool AutoplayCampaign { get; init; }

    /// <summary>Whether the run ends by itself once the autoplay is done, rather than after a number of frames.</summary>
    public bool EndsByItself => AutoplayMissions != null || AutoplayCampaign;
}
