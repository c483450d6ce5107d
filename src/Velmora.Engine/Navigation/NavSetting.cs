using System.Numerics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Navigation;

/// <summary>Checks of the numbers that settings receive: a bad one is refused with a log line and the old value kept.</summary>
internal static class NavSetting
{
    public static float AtLeast(float value, float current, float min, string what)
    {
        if (float.IsFinite(value) && value >= min) return value;
        Log.Warning($"{what} must be a number of at least {min}, not {value}; keeping {current}.");
        return current;
    }

    public static float Positive(float value, float current, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"{what} must be a positive number, not {value}; keeping {current}.");
        return current;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
