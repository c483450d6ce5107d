using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The town's upgrade shop dims the purchases the gold held does not cover, since it refuses them silently.</summary>
public class ShopTintTests
{
    private static Button Offer(string title) => GameObject.Find(title + "Buy")!.GetComponent<Button>()!;

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(199, false, false)]
    [InlineData(200, true, false)]
    [InlineData(299, true, false)]
    [InlineData(300, true, true)]
    public void A_price_the_gold_does_not_cover_shows_dimmed_and_one_it_covers_in_its_own_colour(int gold, bool health, bool strike)
    {
        var runner = RealTown.Start(0, frames: 2);
        var shop = runner.World.Objects.Select(o => o.GetComponent<UpgradeBox>()).OfType<UpgradeBox>().Single();
        Control.score = gold;
        shop.GameObject.SetActive(true);
        runner.Step();

        Assert.Equal(health ? Rgba.White : PriceTint.ShortOfGold, Offer("Health +10").NormalColor);
        Assert.Equal(strike ? Rgba.White : PriceTint.ShortOfGold, Offer("Strike").NormalColor);
        Assert.Equal(PriceTint.ShortOfGold, Offer("Bite").NormalColor);
        Assert.Equal(PriceTint.ShortOfGold, Offer("Throw").NormalColor);

        // A purchase that spends the gold dims its own button at once.
        if (health)
        {
            shop.UpHealth();
            runner.Step();
            Assert.Equal(gold - 200 >= 230 ? Rgba.White : PriceTint.ShortOfGold, Offer("Health +10").NormalColor);
        }
    }
}
