/*
 * Builds the playable surroundings that the state tests share and hands out their parts as fields.
 * Build makes a runner, captures the log and runs Create inside the runner's build step; Create
 * makes the progress, sounds, widgets, ground and zebra first, and then the mission controller and
 * hubs that use them. Tests then move time on with Step. Much of the game's state is static, so
 * only the town built last should be used.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Templates;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.Tests;

/// <summary>
/// A small town: the surviving progress, the town's own sound player, hubs, mission controller and pool of pop-ups
/// (built by the town's builders), the zebra from its template on a ground slab, and plain HUD widgets.
/// </summary>
internal sealed class TestTown
{
    public readonly List<string> LogLines = new();
    /// <summary>
    /// This and the fields below are null until Build fills them. The before callback can use only
    /// Runner and LogLines; configure sees them all.
    /// </summary>
    public GameRunner Runner = null!;
    public Control Hub = null!;
    public MainConroller Flow = null!;
    public TaskController Tasks = null!;
    public AudioM Sounds = null!;
    public ScreenFader Fader = null!;
    public Indicator HealthBar = null!;
    public GameObject LoseMenu = null!;
    public GameObject LoseMenu2 = null!;
    public GameObject BazookaButton = null!;
    public Text Coins = null!;
    public Text Ammo = null!;
    public Text Progress = null!;
    public WinScreen Win = null!;
    public Char_TP Zebra = null!;
    public JoystickTest Stick = null!;
    public MonoPull Pool = null!;

    /// <summary>Names of the test clips, one per sound the hub and the tests play.</summary>
    public static readonly string[] ClipNames = { "game_over", "event", "shot", TownHubs.HitSound, TownHubs.AttackSound, "train_horn" };

    /// <summary>Pop-ups made ready in the pool; a burst of hits copies more.</summary>
    public const int ReadyPopups = 1;

    public GameWorld World => Runner.World;

    public InputState Input => Runner.World.Input;

    /// <summary>
    /// The before callback runs when the runner exists but the world is still empty, which is the
    /// place to write saved values that the progress should load. The configure callback runs at
    /// the end of Create, still inside the build step, for changes that must be there before the
    /// hub starts.
    /// </summary>
    public static TestTown Build(int mission = 0, Action<TestTown>? before = null, Action<TestTown>? configure = null, float frameTime = 1f / 60f)
    {
        var town = new TestTown();
        town.Runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        Log.SetSink((_, line) => town.LogLines.Add(line));
        before?.Invoke(town);
        // Set before the build so that components see the mission as they start; loading the
        // progress does not change it.
        PlayerData.missionLevel = mission;
        town.Runner.Build(() => town.Create(configure));
        return town;
    }

    /// <summary>
    /// The samples are all zero, so a test clip is silent.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[441]);

    public void Step(int frames = 1) => Runner.Run(frames);

    private void Create(Action<TestTown>? configure)
    {
        // The progress comes first, because it loads the statics, such as the maximum health, that
        // later objects rely on.
        new GameObject("progress").AddComponent<PlayerData>();

        Sounds = TownHubs.SoundPlayer(ClipNames.Select(Clip).ToArray(), Clip("m"), Clip("g"));

        new GameObject("canvas").AddComponent<Canvas>();
        var fader = new GameObject("fader");
        fader.AddComponent<Image>().RaycastTarget = false;
        Fader = fader.AddComponent<ScreenFader>();
        Fader.fadeSpeed = 1f;

        var bar = new GameObject("bar");
        HealthBar = bar.AddComponent<Indicator>();
        HealthBar.fill = bar.AddComponent<Image>();

        LoseMenu = Hidden("lose");
        LoseMenu2 = Hidden("lose2");
        BazookaButton = new GameObject("bazookaButton");
        Coins = new GameObject("coins").AddComponent<Text>();
        Ammo = new GameObject("ammo").AddComponent<Text>();
        Progress = new GameObject("progressText").AddComponent<Text>();

        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // The slab is 1 high and centred at -0.5, so its top lies at height 0. The zebra is placed
        // at 0.05, just above it.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

        Zebra = ZebraTemplate.Create(new Vector3(0, 0.05f, 0), 0f, new Model("zebra"), Clip("walk"), Clip("betonWalk"));

        Stick = new GameObject("stick").AddComponent<JoystickTest>();

        Pool = TownHubs.Pool(ReadyPopups);

        // The object is switched off before WinScreen is added, so the component is created on an
        // inactive object.
        var winObj = Hidden("win");
        Win = winObj.AddComponent<WinScreen>();
        Win.money = new GameObject("money").AddComponent<Text>();

        Tasks = TownHubs.MissionController();
        Tasks.progressText = Progress;
        Tasks.win_screen = Win;
        // There are 31 entries because the mission number is the index: 0 is free roaming and 1 to
        // 30 are the missions. Mission 3 has a reward of 100 + 10 * 3 = 130.
        Tasks.rewards = Enumerable.Range(0, 31).Select(i => 100 + 10 * i).ToArray();
        Tasks.radiuses = new float[31];
        Tasks.special_names = Enumerable.Range(0, 31).Select(i => "Mission " + i).ToArray();
        // The doubled backslash puts a backslash and the letter n into the text, not a line break.
        Tasks.descriptions = Enumerable.Range(0, 31).Select(i => "Do thing " + i + "\\nNow").ToArray();

        (Flow, Hub) = TownHubs.Hubs(Zebra, Tasks, Pool);
        Flow.winMenu = Win;
        // The widgets are attached after the hub is made but within the same build step, so they
        // already show its first values, such as 0/5 ammunition, when Build returns.
        Hub.screenFader = Fader;
        Hub.coinsText = Coins;
        Hub.ammoText = Ammo;
        Hub.bazookaButton = BazookaButton;
        Hub.LoseMenu = LoseMenu;
        Hub.LoseMenu2 = LoseMenu2;
        Hub.healthIndicator = HealthBar;


        // Runs last, so a test can replace anything set above.
        configure?.Invoke(this);
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
