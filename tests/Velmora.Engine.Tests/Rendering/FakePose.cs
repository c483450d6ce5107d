/*
 * Supplies pose input from plain settable properties; Number gives 0 for a parameter missing from
 * Values, just as AnimatorPose does for an unknown name.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>A hand-set animation state for posing tests.</summary>
internal sealed class FakePose : IPoseSource
{
    public Dictionary<string, float> Values { get; } = new();

    public float PoseTime { get; set; }

    public string? CurrentAction { get; set; }

    public float ActionProgress { get; set; }

    public float Number(string parameter) => Values.TryGetValue(parameter, out var v) ? v : 0f;
}
