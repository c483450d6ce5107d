/*
 * Builds the town's full screens from one shared pattern: Card makes a dimmed backdrop with a
 * panel, and each method adds its texts and buttons and connects them to the flow or to the
 * screen's own component. Card switches the backdrop off before handing it back, so each screen
 * starts hidden and something else must show it. Statistics and the shop also hold the town paused
 * while open, through HoldsPlay. Shop builds its rows with Offer, which writes the created parts
 * straight into the shop's fields.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>The town's full screens: pause, the two lose screens, the win screen, statistics and the upgrade shop.</summary>
public static class TownScreens
{
    /// <summary>
    /// Two of these side by side at x -140 and 140 leave a gap of 20 between them.
    /// </summary>
    internal static readonly Vector2 Wide = new(260, 66);

    /// <summary>
    /// Besides building the screen, this completes the wiring of two components made earlier: pause
    /// receives its panel and difficulty text, and options the screen to return to. Code that reads
    /// pause.panel, as TownScene does for its screen lists, must run after it.
    /// </summary>
    public static GameObject Pause(Transform canvas, SceneArt art, MainConroller flow, PauseMenu pause, OptionsMenu options, ControlsHelp controls)
    {
        var card = Card(canvas, "pauseScreen", "Paused", "The town waits for you.", art, out var root);
        // The controls, where the HUD shows them, whether or not the HUD's hint has faded.
        TownHud.HelpLine(root.Transform, controls);
        UiKit.Button("continue", card, UiKit.Center, new Vector2(-140, -10), Wide, "Continue", UiKit.Good, pause.Continue, art.Button);
        UiKit.Button("options", card, UiKit.Center, new Vector2(140, -10), Wide, "Options", UiKit.Accent, options.Open, art.Button);
        UiKit.Button("restart", card, UiKit.Center, new Vector2(-140, -95), Wide, "Restart", UiKit.Calm, flow.Restart, art.Button);
        UiKit.Button("menu", card, UiKit.Center, new Vector2(140, -95), Wide, "Menu", UiKit.Danger, flow.Menu, art.Button);
        pause.difficulty = UiKit.Text("difficulty", card, UiKit.Center, new Vector2(0, -165), new Vector2(560, 36), "Difficulty: Normal", 22f, UiKit.Muted);
        pause.difficulty.ShadowColor = null;
        var report = UiKit.Text("bugReport", card, UiKit.BottomCenter, new Vector2(0, 12), new Vector2(600, 20), string.Empty, 14f, UiKit.Muted);
        report.ShadowColor = null;
        root.AddComponent<BugReportNotice>().label = report;
        pause.panel = root;
        options.returnTo = root;
        return root;
    }

    /// <summary>
    /// Serves both ways of losing, which differ only in object name, title and line. The returned
    /// root is the whole dimmed screen, not the card inside it.
    /// </summary>
    public static GameObject Lose(Transform canvas, SceneArt art, MainConroller flow, string name, string title, string line)
    {
        var card = Card(canvas, name, title, line, art, out var root);
        UiKit.Button("restart", card, UiKit.Center, new Vector2(-140, -70), Wide, "Try again", UiKit.Good, flow.Restart, art.Button);
        UiKit.Button("menu", card, UiKit.Center, new Vector2(140, -70), Wide, "Menu", UiKit.Danger, flow.Menu, art.Button);
        return root;
    }

    public static WinScreen Win(Transform canvas, SceneArt art, MainConroller flow)
    {
        var card = Card(canvas, "winScreen", "Mission complete!", "Reward", art, out var root);
        var win = root.AddComponent<WinScreen>();
        // The figure starts just right of the coin, so the pair stays together as it counts up.
        UiKit.Image("coin", card, UiKit.Center, new Vector2(-70, 25), new Vector2(56, 56), Rgba.White, art.Coin).RaycastTarget = false;
        // The coin ends at x -42 and this box starts at -30. Left alignment fixes the first digit
        // there, so a longer figure grows to the right, away from the coin.
        win.money = UiKit.Text("money", card, UiKit.Center, new Vector2(80, 25), new Vector2(220, 70), "0", 54f, UiKit.Accent, TextAlignment.MiddleLeft, bold: true);
        win.money.OutlineColor = UiKit.Outline;
        win.nextLevelButton = UiKit.Button("nextLevel", card, UiKit.Center, new Vector2(0, -60), Wide, "Next mission", UiKit.Good, flow.NextLevel, art.Button).GameObject;
        UiKit.Button("restart", card, UiKit.Center, new Vector2(-140, -140), Wide, "Play again", UiKit.Calm, flow.Restart, art.Button);
        UiKit.Button("menu", card, UiKit.Center, new Vector2(140, -140), Wide, "Menu", UiKit.Danger, flow.Menu, art.Button);
        // The figure counts up as the screen opens.
        root.AddComponent<CountUpOnShow>().screen = win;
        return win;
    }

    /// <summary>
    /// The upgrades button is made with no action and handed out, because the shop it opens is
    /// built later. The caller adds the listener.
    /// </summary>
    public static StatisticBox Statistics(Transform canvas, SceneArt art, out GameObject shopButton)
    {
        var card = Card(canvas, "statistics", "Your zebra", string.Empty, art, out var root);
        var stats = root.AddComponent<StatisticBox>();
        HoldsPlay(root);
        UiKit.Image("heart", card, UiKit.Center, new Vector2(-200, 40), new Vector2(40, 40), Rgba.White, art.Heart).RaycastTarget = false;
        stats.health = Row(card, "health", new Vector2(0, 40));
        UiKit.Text("missionLabel", card, UiKit.Center, new Vector2(-150, -10), new Vector2(120, 40), "Mission", 22f, UiKit.Ink, TextAlignment.MiddleLeft).ShadowColor = null;
        stats.mission = Row(card, "mission", new Vector2(40, -10));
        // Starts as a grey, partly transparent star and is kept in b2 so that StatisticBox can
        // reach it.
        stats.b2 = UiKit.Image("secondAttack", card, UiKit.Center, new Vector2(200, 48), new Vector2(56, 56), new Rgba(90, 90, 90, 160), art.Star);
        // The badge lights once the bite is upgraded; the label says what the star stands for.
        UiKit.Text("secondAttackLabel", card, UiKit.Center, new Vector2(200, 8), new Vector2(120, 24), "Bite", 18f, UiKit.Muted).ShadowColor = null;
        shopButton = UiKit.Button("upgrades", card, UiKit.Center, new Vector2(-140, -100), Wide, "Upgrades", UiKit.Accent, null, art.Button).GameObject;
        // Closing only switches the root off. The town plays on because PauseWhileShown, added by
        // HoldsPlay, has resumeWhenHidden set.
        UiKit.Button("close", card, UiKit.Center, new Vector2(140, -100), Wide, "Close", UiKit.Calm, () => root.SetActive(false), art.Button).Cancels = true;
        return stats;
    }

    /// <summary>
    /// Lays out four offers 80 apart, from y 100 down to -140, on a card larger than the default.
    /// The first three fill the shop's own fields for button, price and stars, while the throw is
    /// connected separately below.
    /// </summary>
    public static UpgradeBox Shop(Transform canvas, SceneArt art)
    {
        var card = Card(canvas, "upgradeShop", "Upgrades", string.Empty, art, out var root, new Vector2(760, 520));
        var shop = root.AddComponent<UpgradeBox>();
        HoldsPlay(root);
        UiKit.Image("coin", card, UiKit.TopRight, new Vector2(-170, -50), new Vector2(34, 34), Rgba.White, art.Coin).RaycastTarget = false;
        shop.coinText = UiKit.Text("gold", card, UiKit.TopRight, new Vector2(-90, -50), new Vector2(120, 40), "0", 28f, UiKit.Accent, TextAlignment.MiddleLeft, bold: true);

        // The out arguments write directly into the shop's fields. The price goes in as a
        // function, so it can be read again after it changes instead of being fixed at build time.
        shop.healthGoldButton = Offer(card, art, "Health +10", 100, shop.UpHealth, () => UpgradeBox.HealthPrice, out shop.healthGold, out shop.star1);
        shop.Attak1GoldButton = Offer(card, art, "Strike", 20, shop.UpAttak1, () => UpgradeBox.Attak1Price, out shop.Attak1, out shop.star2);
        shop.Attak2GoldButton = Offer(card, art, "Bite", -60, shop.UpAttak2, () => UpgradeBox.Attak2Price, out shop.Attak2, out shop.star3);
        // Both fields hold the same object, so switching it off through one affects the other.
        shop.attackbutton2 = shop.Attak2GoldButton;
        // This row keeps its price and stars in locals and drops the returned button, so nothing
        // here gives UpgradeBox a reference to them.
        Offer(card, art, "Throw", -140, shop.UpAttak3, () => UpgradeBox.Attak3Price, out var throwPrice, out var throwStars);
        // Offer starts each price at "0", so this one is written at once and its label then given
        // to ThrowPriceLabel.
        throwPrice.Content = UpgradeBox.Attak3Price.ToString();
        root.AddComponent<ThrowPriceLabel>().label = throwPrice;
        // The throw's row shows no stars, although Offer makes them for every row.
        throwStars.GameObject.SetActive(false);

        shop.Earn = UiKit.Button("earn", card, UiKit.BottomCenter, new Vector2(-130, 50), Wide, "Watch ad: +150", UiKit.Good, shop.EarnButton, art.Button, 22f);
        UiKit.Button("close", card, UiKit.BottomCenter, new Vector2(150, 50), new Vector2(200, 66), "Close", UiKit.Calm, () => root.SetActive(false), art.Button).Cancels = true;
        return shop;
    }

    /// <summary>The panel pauses the town through the level flow while it is open and plays on when the last one closes.</summary>
    private static void HoldsPlay(GameObject panel) => panel.AddComponent<PauseWhileShown>().resumeWhenHidden = true;

    /// <summary>
    /// Makes one row of the shop: title, five star slots and a buy button with its price. It
    /// returns the button's object and hands out the price text and the stars for the caller to
    /// keep. The title also prefixes the object names, so each offer needs its own to keep them
    /// distinct.
    /// </summary>
    private static GameObject Offer(Transform card, SceneArt art, string title, float y, Action buy, Func<int> charge, out Text price, out Stars stars)
    {
        UiKit.Text(title + "Title", card, UiKit.Center, new Vector2(-250, y), new Vector2(200, 50), title, 26f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true).ShadowColor = null;
        var row = UiKit.Group(title + "Stars", card, UiKit.Center, new Vector2(-30, y), new Vector2(220, 40));
        stars = row.AddComponent<Stars>();
        var icons = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Slots are 44 apart and centred on the row: i = 0 gives x -88, i = 2 gives 0 and i =
            // 4 gives 88. The lit star is made after its grey slot at the same spot, to cover it
            // when shown.
            UiKit.Image("slot" + i, row.Transform, UiKit.Center, new Vector2(-88 + i * 44, 0), new Vector2(34, 34), new Rgba(200, 200, 200, 140), art.Star).RaycastTarget = false;
            var lit = UiKit.Image("star" + i, row.Transform, UiKit.Center, new Vector2(-88 + i * 44, 0), new Vector2(34, 34), UiKit.Accent, art.Star);
            lit.RaycastTarget = false;
            icons[i] = UiKit.Hidden(lit.GameObject);
        }
        // Index 0 is the leftmost star, so the array runs from left to right.
        stars.stars = icons;
        // The button's own caption stays empty because the coin and the price are placed on it as
        // children.
        var button = UiKit.Button(title + "Buy", card, UiKit.Center, new Vector2(240, y), new Vector2(190, 58), string.Empty, UiKit.Accent, buy, art.Button);
        UiKit.Image("coin", button.Transform, UiKit.Center, new Vector2(-55, 0), new Vector2(30, 30), Rgba.White, art.Coin).RaycastTarget = false;
        price = UiKit.Text("price", button.Transform, UiKit.Center, new Vector2(20, 0), new Vector2(120, 50), "0", 26f, Rgba.White, TextAlignment.MiddleCenter, bold: true);
        var tint = button.GameObject.AddComponent<PriceTint>();
        tint.button = button;
        tint.price = charge;
        return button.GameObject;
    }

    /// <summary>
    /// The position is the centre of a box 300 wide, so the left-aligned text begins 150 to its
    /// left. Health at x 0 begins at -150, clear of the heart that ends at -180.
    /// </summary>
    private static Text Row(Transform card, string name, Vector2 position)
    {
        var text = UiKit.Text(name, card, UiKit.Center, position, new Vector2(300, 40), string.Empty, 26f, UiKit.Ink, TextAlignment.MiddleLeft, bold: true);
        text.ShadowColor = null;
        return text;
    }

    /// <summary>A dimmed screen with a card, its title and a line; switched off, returned as the card's transform.</summary>
    internal static Transform Card(Transform canvas, string name, string title, string line, SceneArt art, out GameObject root, Vector2? size = null)
    {
        var dim = UiKit.Backdrop(name, canvas, new Rgba(10, 14, 24, 120));
        root = dim.GameObject;
        var s = size ?? new Vector2(640, 400);
        // The screen's name goes to the backdrop, while this child is always called "card".
        // TownRunStats finds it by that name to move it aside, so the two must change together.
        var card = UiKit.Image("card", dim.Transform, UiKit.Center, Vector2.Zero, s, Rgba.White, art.Panel);
        // The width follows the card with 20 free at each side: 600 on the default card, 720 on
        // the shop's.
        UiKit.Text("title", card.Transform, UiKit.TopCenter, new Vector2(0, -50), new Vector2(s.X - 40, 60), title, 42f, UiKit.Ink, bold: true).ShadowColor = null;
        // An empty line creates no text object at all, as for the statistics and the shop. Null is
        // not accepted.
        if (line.Length > 0)
        {
            UiKit.Text("line", card.Transform, UiKit.TopCenter, new Vector2(0, -100), new Vector2(s.X - 40, 40), line, 24f, UiKit.Muted).ShadowColor = null;
        }
        root.SetActive(false);
        return card.Transform;
    }
}
