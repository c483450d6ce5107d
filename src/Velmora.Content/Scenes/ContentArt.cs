namespace Velmora.Content.Scenes;

/// <summary>Gathers the painted pictures for the scenes.</summary>
public static class ContentArt
{
    public static SceneArt Create() => new();
}
