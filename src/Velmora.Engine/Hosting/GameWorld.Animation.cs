using Velmora.Engine.Animation;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    /// <summary>The world's animators; their clocks move with game time after the frame's Update hooks.</summary>
    public AnimationSystem Animation { get; } = new();
}
