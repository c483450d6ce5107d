using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>
/// The placement of a UI object inside its parent's rectangle, in the parent's frame with y up:
/// the anchors pick a point or an area of the parent (0,0 its bottom left, 1,1 its top right), the pivot the point of
/// this rectangle that sits at the anchors plus <see cref="AnchoredPosition"/>, and <see cref="SizeDelta"/> the size
/// beyond the anchors' area (the whole size when both anchors meet). Positions and sizes are reference units of the
/// canvas. The object's local X/Y scale scales the rectangle about its pivot, children included.
/// A UI object without a UiRect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Size added to the span between the anchors (the size itself when both anchors meet), in canvas units.
    /// </summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the object is on screen now, in pixels from the top left, from its parent chain.</summary>
    public RectPx ScreenRect => UiLayout.FrameOf(Transform).ToScreenRect(GameObject.World.Input.ScreenHeight);

    /// <summary>The turn of the object about the screen's axis, degrees counter-clockwise about the pivot (drawing only; hits ignore it).</summary>
    public float Angle => Transform.EulerAngles.Z;

    /// <summary>The placement of <paramref name="obj"/>, added when it has none.</summary>
    public static UiRect Of(GameObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();

    /// <summary>Sets the whole placement at once; returns this for building in code.</summary>
    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, a fixed size and an offset from that point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) => Place(anchor, anchor, anchor, anchoredPosition, size);

    /// <summary>Fills the parent's rectangle.</summary>
    public UiRect Stretch() => Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (last among its children, so drawn on top of them). With
    /// <paramref name="keepScreenRect"/> the anchored position and size are recomputed so the object stays where it is
    /// on screen; without, they are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepScreenRect = true)
    {
        var before = UiLayout.FrameOf(Transform);
        Transform.SetParent(parent, false);
        if (!keepScreenRect) return;
        var frame = UiLayout.FrameOf(parent);
        var scale = Transform.LocalScale;
        if (frame.ScaleX == 0f || frame.ScaleY == 0f || scale.X == 0f || scale.Y == 0f) return;
        float anchorWidth = frame.Width * (AnchorMax.X - AnchorMin.X);
        float anchorHeight = frame.Height * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = new Vector2(
            (before.Width / scale.X - anchorWidth) / frame.ScaleX,
            (before.Height / scale.Y - anchorHeight) / frame.ScaleY);
        float pivotX = before.MinX + before.Width * Pivot.X;
        float pivotY = before.MinY + before.Height * Pivot.Y;
        float anchorX = frame.MinX + frame.Width * AnchorMin.X + anchorWidth * Pivot.X;
        float anchorY = frame.MinY + frame.Height * AnchorMin.Y + anchorHeight * Pivot.Y;
        AnchoredPosition = new Vector2((pivotX - anchorX) / frame.ScaleX, (pivotY - anchorY) / frame.ScaleY);
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/>.</summary>
    internal UiFrame Layout(in UiFrame parent)
    {
        float ax0 = parent.MinX + parent.Width * AnchorMin.X;
        float ay0 = parent.MinY + parent.Height * AnchorMin.Y;
        float ax1 = parent.MinX + parent.Width * AnchorMax.X;
        float ay1 = parent.MinY + parent.Height * AnchorMax.Y;
        var scale = Transform.LocalScale;
        float w = (ax1 - ax0 + SizeDelta.X * parent.ScaleX) * scale.X;
        float h = (ay1 - ay0 + SizeDelta.Y * parent.ScaleY) * scale.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X * parent.ScaleX;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y * parent.ScaleY;
        return new UiFrame(px - w * Pivot.X, py - h * Pivot.Y, w, h, parent.ScaleX * scale.X, parent.ScaleY * scale.Y);
    }
}
