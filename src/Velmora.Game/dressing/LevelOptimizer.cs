using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>A marker that scene data may carry; it has no behaviour.</summary>
public class LevelOptimizer : Component
{
}
