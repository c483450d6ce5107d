namespace Velmora.Game.state;

/// <summary>
/// What the chosen difficulty changes, and nothing else: on Relaxed a police or army ram hurts half as much and every
/// deed raises the alarm half as much (the alarm still only rises, and a mission's preset alarm is left as it is).
/// </summary>
public static class DifficultyRules
{
    /// <summary>The share of the alarm a deed raises on Relaxed.</summary>
    public const float RelaxedAlarmShare = 0.5f;

    private static bool Relaxed => GameOptions.Difficulty == Difficulty.Relaxed;

    /// <summary>The health a ram of <paramref name="damage"/> takes: all of it on Normal, half rounded up on Relaxed.</summary>
    public static int RamDamage(int damage) => Relaxed ? (damage + 1) / 2 : damage;

    /// <summary>How far a deed worth <paramref name="amount"/> raises the alarm.</summary>
    public static float AlarmRise(float amount) => Relaxed ? amount * RelaxedAlarmShare : amount;

    /// <summary>The name shown on the screens and written to settings and recordings.</summary>
    public static string Name(Difficulty difficulty) => difficulty == Difficulty.Relaxed ? "Relaxed" : "Normal";

    /// <summary>Reads a name written by <see cref="Name"/> (case ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out Difficulty difficulty)
    {
        var t = text?.Trim();
        difficulty = string.Equals(t, "relaxed", StringComparison.OrdinalIgnoreCase) ? Difficulty.Relaxed : Difficulty.Normal;
        return string.Equals(t, "relaxed", StringComparison.OrdinalIgnoreCase) || string.Equals(t, "normal", StringComparison.OrdinalIgnoreCase);
    }
}
