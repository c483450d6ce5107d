using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>Shows the third attack's price beside its purchase button.</summary>
public class ThrowPriceLabel : Component
{
    public Text? label;

    protected override void Update()
    {
        if (label != null) label.SetNumber(UpgradeBox.Attak3Price);
    }
}
