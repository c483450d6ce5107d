/*
 * Checks the upgrade shop: its prices and labels, what a purchase changes and saves, the star rows
 * and the gold earned from rewarded ads. ShopScene starts a shop with given gold and levels, and
 * the tests call the box's purchase methods and read the static gold and levels in Control and
 * PlayerData. Since that state is static, levels are set in beforeStart, before the shop first
 * draws its labels. SetLevel, LevelOf and Buy translate the purchase names in the data rows, so
 * one test covers all four purchases. The ad tests put the shop on AdScene's runner, so both live
 * in the same frames.
 */
using Velmora.Engine.Time;
using Velmora.Game.hud;
using Velmora.Game.monetisation;
using Velmora.Game.state;
using Velmora.Game.Tests.Monetisation;

namespace Velmora.Game.Tests.Hud;

public class UpgradeShopTests
{
    [Fact]
    public void A_new_game_shows_health_at_200_first_attack_at_300_and_no_stars()
    {
        var shop = new ShopScene(gold: 50);

        // Health starts at level 0 and costs 30 * 0 + 200 = 200. The first attack starts at level
        // 1 and costs 50 * 1 + 250 = 300.
        Assert.Equal("200", shop.Box.healthGold!.Content);
        Assert.Equal("300", shop.Box.Attak1!.Content);
        Assert.Equal("50", shop.Box.coinText!.Content);
        Assert.True(shop.Box.healthGoldButton!.ActiveSelf);
        Assert.True(shop.Box.attackbutton2!.ActiveSelf);
        Assert.Equal(0, ShopScene.Lit(shop.Box.star1!) + ShopScene.Lit(shop.Box.star2!) + ShopScene.Lit(shop.Box.star3!));
    }

    /// <summary>
    /// Pairs gold that just suffices with gold one short. Two prices stand outside the linear rule:
    /// the second attack costs 500 at level 1 as at level 0, then 70 * 2 + 500 = 640, and the third
    /// costs 700 at level 1 but 100 * 2 + 400 = 600 at level 2.
    /// </summary>
    public static TheoryData<string, int, int, int> Purchases => new()
    {
        // purchase, level before, gold held, price charged
        { "health", 0, 200, 200 },
        { "health", 0, 199, 200 },
        { "health", 3, 290, 290 },
        { "attack1", 1, 300, 300 },
        { "attack1", 1, 299, 300 },
        { "attack1", 4, 450, 450 },
        { "attack2", 0, 500, 500 },
        { "attack2", 1, 500, 500 },
        { "attack2", 1, 499, 500 },
        { "attack2", 2, 640, 640 },
        { "attack2", 2, 639, 640 },
        { "attack3", 1, 700, 700 },
        { "attack3", 2, 600, 600 },
        { "attack3", 2, 599, 600 },
        { "attack3", 3, 700, 700 },
    };

    public static TheoryData<string, int, int> TopLevels => new()
    {
        // purchase, level before, price charged: one level below the most is still sold, in long arithmetic.
        { "health", PlayerData.MaxLevel - 1, 30 * (PlayerData.MaxLevel - 1) + 200 },
        { "attack1", PlayerData.MaxLevel - 1, 50 * (PlayerData.MaxLevel - 1) + 250 },
        { "attack2", PlayerData.MaxLevel - 1, 70 * (PlayerData.MaxLevel - 1) + 500 },
        { "attack3", PlayerData.MaxLevel - 1, 100 * (PlayerData.MaxLevel - 1) + 400 },
    };

    [Theory]
    [MemberData(nameof(TopLevels))]
    public void The_last_level_is_sold_at_its_price_and_none_beyond_it(string purchase, int level, int price)
    {
        var shop = new ShopScene(gold: int.MaxValue, beforeStart: () => SetLevel(purchase, level));

        Buy(shop.Box, purchase);
        Assert.Equal(int.MaxValue - price, Control.score);
        Assert.Equal(PlayerData.MaxLevel, LevelOf(purchase));
        // The second purchase starts at the top level and must change neither the gold nor the
        // level.
        Buy(shop.Box, purchase);

        Assert.Equal(int.MaxValue - price, Control.score);
        Assert.Equal(PlayerData.MaxLevel, LevelOf(purchase));
        Assert.InRange(PlayerData.maxHealth, 100, PlayerData.MostMaxHealth);
        // The label must still parse as a positive number at the top level; 200 is the health
        // price at level 0, the lowest there is.
        Assert.InRange(int.Parse(shop.Box.healthGold!.Content), 200, int.MaxValue);
    }

