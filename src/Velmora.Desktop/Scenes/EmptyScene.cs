namespace Velmora.Desktop.Scenes;

/// <summary>Nothing to draw: a frame of it costs the clear and the swap, the floor the drawing benchmark compares with.</summary>
public static class EmptyScene
{
    public const string Name = "emptyframe";

    public static void Build()
    {
    }
}
