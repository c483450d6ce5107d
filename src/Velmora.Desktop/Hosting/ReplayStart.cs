using System.Globalization;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// What a recording's header says about the run it came from, beside the seed, scene and mission it starts with:
/// the build that made it and the fingerprint of the saved progress it started from. A replay compares them with its
/// own start and says in one line what differs, since any of them makes it a different game.
/// </summary>
public static class ReplayStart
{
    /// <summary>Header key of the build that recorded (a bug report's recording names it the same way).</summary>
    public const string BuildKey = "version";

    /// <summary>Header key of the starting save's fingerprint.</summary>
    public const string ProgressKey = "progress";

    /// <summary>Header key of the development build flag (a development build shows its own stand-in advertisements).</summary>
    public const string DevKey = "dev";

    /// <summary>The header lines a recording adds for the build, the development flag and the starting save.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Describe(string build, bool dev, string progress) =>
        [new(BuildKey, build), new(DevKey, dev ? "1" : "0"), new(ProgressKey, progress)];

    /// <summary>
    /// One line naming everything about this start that differs from the recording's, or null when it starts as the
    /// recording did. <paramref name="asked"/> holds the seed, scene and mission the command line named (when it
    /// named them); the recording's own are played, and a different one asked for is named too.
    /// </summary>
    public static string? Differences(IReadOnlyDictionary<string, string> recorded, string build, bool dev, string progress, IReadOnlyDictionary<string, string> asked)
    {
        var parts = new List<string>();
        if (!recorded.TryGetValue(BuildKey, out var recordedBuild)) parts.Add("it names no build");
        else if (recordedBuild != build) parts.Add($"it was recorded by build {recordedBuild}, this is {build}");
        if (recorded.TryGetValue(DevKey, out var recordedDev) && (recordedDev == "1") != dev)
        {
            parts.Add(dev ? "it was recorded without --dev, this run has it" : "it was recorded with --dev, this run has not");
        }
        // A bug report's recording carries its whole starting save and puts it in place itself.
        if (!RunStartPoint.IsIn(recorded))
        {
            if (!recorded.TryGetValue(ProgressKey, out var recordedProgress)) parts.Add("it names no starting save");
            else if (recordedProgress != progress) parts.Add($"it started from other saved progress (fingerprint {recordedProgress}, this data folder's is {progress})");
        }
        foreach (var (key, value) in asked)
        {
            if (!recorded.TryGetValue(key, out var own)) parts.Add($"it names no {key}, so {key} {value} is played");
            else if (own != value) parts.Add($"it plays its own {key} {own}, not the {key} {value} asked for");
        }
        return parts.Count == 0 ? null : "This replay may not play back as recorded: " + string.Join("; ", parts) + ".";
    }

    /// <summary>The line that ends a replay that ran all its frames: whether it reached the recorded state hash.</summary>
    public static string Outcome(string? recordedHash, string reachedHash, int frames)
    {
        var f = frames.ToString(CultureInfo.InvariantCulture);
        if (recordedHash == null) return $"The replay ended at frame {f} on state hash {reachedHash}; the recording kept none to compare.";
        return recordedHash == reachedHash
            ? $"The replay reached the recorded state hash {reachedHash} at frame {f}."
            : $"The replay parted from the recording: state hash {reachedHash} at frame {f}, the recording ended on {recordedHash}.";
    }
}
