using Velmora.Engine.Navigation;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private NavigationWorld? navigation;

    /// <summary>The navigation service: the walkable grid and the agents. Made on first use.</summary>
    public NavigationWorld Navigation => navigation ??= new NavigationWorld(this);

    partial void UpdateNavigation(float deltaTime) => navigation?.Update(deltaTime);

    partial void AfterSceneBuiltSubsystems(string sceneName) => Navigation.Bake();
}
