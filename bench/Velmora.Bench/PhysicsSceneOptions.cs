namespace Velmora.Bench;

/// <summary>How big the physics benchmark scene is.</summary>
public sealed class PhysicsSceneOptions
{
    public int StaticBoxes { get; init; } = 2000;

    public int MovingTriggers { get; init; } = 300;

    public int DynamicBodies { get; init; } = 50;

    /// <summary>Navigation agents walking the scene; none until the navigation service is in.</summary>
    public int NavigationAgents { get; init; }
}
