using Velmora.Content.Scenes;
using Velmora.Content.Sounds;
using Velmora.Engine.Scene;

namespace Velmora.Content;

/// <summary>Registers the game's scenes and sounds; the desktop and the tests call it once at start.</summary>
public static class GameContent
{
    private static SceneArt? art;

    /// <summary>The pictures of the scenes, painted on first use.</summary>
    public static SceneArt Art => art ??= ContentArt.Create();

    public static void Register()
    {
        _ = GameSounds.All;
        SceneLoader.Register(MenuScene.Name, () => MenuScene.Build(Art));
        SceneLoader.Register(TownScene.Name, () => TownScene.Build(Art));
    }
}
