using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// Dims a purchase button of the upgrade shop while the gold held is short of its price: the shop refuses such a
/// purchase without a word, so the button says beforehand that a tap will buy nothing. It still takes the tap.
/// </summary>
public class PriceTint : Component
{
    /// <summary>The button's tint while its price is out of reach.</summary>
    public static readonly Rgba ShortOfGold = new(120, 120, 130);

    /// <summary>The same, while the button has the focus.</summary>
    public static readonly Rgba ShortOfGoldFocused = new(160, 160, 170);

    public Button? button;

    /// <summary>What the button's purchase charges now.</summary>
    public Func<int>? price;

    private Rgba normal;
    private Rgba highlighted;
    private Button? tinted;

    /// <summary>Whether the gold held covers the price.</summary>
    public bool Affordable => price == null || Control.score >= price();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (button == null) return;
        if (tinted != button)
        {
            // The button's own tints, taken before the first change.
            tinted = button;
            normal = button.NormalColor;
            highlighted = button.HighlightedColor;
        }
        bool affordable = Affordable;
        button.NormalColor = affordable ? normal : ShortOfGold;
        button.HighlightedColor = affordable ? highlighted : ShortOfGoldFocused;
    }
}
