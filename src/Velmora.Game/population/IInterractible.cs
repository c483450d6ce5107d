using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>A spawnable thing: tells of its end and names the object it sits on.</summary>
public interface IInterractible
{
    event Action<IInterractible>? OnDeath;

    GameObject ReturnSceneObject();
}
