using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>
/// A clickable rectangle. A click is a press and a release of one pointer over this button while it is the topmost
/// UI under the pointer both times (as laid out at the start of each frame); it raises <see cref="OnClick"/> in the
/// release frame after the components' frame steps, if the button is still interactable, enabled and active.
/// Its state tints <see cref="TargetImage"/> for drawing.
/// </summary>
public sealed class Button : Component
{
    private Image? targetImage;

    /// <summary>False greys the button out and ignores clicks; presses on it still land on the UI.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and pad may move the focus to this button (on by default; in-play controls turn it off).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Esc and the pad's right face button click this button while it can take the focus: a screen's close or back.</summary>
    public bool Cancels { get; set; }

    /// <summary>Raised once per click. A copy made from a template starts with no listeners.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Tint of the target image at rest.</summary>
    public Rgba NormalColor { get; set; } = Rgba.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Rgba HighlightedColor { get; set; } = new(245, 245, 245);

    /// <summary>Tint while the button is pressed.</summary>
    public Rgba PressedColor { get; set; } = new(200, 200, 200);

    /// <summary>Tint while the button is not interactable.</summary>
    public Rgba DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>The image the state tints; by default the image on the button's own object.</summary>
    public Image? TargetImage
    {
        get
        {
            if (targetImage == null || !targetImage.IsAlive)
            {
                var own = GetComponent<Image>();
                if (own != null) TargetImage = own;
            }
            return targetImage;
        }
        set
        {
            if (targetImage != null && targetImage.TintedBy == this) targetImage.TintedBy = null;
            targetImage = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>The target image's picture. Setting it on a button without an image adds one to the button's object.</summary>
    public Picture? Picture
    {
        get => TargetImage?.Picture;
        set
        {
            var image = TargetImage ?? (TargetImage = GameObject.AddComponent<Image>());
            image.Picture = value;
        }
    }

    /// <summary>State of this frame, worked out from the pointers and the focus at the start of the frame (focused reads as highlighted).</summary>
    public ButtonState State
    {
        get
        {
            if (!Interactable) return ButtonState.Disabled;
            var ui = GameObject.World.Ui;
            if (ui.IsPressed(this)) return ButtonState.Pressed;
            return ui.IsHovered(this) ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    /// <summary>The tint for <see cref="State"/>.</summary>
    public Rgba CurrentTint => State switch
    {
        ButtonState.Disabled => DisabledColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    /// <summary>The UI object's placement; one is added when missing.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    /// <inheritdoc/>
    protected override void OnCopied()
    {
        // Listeners belong to the original's targets; the copy's must be wired afresh.
        OnClick = new UiEvent();
    }
}
