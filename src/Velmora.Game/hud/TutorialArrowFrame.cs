using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// Keeps the tutorial's arrow on the control it points at in a window of any shape. The cards place the arrow from
/// the screen's centre as in the 1280 x 720 frame, while the controls keep to the screen's edges; on a taller or
/// wider screen the arrow moves as far as its control's edge moved. It only adds to where the tutorial put it.
/// </summary>
public class TutorialArrowFrame : Component
{
    public UiRect? arrow;

    /// <summary>The cards' arrow places, as the tutorial has them.</summary>
    public Vector3[] arrowValues = [];

    /// <summary>Per card: the anchor of the control its arrow points at ((0.5, 0.5) for one in the middle).</summary>
    public Vector2[] anchors = [];

    /// <summary>The frame the cards' places are for.</summary>
    public Vector2 frame = new(1280f, 720f);

    private Vector2 placed;
    private Vector2 written = new(float.NaN);

    protected override void LateUpdate()
    {
        if (arrow == null || !arrow.GameObject.ActiveInHierarchy) return;
        var now = arrow.AnchoredPosition;
        // Anything but what this wrote last is the tutorial's own place for a new card.
        if (now != written) placed = now;
        int card = Array.FindIndex(arrowValues, v => v.X == placed.X && v.Y == placed.Y);
        var anchor = card >= 0 && card < anchors.Length ? anchors[card] : new Vector2(0.5f);
        written = placed + (anchor - new Vector2(0.5f)) * (Screen() - frame);
        arrow.AnchoredPosition = written;
    }

    /// <summary>The screen in the canvas's units.</summary>
    private Vector2 Screen()
    {
        var canvas = arrow!.GameObject.GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.ScaleFactor : 1f;
        return new Vector2(GameInput.ScreenWidth, GameInput.ScreenHeight) / (scale > 0f ? scale : 1f);
    }
}
