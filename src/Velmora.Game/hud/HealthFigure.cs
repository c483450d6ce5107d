using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The health bar's figure, "85 / 100": the zebra's health and its maximum, rewritten only when either moves, from
/// texts kept once made.
/// </summary>
public class HealthFigure : Component
{
    public Text? text;

    private int shownHealth = int.MinValue;
    private int shownMaximum = int.MinValue;

    protected override void LateUpdate()
    {
        if (text == null || (Control.health == shownHealth && PlayerData.maxHealth == shownMaximum)) return;
        shownHealth = Control.health;
        shownMaximum = PlayerData.maxHealth;
        text.Content = FigureTexts.Of(shownHealth, " / ", shownMaximum);
    }
}
