/*
 * Assembles the menu scene in code: first the 3D backdrop with its camera, then a canvas whose
 * MenuController receives the pictures, buttons and panels it works with. Helper methods add the
 * footer, the mission grid and the promotion banner. The panels that open later (mission grid,
 * clear question, loading screen) are built at once but hidden, and buttons or the controller show
 * them. Both regime buttons lead to the same town scene and differ in the regime they set
 * beforehand.
 */
using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.monetisation;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// The main menu "menu": a zebra grazing on a lawn before a row of houses, the title, the two regimes, the grid
/// of thirty missions, the loading screen, the clear-progress question, the store links and a banner for another of
/// our apps.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;

    /// <summary>
    /// The grid places buttons 110 apart across and 84 down, so this size leaves gaps of 14 and 12.
    /// It also sizes the number label and the width of the best time.
    /// </summary>
    private static readonly Vector2 GridButton = new(96, 72);

    /// <summary>
    /// The controller has to exist before the buttons, since their callbacks and the helper methods
    /// use it. Its three level pictures are set here, while the grid fills its arrays later.
    /// </summary>
    public static void Build(SceneArt art)
    {
        Survivors.Create();
        LoadingProgress.Step("The menu", 0.4f);
        BuildBackdrop(art);

        var menuCanvas = UiKit.Canvas("MenuCanvas", 0);
        menuCanvas.Navigable = true;
        var canvas = menuCanvas.Transform;
        var menu = canvas.GameObject.AddComponent<MenuController>();
        menu.lvl_opened = art.LevelOpen;
        menu.lvl_completed = art.LevelDone;
        menu.lvl_locked = art.LevelLocked;

        var title = UiKit.Text("title", canvas, UiKit.TopCenter, new Vector2(0, -90), new Vector2(900, 120), "VELMORA", 96f, Rgba.White, bold: true);
        title.OutlineColor = UiKit.Outline;
        UiKit.Text("tagline", canvas, UiKit.TopCenter, new Vector2(0, -165), new Vector2(900, 40),
            "You are a zebra. The town is your playground.", 28f, UiKit.Paper);
        UiKit.Text("version", canvas, UiKit.BottomCenter, new Vector2(0, 20), new Vector2(400, 24), BuildInfo.Title, 16f, UiKit.Paper).RaycastTarget = false;

        var regimes = UiKit.Group("regimes", canvas, UiKit.Center, new Vector2(-360, -60), new Vector2(420, 260));
        // The regime is set before the scene is chosen, because the scene name is the same for
        // both buttons and says nothing about the regime.
        UiKit.Button("freeRoaming", regimes.Transform, UiKit.TopCenter, new Vector2(0, -50), new Vector2(380, 92), "Free roaming", UiKit.Good, () =>
        {
            menu.SetGameRegimeFree();
            menu.OnSceneChonsen(TownScene.Name);
        }, art.Button, 34f);
        UiKit.Button("missions", regimes.Transform, UiKit.TopCenter, new Vector2(0, -160), new Vector2(380, 92), "Missions", UiKit.Calm, () =>
        {
            menu.SetGameRegimeMissions();
            menu.OnSceneChonsen(TownScene.Name);
        }, art.Button, 34f);

        // Made without a handler because the options screen doesn't exist yet; its Open is
        // attached once that screen has been built further down.
        var optionsButton = UiKit.Button("options", regimes.Transform, UiKit.TopCenter, new Vector2(0, -255), new Vector2(260, 70), "Options", UiKit.Accent, null, art.Button, 28f);
        BuildFooter(canvas, menu, art);
        SaveNoticeUi.Build(canvas, UiKit.TopLeft, new Vector2(190, -40));
        BuildLevelGrid(canvas, menu, art);

        var loading = UiKit.Backdrop("loadingScreen", canvas, new Rgba(24, 28, 40));
        UiKit.Text("loadingText", loading.Transform, UiKit.Center, new Vector2(0, 0), new Vector2(800, 80), "Loading the town…", 44f, Rgba.White, bold: true);
        UiKit.Text("loadingHint", loading.Transform, UiKit.Center, new Vector2(0, -70), new Vector2(900, 40),
            "Tip: the zebra icon opens your statistics and the upgrade shop.", 24f, UiKit.Paper);
        menu.loadingScreen = UiKit.Hidden(loading.GameObject);
        optionsButton.OnClick.AddListener(OptionsScreen.Build(canvas, art).Open);

        BuildCrossPromo();
        SceneMusic.Create("music_menu", SceneMusic.MenuLevel);
    }

    /// <summary>
    /// The banner of another of our apps on its own canvas at the right, between the regimes' height and the footer;
    /// the canvas stays off until a picture arrived, and the level grid and loading screen draw over it.
    /// </summary>
    private static void BuildCrossPromo()
    {
        // Order -1 puts this canvas beneath the menu's, which has order 0. Having its own canvas
        // also lets the banner be switched off without touching the menu.
        var canvas = UiKit.Canvas("CrossPromoCanvas", -1);
        var banner = canvas.GameObject.AddComponent<CrossPromoBanner>();
        banner.showOnStart = true;
        banner.onceShow = true;
        banner.removeThisApp = true;
        var picture = UiKit.Button("crossBanner", canvas.Transform, UiKit.Center, new Vector2(445, -140), new Vector2(340, 110), string.Empty,
            Rgba.White, banner.BtnBanner);
        banner.uiBannerImg = picture.TargetImage;
        // The slot is a fixed 340 by 110, so a picture of other proportions would be stretched
        // without this.
        picture.TargetImage!.PreserveAspect = true;
        // Only the canvas component is disabled. Its GameObject, which carries the banner
        // component, stays active.
        canvas.Enabled = false;
    }

    /// <summary>
    /// Builds each mission in its locked state: button disabled, padlock showing, number hidden.
    /// The parts go into the controller's arrays, which must already hold at least
    /// PlayerData.LastMission elements, so that it can change that look per mission.
    /// </summary>
    private static void BuildLevelGrid(Transform canvas, MenuController menu, SceneArt art)
    {
        var dim = UiKit.Backdrop("levels", canvas, UiKit.Shade);
        var panel = UiKit.Image("levelsPanel", dim.Transform, UiKit.Center, Vector2.Zero, new Vector2(760, 620), Rgba.White, art.Panel);
        UiKit.Text("levelsTitle", panel.Transform, UiKit.TopCenter, new Vector2(0, -40), new Vector2(700, 50), "Choose a mission", 36f, UiKit.Ink, bold: true).ShadowColor = null;
        for (int i = 0; i < PlayerData.LastMission; i++)
        {
            // Missions count from 1 and the arrays from 0, so mission n is at index n - 1. Being
            // declared inside the loop, each callback captures its own number.
            int number = i + 1;
            int col = i % 6, row = i / 6;
            // Six columns, centred from -275 to 275. Mission 8 has i = 7, so column 1 and row 1,
            // at (-165, 86); mission 30 has i = 29, so column 5 and row 4, at (275, -166).
            var position = new Vector2(-275 + col * 110, 170 - row * 84);
            var button = UiKit.Button("level" + number, panel.Transform, UiKit.Center, position, GridButton, string.Empty,
                Rgba.White, () => menu.LoadLevel(number), art.LevelLocked);
            button.Interactable = false;
            // Keeps the locked picture in its own colours, as a disabled button would otherwise be
            // tinted.
            button.DisabledColor = Rgba.White;
            menu.lvl_buttons[i] = button;
            var lockImage = UiKit.Image("lock", button.Transform, UiKit.Center, new Vector2(0, 2), new Vector2(36, 42), Rgba.White, art.Padlock);
            // The padlock lies over the button and would otherwise catch the pointer in its place.
            lockImage.RaycastTarget = false;
            menu.levelLockImages[i] = lockImage;
            var label = UiKit.Text("number", button.Transform, UiKit.Center, Vector2.Zero, GridButton, number.ToString(), 34f, Rgba.White, bold: true);
            label.OutlineColor = new Rgba(0, 0, 0, 120);
            menu.lvlText[i] = UiKit.Hidden(label.GameObject);
            // A mission with no recorded time yields null and gets no label.
            if (BestTimes.Of(number) is { } best)
            {
                var time = UiKit.Text("bestTime", button.Transform, UiKit.BottomCenter, new Vector2(0, 9), new Vector2(GridButton.X, 18), BestTimes.Format(best), 14f, UiKit.Accent, bold: true);
                time.OutlineColor = new Rgba(0, 0, 0, 160);
                time.RaycastTarget = false;
            }
        }
        UiKit.Button("closeLevels", panel.Transform, UiKit.BottomCenter, new Vector2(0, 40), new Vector2(220, 56), "Back", UiKit.Danger,
            () => dim.GameObject.SetActive(false), art.Button, 24f).Cancels = true;
        // The full backdrop is handed over rather than the panel, so the shade appears and
        // disappears along with the grid.
        menu.levelsContainer = UiKit.Hidden(dim.GameObject);
    }

    private static void BuildFooter(Transform canvas, MenuController menu, SceneArt art)
    {
        // The button that opens the question is made before the question itself. Its lambda
        // captures this variable, not its present null, so it finds the object assigned further
        // down.
        GameObject? confirm = null;
        UiKit.Button("clearProgress", canvas, UiKit.BottomLeft, new Vector2(130, 46), new Vector2(220, 52), "Clear progress", new Rgba(120, 120, 130),
            () => confirm?.SetActive(true), art.Button, 22f);
        UiKit.Button("rateUs", canvas, UiKit.BottomRight, new Vector2(-370, 46), new Vector2(200, 52), "Rate us", UiKit.Accent,
            menu.RateUsURL, art.Button, 22f);
        UiKit.Button("moreGames", canvas, UiKit.BottomRight, new Vector2(-140, 46), new Vector2(220, 52), "More games", UiKit.Calm,
            menu.LoadFreeGamesURL, art.Button, 22f);
        // Over the two link buttons, which open the store: where nothing opens its links, this says so.
        LinkNoticeUi.Build(canvas, UiKit.BottomRight, new Vector2(-250, 140));
        UiKit.Text("controls", canvas, UiKit.BottomCenter, new Vector2(0, 100), new Vector2(1000, 30),
            "Move: drag on the left half, W A S D or arrows, gamepad stick   ·   Jump: Space   ·   Pause: Esc   ·   Fullscreen: F11",
            18f, UiKit.Paper);

        // The question sits above everything else of the menu.
        var dim = UiKit.Backdrop("clearConfirm", canvas, UiKit.Shade);
        confirm = dim.GameObject;
        var card = UiKit.Image("card", dim.Transform, UiKit.Center, Vector2.Zero, new Vector2(620, 280), Rgba.White, art.Panel);
        UiKit.Text("question", card.Transform, UiKit.Center, new Vector2(0, 60), new Vector2(580, 110),
            "Delete all saved progress?\nGold, missions and upgrades are lost.", 28f, UiKit.Ink).ShadowColor = null;
        UiKit.Button("yes", card.Transform, UiKit.Center, new Vector2(-130, -70), new Vector2(220, 64), "Delete", UiKit.Danger, () =>
        {
            menu.ClearData();
            dim.GameObject.SetActive(false);
        }, art.Button);
        var keep = UiKit.Button("no", card.Transform, UiKit.Center, new Vector2(130, -70), new Vector2(220, 64), "Keep", UiKit.Good,
            () => dim.GameObject.SetActive(false), art.Button);
        keep.Cancels = true;
        // Enter pressed twice from the menu's button must not wipe the save.
        dim.GameObject.AddComponent<FocusOnShow>().button = keep;
        // Hidden last, once the card, both buttons and the focus helper are in place; the clear
        // button makes it active.
        UiKit.Hidden(dim.GameObject);
    }

    /// <summary>
    /// The camera stands at z = -8.5 and looks towards positive z, so depth grows from the zebra
    /// (0.5) through the path (15) and the trees (22 to 26) to the houses (34 and 38).
    /// </summary>
    private static void BuildBackdrop(SceneArt art)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(-1.5f, 2.3f, -8.5f);
        cam.Transform.LookAt(new Vector3(-0.6f, 2.2f, 0f));
        var camera = cam.AddComponent<Camera>();
        // The houses are at least 42.5 from the camera along z, so the fog only just begins to
        // touch the nearest of them.
        camera.FogStart = 40f;
        camera.FogEnd = 120f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Sun>();

        Static("lawn", Shapes.Slab(new Vector3(120, 0.2f, 120), new Rgba(220, 230, 210), art.Ground("Grass"), new Vector2(20, 20)), new Vector3(0, -0.1f, 20));
        // The path is 0.02 thicker than the lawn and sits 0.01 higher, which puts its top slightly
        // above the grass. Level tops would flicker where the two overlap.
        Static("path", Shapes.Slab(new Vector3(120, 0.22f, 6), Rgba.White, art.Ground("Path"), new Vector2(30, 2)), new Vector3(0, -0.09f, 15));
        var colours = new[] { new Rgba(236, 180, 120), new Rgba(200, 220, 236), new Rgba(240, 214, 120), new Rgba(220, 140, 130), new Rgba(170, 210, 170) };
        for (int i = 0; i < 7; i++)
        {
            // The remainder varies the heights without random numbers, so the street looks the
            // same at each start. For i = 0 to 4 it gives 0, 2, 4, 1, 3, hence heights 6, 9.2,
            // 12.4, 7.6 and 10.8; then it repeats, in step with the five colours.
            float h = 6f + (i * 37 % 5) * 1.6f;
            Static("house" + i, Shapes.House(new Vector3(8f, h, 7f), colours[i % colours.Length], art.Facade(i)), new Vector3(-40 + i * 12f, 0, 34 + (i % 2) * 4f), 180f);
        }
        for (int i = 0; i < 6; i++)
        {
            // The size cycles through 4, 5 and 6 while z cycles through 22, 24 and 26, so the
            // larger trees stand further back.
            Static("tree" + i, Shapes.Tree(4f + i % 3), new Vector3(-26 + i * 10f, 0, 22 + (i % 3) * 2f));
        }

        var zebra = new GameObject("menuZebra");
        zebra.Transform.Position = new Vector3(2.6f, 0, 0.5f);
        zebra.Transform.EulerAngles = new Vector3(0, -145, 0);
        zebra.AddComponent<ModelRenderer>().Model = ZebraModel.Build(art.ZebraHide, art.ZebraLegs);
        var animator = zebra.AddComponent<Animator>();
        // A run value of 0 keeps the zebra from running on the spot; nothing in this scene's
        // building raises it.
        animator.SetFloat(ZebraModel.RunParameter, 0f);
    }

    private static void Static(string name, Model model, Vector3 position, float yaw = 0f) =>
        TownGeometry.Place(null, name, model, position, yaw);
}
