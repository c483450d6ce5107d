namespace Velmora.Game.names;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string Menu = "menu";
    public const string Town = "suburbScene";
}
