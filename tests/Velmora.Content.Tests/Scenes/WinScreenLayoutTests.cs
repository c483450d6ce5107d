/*
 * Starts the town, switches the win screen on by hand and compares screen rectangles: the coin's
 * right edge with the label's left edge, and the figure's computed right end with that of the card
 * around both.
 */
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The win screen of the town as built: the reward's figure sits beside its coin, never on it.</summary>
public class WinScreenLayoutTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("150")]
    [InlineData("99999")]
    public void The_reward_figure_starts_right_of_its_coin_and_stays_on_the_card(string figure)
    {
        var runner = RealTown.Start(1);
        var win = MainConroller.Instance!.winMenu!;
        win.GameObject.SetActive(true);
        var money = win.money!;
        runner.Step();

        var coin = UiRect.Of(money.Transform.Parent!.Find("coin")!.GameObject).ScreenRect;
        var card = UiRect.Of(money.Transform.Parent!.GameObject).ScreenRect;
        var text = money.Rect.ScreenRect;
        // The label's own text is not set here: the width is measured from the string, then scaled
        // by height / 70, so a 35-high label halves it.
        float width = runner.World.Ui.MeasureText(figure, money.FontSize, money.Bold).X * text.Height / 70f;
        Assert.True(coin.XMax <= text.X, $"the coin ends at {coin.XMax}, the figure starts at {text.X}");
        Assert.True(text.X + width <= card.XMax, $"the figure runs to {text.X + width}, past the card's edge at {card.XMax}");
    }
}
