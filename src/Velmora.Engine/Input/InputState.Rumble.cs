namespace Velmora.Engine.Input;

public sealed partial class InputState
{
    private float rumbleStrength;
    private float rumbleSeconds;

    /// <summary>
    /// Asks the host to shake the gamepad at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>; of the
    /// requests before the host takes them, the strongest wins, with its own length. The game's state never reads it back, so a run with
    /// no pad plays the same.
    /// </summary>
    public void Rumble(float strength, float seconds)
    {
        if (!float.IsFinite(strength) || !float.IsFinite(seconds) || strength <= 0f || seconds <= 0f) return;
        strength = MathF.Min(1f, strength);
        if (strength < rumbleStrength) return;
        rumbleStrength = strength;
        rumbleSeconds = seconds;
    }

    /// <summary>The host takes the pending request once; false when there is none.</summary>
    public bool TakeRumble(out float strength, out float seconds)
    {
        strength = rumbleStrength;
        seconds = rumbleSeconds;
        rumbleStrength = 0f;
        rumbleSeconds = 0f;
        return strength > 0f;
    }
}
