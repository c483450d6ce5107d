using Velmora.Desktop.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Scenes;

/// <summary>
/// The real town with a crowd of stand-ins moving round the camera: 60 cars and 300 people (times the share in
/// the environment variable VELMORA_CROWD_SHARE, 1 when unset), for measuring what the coming crowds cost.
/// </summary>
public static class CrowdBenchScene
{
    public const string Name = "crowdbench";

    public const int Cars = 60;
    public const int People = 300;

    public const string ShareVariable = "VELMORA_CROWD_SHARE";

    public static void Build()
    {
        // The town the game plays in, built by its own builder; the crowd is laid round the camera's first place.
        if (DesktopApp.MissionScene != null) SceneLoader.Builder(DesktopApp.MissionScene)?.Invoke();
        new GameObject("crowd").AddComponent<CrowdSpawner>().Share = Share();
    }

    /// <summary>The crowd's share asked for by the environment: 0..4, 1 when unset or unreadable.</summary>
    public static float Share()
    {
        var text = Environment.GetEnvironmentVariable(ShareVariable);
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float share) && float.IsFinite(share)
            ? Math.Clamp(share, 0f, 4f)
            : 1f;
    }
}
