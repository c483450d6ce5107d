namespace Velmora.Engine.Rendering;

/// <summary>What posing a model reads from its object's animation state.</summary>
public interface IPoseSource
{
    /// <summary>Seconds of animation time; walk cycles run on it.</summary>
    float PoseTime { get; }

    /// <summary>The value of a float, int or bool (0 or 1) parameter; 0 for an unknown name.</summary>
    float Number(string parameter);

    /// <summary>The action playing now, or null.</summary>
    string? CurrentAction { get; }

    /// <summary>How far the current action has got, 0..1.</summary>
    float ActionProgress { get; }
}
