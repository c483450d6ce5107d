using Velmora.Engine.Effects;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    /// <summary>The world's particle effects, simulated on game time after the frame's Update hooks.</summary>
    public EffectSystem Effects { get; }
}
