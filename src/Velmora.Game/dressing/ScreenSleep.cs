using Velmora.Engine.Hosting;

namespace Velmora.Game.dressing;

/// <summary>
/// The device's screen-sleep time-out as the game asked for it, in seconds or <see cref="NeverSleep"/>. A host that
/// can hold off the screen saver reads it; the desktop window has nothing to hold off.
/// </summary>
public static class ScreenSleep
{
    public const int NeverSleep = -1;

    /// <summary>What the device decides on its own; the value until the game asks for something else.</summary>
    public const int SystemSetting = -2;

    public static int Timeout = SystemSetting;

    static ScreenSleep() => ProcessState.OnReset(() => Timeout = SystemSetting);
}
