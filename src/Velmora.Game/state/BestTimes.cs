using System.Globalization;
using Velmora.Engine.Platform;

namespace Velmora.Game.state;

/// <summary>
/// Each won mission's best time, kept with the saved progress ("BestTime" and the mission's number, in seconds of
/// game time), for the mission grid.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "BestTime";

    /// <summary>The best time of <paramref name="mission"/> in seconds, or null before it was won.</summary>
    public static float? Of(int mission)
    {
        string key = KeyPrefix + mission.ToString(CultureInfo.InvariantCulture);
        if (!Preferences.HasKey(key)) return null;
        float seconds = Preferences.GetFloat(key, -1f);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the mission's best time when it beats the one kept; true when it did.</summary>
    public static bool Record(int mission, float seconds)
    {
        if (mission < 1 || !float.IsFinite(seconds) || seconds <= 0f) return false;
        if (Of(mission) is { } best && best <= seconds) return false;
        Preferences.SetFloat(KeyPrefix + mission.ToString(CultureInfo.InvariantCulture), seconds);
        Preferences.Save();
        return true;
    }

    /// <summary>A time as the screens show it: "2:05", whole seconds rounded down.</summary>
    public static string Format(float seconds)
    {
        int whole = (int)MathF.Max(0f, MathF.Floor(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
