using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>Layout along the parent chain: the outermost canvas is the screen at its scale; no canvas means the screen at scale 1.</summary>
internal static class UiLayout
{
    public static UiFrame FrameOf(Transform? t)
    {
        if (t == null)
        {
            var input = Hosting.GameWorld.Current.Input;
            return UiFrame.Screen(input.ScreenWidth, input.ScreenHeight, 1f);
        }
        var obj = t.GameObject;
        if (IsRootCanvas(obj, out var canvas))
        {
            var input = obj.World.Input;
            return UiFrame.Screen(input.ScreenWidth, input.ScreenHeight, canvas!.ScaleFactor);
        }
        var parent = FrameOf(t.Parent);
        var rect = obj.GetComponent<UiRect>();
        return rect == null ? parent : rect.Layout(parent);
    }

    /// <summary>A canvas with no canvas above it: the screen-sized top of a UI tree.</summary>
    public static bool IsRootCanvas(GameObject obj, out Canvas? canvas)
    {
        canvas = obj.GetComponent<Canvas>();
        if (canvas == null) return false;
        for (var p = obj.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() != null) return false;
        }
        return true;
    }
}
