using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A runner with canvases and buttons built in a few calls, and the pointer driven frame by frame.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1280, int height = 720)
    {
        Runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Input.SetScreenSize(width, height);
    }

    public GameRunner Runner { get; }

    public InputState Input => Runner.World.Input;

    public UiSystem Ui => Runner.World.Ui;

    public Canvas AddCanvas(int sortOrder = 0)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button with an image, placed from the parent's bottom left in reference units.</summary>
    public Button AddButton(Component parent, string name, Vector2 bottomLeft, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, bottomLeft, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A plain image (a panel) covering the given area.</summary>
    public Image AddImage(Component parent, string name, Vector2 bottomLeft, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, bottomLeft, size);
        return obj.AddComponent<Image>();
    }

    public void Press(Vector2 topLeft)
    {
        Input.SetPointer(topLeft, true);
        Runner.Step();
    }

    public void Release(Vector2 topLeft)
    {
        Input.SetPointer(topLeft, false);
        Runner.Step();
    }

    public void Click(Vector2 topLeft)
    {
        Press(topLeft);
        Release(topLeft);
    }

    /// <summary>Centre of a button in pixels from the top left, as laid out now.</summary>
    public static Vector2 CentreOf(Button button) => button.Rect.ScreenRect.Center;
}
