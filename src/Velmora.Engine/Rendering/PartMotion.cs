using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How one model part is posed from its object's animation parameters. Angles are in degrees, bob heights in metres.
/// </summary>
public sealed class PartMotion
{
    /// <summary>What kind of motion this is.</summary>
    public PartMotionKind Kind { get; init; }

    /// <summary>The numeric parameter read (float, int, or bool as 0/1): the speed of a walk, the state of a fall.</summary>
    public string Parameter { get; init; } = string.Empty;

    /// <summary>The parameter value at which a walk swing or bob reaches its full amplitude; values beyond are capped.</summary>
    public float FullValue { get; init; } = 1f;

    /// <summary>The axis turned about (or bobbed along), in the part's parent frame.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitX;

    /// <summary>Largest swing (degrees), bob (metres) or tilt (degrees).</summary>
    public float Amplitude { get; init; } = 30f;

    /// <summary>Walk cycles per second of pose time.</summary>
    public float CyclesPerSecond { get; init; } = 1.6f;

    /// <summary>Offset into the cycle, as a share of a cycle (0.5 = the opposite leg).</summary>
    public float Phase { get; init; }

    /// <summary>The action that an action swing follows (for example "Attack").</summary>
    public string Action { get; init; } = string.Empty;

    /// <summary>The parameter value that means "fallen" for a fall.</summary>
    public float Value { get; init; } = 1f;

    /// <summary>Seconds a fall takes to ease fully in (and out again).</summary>
    public float FallSeconds { get; init; } = 0.5f;

    /// <summary>
    /// A swing about <paramref name="axis"/> of up to <paramref name="amplitude"/> degrees, scaled by <paramref
    /// name="parameter"/> up to <paramref name="fullValue"/> (a walk cycle).
    /// </summary>
    public static PartMotion Swing(string parameter, Vector3 axis, float amplitude, float phase = 0f, float fullValue = 1f, float cyclesPerSecond = 1.6f) =>
        new() { Kind = PartMotionKind.WalkSwing, Parameter = parameter, Axis = axis, Amplitude = amplitude, Phase = phase, FullValue = fullValue, CyclesPerSecond = cyclesPerSecond };

    /// <summary>
    /// An up and down bob of up to <paramref name="height"/>, scaled by <paramref name="parameter"/> up to <paramref
    /// name="fullValue"/>.
    /// </summary>
    public static PartMotion Bob(string parameter, float height, float fullValue = 1f, float cyclesPerSecond = 1.6f) =>
        new() { Kind = PartMotionKind.Bob, Parameter = parameter, Axis = Vector3.UnitY, Amplitude = height, FullValue = fullValue, CyclesPerSecond = cyclesPerSecond };

    /// <summary>
    /// A swing about <paramref name="axis"/> of <paramref name="amplitude"/> degrees while the action <paramref
    /// name="action"/> plays.
    /// </summary>
    public static PartMotion ActionSwing(string action, Vector3 axis, float amplitude) =>
        new() { Kind = PartMotionKind.ActionSwing, Action = action, Axis = axis, Amplitude = amplitude };

    /// <summary>A part turned about <paramref name="axis"/> by the parameter's degrees (times <paramref name="ratio"/>).</summary>
    public static PartMotion Turn(string parameter, Vector3 axis, float ratio = 1f) =>
        new() { Kind = PartMotionKind.Turn, Parameter = parameter, Axis = axis, Amplitude = ratio };

    /// <summary>
    /// A turn of <paramref name="degrees"/> about <paramref name="axis"/> over <paramref name="seconds"/> once
    /// <paramref name="parameter"/> equals <paramref name="value"/> (falling over).
    /// </summary>
    public static PartMotion Fall(string parameter, float value, Vector3 axis, float degrees = 90f, float seconds = 0.5f) =>
        new() { Kind = PartMotionKind.Fall, Parameter = parameter, Value = value, Axis = axis, Amplitude = degrees, FallSeconds = seconds };
}
