using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>
/// Root of a screen-space UI tree: it covers the whole screen, and every UI object below it (child objects, drawn in
/// sibling order) is laid out in reference units that the canvas scales to pixels. Canvases draw in ascending
/// <see cref="SortOrder"/>; a canvas below another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private float match = 0.5f;
    private Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>Whether its buttons take the keyboard and pad focus even when no screen covers the game (a menu).</summary>
    public bool Navigable { get; set; }

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size the layout was made for; a non-positive or non-finite axis keeps the last value.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)) referenceResolution = value;
        }
    }

    /// <summary>0 scales by width alone, 1 by height alone, between blends the two (logarithmically); clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : match;
    }

    /// <summary>
    /// Whether the whole reference rectangle always fits the screen: the scale is the smaller of the width's and the
    /// height's ratios (so a layout made for 16:9 keeps every corner clear on 4:3 and on 21:9) instead of
    /// <see cref="MatchWidthOrHeight"/>'s blend.
    /// </summary>
    public bool FitsReference { get; set; }

    /// <summary>Pixels per reference unit on the current screen.</summary>
    public float ScaleFactor => ScaleFor(GameObject.World.Input.ScreenWidth, GameObject.World.Input.ScreenHeight);

    /// <summary>Pixels per reference unit on a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (FitsReference) return Math.Min(Math.Max(1, width) / referenceResolution.X, Math.Max(1, height) / referenceResolution.Y);
        float byWidth = MathF.Log2(Math.Max(1, width) / referenceResolution.X);
        float byHeight = MathF.Log2(Math.Max(1, height) / referenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Ui.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Ui.Unregister(this);
}
