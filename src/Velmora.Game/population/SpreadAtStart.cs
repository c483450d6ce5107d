using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>
/// Before the first frame of a scene, moves apart the people and animals it laid out inside each other (routes that
/// share a street, fighters set at a walker's node): a mission that opens paused would show them so until play begins.
/// </summary>
public class SpreadAtStart : Component
{
    /// <summary>How many were moved.</summary>
    public int Moved { get; private set; }

    protected override void Start() => Moved = GameWorld.Current.Navigation.SpreadAgents();
}
