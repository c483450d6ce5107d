using Velmora.Engine.Scene;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

/// <summary>A spawnable thing for the spawner's tests: it can end on demand and tells how many listen for its end.</summary>
internal sealed class TestPickup : Component, IInterractible
{
    public event Action<IInterractible>? OnDeath;

    public int DeathListeners => OnDeath?.GetInvocationList().Length ?? 0;

    public void Die() => OnDeath?.Invoke(this);

    public GameObject ReturnSceneObject() => GameObject;
}
