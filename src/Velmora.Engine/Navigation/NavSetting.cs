using System.Numerics;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Navigation;

/// <summary>
/// Checks of the numbers that settings receive: a bad one is refused with a log line and the old value kept. The
/// setting's name is put together only for that line, so that setting a good value every frame costs nothing.
/// </summary>
internal static class NavSetting
{
    public static float AtLeast(float value, float current, float min, string what, object? owner = null)
    {
        if (float.IsFinite(value) && value >= min) return value;
        Log.Warning($"{Name(what, owner)} must be a number of at least {min}, not {value}; keeping {current}.");
        return current;
    }

    public static float Positive(float value, float current, string what, object? owner = null)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"{Name(what, owner)} must be a positive number, not {value}; keeping {current}.");
        return current;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Name(string what, object? owner) => owner == null ? what : $"{owner}: {what}";
}
