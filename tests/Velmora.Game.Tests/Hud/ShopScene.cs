/*
 * Builds the upgrade shop for tests: a canvas with the upgrade box, its buttons and labels, and
 * three rows of star icons, all wired by hand. The constructor sets the gold, lets the caller
 * prepare other state, builds the scene and steps once, so a test receives a shop that has already
 * started. The static helpers read results back, either the lit stars of a row or the gold held in
 * the saved preferences.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

/// <summary>An upgrade panel with its labels, three star rows of five and the earn button, on a new game.</summary>
internal sealed class ShopScene
{
    /// <summary>
    /// The order matters: gold is set first so that beforeStart can still override it, and both
    /// come before the scene is built and reads them. Passing a runner builds the shop in that
    /// runner's world instead of a new one.
    /// </summary>
    public ShopScene(GameRunner? runner = null, int gold = 0, Action? beforeStart = null)
    {
        Runner = runner ?? new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Control.score = gold;
        beforeStart?.Invoke();
        Runner.Build(() =>
        {
            var canvas = new GameObject("Shop");
            canvas.AddComponent<Canvas>();
            Box = canvas.AddComponent<UpgradeBox>();
            Box.Earn = Widget<Button>(canvas, "Earn");
            Box.healthGoldButton = Widget<Button>(canvas, "HealthGoldButton").GameObject;
            // Both gold-related objects start hidden, so finding one active later means the box
            // switched it on.
            Box.healthGoldButton.SetActive(false);
            Box.attackbutton2 = Widget<Button>(canvas, "AttackButton2").GameObject;
            Box.attackbutton2.SetActive(false);
            Box.healthGold = Widget<Text>(canvas, "HealthGold");
            Box.Attak1 = Widget<Text>(canvas, "Attak1");
            Box.Attak2 = Widget<Text>(canvas, "Attak2");
            Box.coinText = Widget<Text>(canvas, "Coins");
            Box.star1 = Row(canvas, "Star1");
            Box.star2 = Row(canvas, "Star2");
            Box.star3 = Row(canvas, "Star3");
        });
        Runner.Step();
    }

    public GameRunner Runner { get; }

    /// <summary>
    /// Filled inside the build callback, which the constructor runs before returning.
    /// </summary>
    public UpgradeBox Box { get; private set; } = null!;

    /// <summary>Puts a marker in the saved gold that only a save overwrites.</summary>
    public static void MarkSavedGold() => Preferences.SetInt("GoldCurrent", -1);

    /// <summary>
    /// Reading -1 here after MarkSavedGold means that no save has written the gold since.
    /// </summary>
    public static int SavedGold => Preferences.GetInt("GoldCurrent");

    /// <summary>
    /// Counts by each icon's own active flag and expects no null entries in the row.
    /// </summary>
    public static int Lit(Stars row) => row.stars.Count(s => s!.ActiveSelf);

    /// <summary>
    /// Public and with a free length, so tests can also make rows that do not have five stars.
    /// </summary>
    public static Stars Row(GameObject parent, string name, int length = 5)
    {
        var row = new GameObject(name);
        row.Transform.SetParent(parent.Transform, false);
        var stars = row.AddComponent<Stars>();
        stars.stars = Enumerable.Range(0, length).Select(i =>
        {
            var icon = new GameObject("star" + i);
            icon.Transform.SetParent(row.Transform, false);
            icon.AddComponent<Image>();
            // Icons start off, so a new row has zero lit stars.
            icon.SetActive(false);
            return (GameObject?)icon;
        }).ToArray();
        return stars;
    }

    private static T Widget<T>(GameObject parent, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        // A button gets its image first, as something to draw and to press; text needs none.
        if (typeof(T) == typeof(Button)) obj.AddComponent<Image>();
        return obj.AddComponent<T>();
    }
}
