using System.Globalization;

namespace Velmora.Bench;

/// <summary>Figures of one measured scene.</summary>
public sealed class SceneResult
{
    public string Name { get; init; } = "";

    /// <summary>
    /// As requested in the options, not counted in the world; 0 for scenes with their own builder.
    /// </summary>
    public int StaticBoxes { get; init; }

    public int MovingTriggers { get; init; }

    public int DynamicBodies { get; init; }

    public int NavigationAgents { get; init; }

    public double FrameMedianMs { get; init; }

    public double FrameP99Ms { get; init; }

    /// <summary>
    /// Taken over frames that ran a physics step, not over all frames.
    /// </summary>
    public double SolverMedianMs { get; init; }

    public double TriggersAndNotifyMedianMs { get; init; }

    /// <summary>The whole physics step (solver, trigger pass and notifications), median of the steps.</summary>
    public double PhysicsStepMedianMs { get; init; }

    /// <summary>Bytes allocated per measured frame, frames that load a scene and the second after each left out.</summary>
    public double BytesPerFrame { get; init; }

    /// <summary>
    /// Measured frames (not loading a scene) that allocated anything: a few is growth still settling or something
    /// made for an event, most is garbage made every frame.
    /// </summary>
    public int AllocatingFrames { get; init; }

    /// <summary>Scenes loaded while measuring (the autoplay going on to the next mission).</summary>
    public int SceneLoads { get; init; }

    /// <summary>Measured frames left out of the garbage figures: each load's frame and the second after it.</summary>
    public int LoadFrames { get; init; }

    public double HookCallsPerStep { get; init; }

    public int TriggerPairs { get; init; }

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "{0}: {1} static boxes, {2} moving triggers, {3} dynamic bodies, {4} agents | frame median {5:0.000} ms, p99 {6:0.000} ms | " +
        "physics step: solver {7:0.000} ms + triggers and notifications {8:0.000} ms | {9:0.#} bytes/frame, {10} frames allocating, {13} scene loads ({14} frames counted apart) | " +
        "{11:0} trigger hooks/step, {12} pairs",
        Name, StaticBoxes, MovingTriggers, DynamicBodies, NavigationAgents, FrameMedianMs, FrameP99Ms, SolverMedianMs,
        TriggersAndNotifyMedianMs, BytesPerFrame, AllocatingFrames, HookCallsPerStep, TriggerPairs, SceneLoads, LoadFrames);
}
