using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A picture (or, with none, a flat rectangle) of <see cref="UiGraphic.Color"/>, stretched over the object's rectangle
/// and cut to <see cref="FillAmount"/> by <see cref="FillMethod"/>.
/// </summary>
public sealed class Image : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Drawn picture; null draws a flat rectangle of the colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Part shown, 0 (nothing) to 1 (all); values outside are clamped, a non-finite value is ignored.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsFinite(value)) fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>How a fill amount below 1 cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fit the picture inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Images take the pointer by default.</summary>
    public override bool RaycastTarget { get; set; } = true;

    /// <summary>The button that tints this image by its state, if any.</summary>
    internal Button? TintedBy { get; set; }
}
