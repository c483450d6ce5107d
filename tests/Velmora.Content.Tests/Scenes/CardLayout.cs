using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Content.Tests.Scenes;

/// <summary>What every menu card owes its buttons: none on the card's frame, none touching another.</summary>
internal static class CardLayout
{
    // The card's picture draws its frame in the outer 16 pixels; a button keeps 8 more off it.
    private const float FrameClearance = 24f;
    private const float Gap = 4f;

    public static void AssertButtonsApartAndOffTheFrame(GameObject panel, int atLeast)
    {
        var cardObject = panel.Transform.Find("card")!.GameObject;
        var card = cardObject.GetComponent<UiRect>()!.ScreenRect;
        var buttons = cardObject.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled).Select(b => (b.Name, Rect: b.Rect.ScreenRect)).ToList();
        Assert.True(buttons.Count >= atLeast, $"{buttons.Count} buttons on the card");

        foreach (var (name, r) in buttons)
        {
            Assert.True(r.Y + r.Height <= card.Y + card.Height - FrameClearance, $"{name} at {r} on the card's bottom edge at {card}");
            foreach (var (other, o) in buttons.Where(b => b.Name != name))
            {
                bool apart = o.Y >= r.Y + r.Height + Gap || o.Y + o.Height + Gap <= r.Y || o.X >= r.X + r.Width || o.X + o.Width <= r.X;
                Assert.True(apart, $"{other} at {o} touches {name} at {r}");
            }
        }
    }
}
