using Velmora.Engine.UI;

namespace Velmora.Game.autoplay;

/// <summary>
/// Which button a player presses on the screen in front of them: go on after a win, try again after a loss, close
/// an advertisement once it may close, tap through the tutorial, close panels left open. Only buttons that can take
/// the focus count: those the player can see and press.
/// </summary>
public static class AutoplayScreens
{
    /// <summary>Button names in the order a player who wants to get on with the missions presses them.</summary>
    public static readonly string[] Preference =
    {
        "nextLevel", "Close", "CloseButton", "clicker", "zebraIcon", "upgrades", "close", "continue", "restart",
    };

    /// <summary>Buttons that open panels: pressed only while the tutorial asks for them.</summary>
    private static readonly string[] TutorialOnly = { "zebraIcon", "upgrades" };

    /// <summary>The shop's buy buttons, as the shop names them.</summary>
    public const string BuyHealth = "Health +10Buy", BuyStrike = "StrikeBuy", BuyBite = "BiteBuy";

    /// <summary>
    /// The button to press among <paramref name="buttons"/>, or null when none is worth pressing; the panel
    /// buttons count only during the <paramref name="tutorial"/>.
    /// </summary>
    public static Button? Choose(IReadOnlyList<Button> buttons, bool tutorial)
    {
        foreach (var name in Preference)
        {
            if (!tutorial && Array.IndexOf(TutorialOnly, name) >= 0) continue;
            if (Named(buttons, name) is { } b) return b;
        }
        return null;
    }

    /// <summary>The button named <paramref name="name"/> among <paramref name="buttons"/>, or null.</summary>
    public static Button? Named(IReadOnlyList<Button> buttons, string name)
    {
        // By index: a foreach over the read-only list would box its enumerator on every screen frame.
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GameObject.Name == name) return buttons[i];
        }
        return null;
    }
}