    [Fact]
    public void Prices_of_levels_no_save_should_hold_stay_positive()
    {
        // Each level is large enough for its price to pass the range of int, even the halved one,
        // which is multiplied by 70. The price must stop at int.MaxValue and not wrap to a
        // negative number that any amount of gold could pay.
        PlayerData.lvlHealth = int.MaxValue;
        PlayerData.attak1lvl = int.MaxValue;
        PlayerData.attak2lvl = int.MaxValue / 2;
        PlayerData.attak3lvl = int.MaxValue;

        Assert.Equal(new[] { int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue }, new[] { UpgradeBox.HealthPrice, UpgradeBox.Attak1Price, UpgradeBox.Attak2Price, UpgradeBox.Attak3Price });
        // The levels are static, so they are reset here to keep these extremes out of other tests.
        Velmora.Engine.Hosting.ProcessState.Reset();
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_charges_its_price_or_is_refused_for_lack_of_gold_without_saving(string purchase, int level, int gold, int price)
    {
        var shop = new ShopScene(gold: gold, beforeStart: () => SetLevel(purchase, level));
        // Marks the stored gold, so that a save can be told from none: after a refusal SavedGold
        // still reads -1.
        ShopScene.MarkSavedGold();

        Buy(shop.Box, purchase);

        // Gold equal to the price is enough. Health at level 3 with 290 gold is sold for 290 and
        // leaves 0, while the third attack at level 2 with 599 is refused and leaves 599.
        bool bought = gold >= price;
        Assert.Equal(bought ? gold - price : gold, Control.score);
        Assert.Equal(bought ? level + 1 : level, LevelOf(purchase));
        Assert.Equal(bought ? gold - price : -1, ShopScene.SavedGold);
        Assert.Equal(Control.score.ToString(), shop.Box.coinText!.Content);
    }

    [Fact]
    public void The_first_health_purchase_raises_maximum_health_from_100_to_110_and_lights_a_star()
    {
        var shop = new ShopScene(gold: 1000);

        shop.Box.UpHealth();

        Assert.Equal(110, PlayerData.maxHealth);
        Assert.Equal(110, Velmora.Engine.Platform.Preferences.GetInt("MaxHealth"));
        // The label moves to the price of the next level at once: 30 * 1 + 200 = 230.
        Assert.Equal("230", shop.Box.healthGold!.Content);
        Assert.Equal(1, ShopScene.Lit(shop.Box.star1!));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_second_attack_label_shows_exactly_what_its_purchase_charges(int level)
    {
        var shop = new ShopScene(beforeStart: () => PlayerData.attak2lvl = level);
        int shown = int.Parse(shop.Box.Attak2!.Content);
        // Gives the player exactly the gold on the label. A label below the real price would lead
        // to a refusal, and one above it would leave gold over, so zero afterwards proves the two
        // equal.
        Control.score = shown;

        shop.Box.UpAttak2();

        Assert.Equal(0, Control.score);
        Assert.Equal(level + 1, PlayerData.attak2lvl);
    }

    [Fact]
    public void Levels_beyond_a_star_row_still_raise_the_price_and_keep_the_row_full()
    {
        // The purchase from level 6 leads to level 7, where the label reads 50 * 7 + 250 = 600,
        // while the row has no more than five icons to light.
        var shop = new ShopScene(gold: 100_000, beforeStart: () => PlayerData.attak1lvl = 6);

        shop.Box.UpAttak1();

        Assert.Equal(7, PlayerData.attak1lvl);
        Assert.Equal("600", shop.Box.Attak1!.Content);
        Assert.Equal(5, ShopScene.Lit(shop.Box.star2!));
    }

    /// <summary>
    /// The result is the larger of the icons already lit and kolvo held within 0 to 5: 4 lit with
    /// kolvo 1 stays 4, kolvo 9 gives 5 and kolvo -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 9, 5)]
    [InlineData(4, 1, 4)]
    public void A_star_row_lights_icons_from_the_left_and_never_puts_one_out(int litBefore, int kolvo, int litAfter)
    {
        var runner = new Velmora.Engine.Hosting.GameRunner(new Velmora.Engine.Hosting.RunnerOptions { RethrowExceptions = true });
        Stars row = null!;
        runner.Build(() => row = ShopScene.Row(new Velmora.Engine.Scene.GameObject("panel"), "row"));
        for (int i = 0; i < litBefore; i++) row.stars[i]!.SetActive(true);

        row.setStars(kolvo);

        Assert.Equal(litAfter, ShopScene.Lit(row));
        // The count alone would accept gaps; this requires the lit icons to be the first ones.
        Assert.All(row.stars.Take(litAfter), s => Assert.True(s!.ActiveSelf));
    }

    [Fact]
    public void The_earn_button_follows_the_rewarded_ad_and_a_watched_ad_pays_150_gold()
    {
        var ads = new AdScene();
        var shop = new ShopScene(ads.Runner, gold: 10);
        Assert.False(shop.Box.Earn!.Interactable);

        ads.LetAdsLoad();
        Assert.True(shop.Box.Earn.Interactable);
        shop.Box.EarnButton();
        ads.Runner.Step();
        // While the ad is on screen the button is off, so a second ad cannot be asked for.
        Assert.False(shop.Box.Earn.Interactable);
        // Runs the ad to its full length. The mark is set after that and before the card is
        // closed, so the 160 found in the store was saved by the closing.
        ads.Runner.RunSeconds(ads.Sdk.rewardedSeconds);
        ShopScene.MarkSavedGold();
        ads.Tap(ads.Sdk.Card!.closeButton!);

        // 10 gold held plus the 150 paid.
        Assert.Equal(160, Control.score);
        Assert.Equal("160", shop.Box.coinText!.Content);
        Assert.Equal(160, ShopScene.SavedGold);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_rewarded_ad_skipped_before_its_end_pays_nothing()
    {
        var ads = new AdScene();
        var shop = new ShopScene(ads.Runner, gold: 10);
        ads.LetAdsLoad();

        shop.Box.EarnButton();
        // Two seconds end before the ad does, and the card is left by its skip button and not by
        // the close button.
        ads.Runner.RunSeconds(2f);
        ads.Tap(ads.Sdk.Card!.skipButton!);

        Assert.Equal(10, Control.score);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void In_a_development_build_the_earn_button_pays_at_once_and_shows_the_fake_panel()
    {
        var ads = new AdScene(developmentBuild: true);
        var shop = new ShopScene(ads.Runner, gold: 0);

        shop.Box.EarnButton();

        // No step is run after the call, so the gold has to be paid inside EarnButton itself.
        Assert.Equal(UpgradeBox.RewardGold, Control.score);
        Assert.True(ads.FakePanel.ActiveSelf);
        Assert.Equal(OrvaneAdsManager.Instance, ads.Manager);
    }

    /// <summary>
    /// The names must match those in LevelOf and Buy; in all three, any other name means the third
    /// attack.
    /// </summary>
    private static void SetLevel(string purchase, int level)
    {
        switch (purchase)
        {
            case "health": PlayerData.lvlHealth = level; break;
            case "attack1": PlayerData.attak1lvl = level; break;
            case "attack2": PlayerData.attak2lvl = level; break;
            default: PlayerData.attak3lvl = level; break;
        }
    }

    private static int LevelOf(string purchase) => purchase switch
    {
        "health" => PlayerData.lvlHealth,
        "attack1" => PlayerData.attak1lvl,
        "attack2" => PlayerData.attak2lvl,
        _ => PlayerData.attak3lvl,
    };

    private static void Buy(UpgradeBox box, string purchase)
    {
        switch (purchase)
        {
            case "health": box.UpHealth(); break;
            case "attack1": box.UpAttak1(); break;
            case "attack2": box.UpAttak2(); break;
            default: box.UpAttak3(); break;
        }
    }
}
