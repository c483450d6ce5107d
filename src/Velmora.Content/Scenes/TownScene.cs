/*
 * Assembles the town in one pass from Build, which creates the objects and passes references
 * between them. The geometry and the zebra come first, then the camera, police, missions and hubs,
 * then the HUD and screens, and last the start points, people and fighters. The order matters:
 * later steps read what earlier ones return or store, such as the burst, the lose screens on the
 * hub and the pause panel. The lists of screens that block or hide others are filled in stages, as
 * those screens come into being.
 */
using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.dressing;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.state;
using Timer = Velmora.Game.missions.Timer;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town "suburbScene": the streets and buildings, the zebra and its camera rig, the hubs (sound player, stat
/// hub, level flow, mission controller, pool and spawner, wanted level), the pickups and fuel pumps, and the HUD
/// with its screens.
/// </summary>
public static class TownScene
{
    public const string Name = SceneNames.Town;

    /// <summary>Pop-ups made ready in the pool; more are copied when a burst of hits needs them.</summary>
    public const int ReadyPopups = 12;

    public static void Build(SceneArt art)
    {
        // A mission asked for on the command line applies to the first town only; the menu decides afterwards.
        if (GameLaunch.Mission is int asked)
        {
            // Both ends are allowed, so a negative number gives mission 0 and one beyond the last
            // gives PlayerData.LastMission.
            PlayerData.missionLevel = Math.Clamp(asked, 0, PlayerData.LastMission);
            GameLaunch.Mission = null;
        }
        Survivors.Create();
        LoadingProgress.Step("Town geometry", 0.1f);
        var town = TownGeometry.Build(art);
        LoadingProgress.Step("The zebra, the police and the traffic", 0.35f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52, -40, 0);
        sun.AddComponent<Sun>();

        // The zebra is created at the start of mission 0 whatever the current mission is. The
        // starts of the later missions are laid out as PlayerStartPosition objects by StartPoints.
        var start = town.StartFor(0);
        var zebra = ZebraTemplate.Create(start.Position, start.Yaw, ZebraModel.Build(art.ZebraHide, art.ZebraLegs),
            GameSounds.Get("walk"), GameSounds.Get("betonWalk"));
        var rig = CameraRig(zebra.GameObject);
        // The edges get the start of the current mission, which differs from the zebra's position
        // here when missionLevel is not 0.
        TownEdges.Build(zebra.GameObject, town.StartFor(PlayerData.missionLevel).Position);

        TownHubs.SoundPlayer(GameSounds.All, GameSounds.Get("m"), GameSounds.Get("g"));
        var cops = new GameObject("CopController").AddComponent<CopController>();
        // The same burst object is passed on to the traffic and the fighters, so the police have
        // to be built before both.
        var burst = TownPolice.Build(cops, zebra.GameObject);
        DebrisTemplate.Create();

        var stickObj = new GameObject("Joystick");
        var stick = stickObj.AddComponent<JoystickTest>();

        var tasks = TownHubs.MissionController();
        FillMissions(tasks, town);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        // levels and time are parallel arrays: the limit at one index belongs to the mission
        // number at the same index.
        timer.levels = MissionTimes(out var times);
        timer.time = times;
        var texts = new GameObject("TextManager").AddComponent<TextManager>();
        tasks.textManager = texts;
        tasks.arrow = TownGuidanceArrow.Build(zebra.GameObject);
        FoundItemZones(town);

        var pool = TownHubs.Pool(ReadyPopups);
        TownPickups.AddPoolKinds(pool.Transform);

        // The spawner needs the level flow, which comes out of Hubs, so this part of the build is
        // passed in as a callback that receives it.
        var (flow, hub) = TownHubs.Hubs(zebra, tasks, pool, flow =>
        {
            TownPickups.Spawner(flow);
            TownPickups.StartTrail(town);
            TownPickups.FuelPumps(town.FuelPumps);
        });
        // The name must match the one CameraRig gives its child. Without a match null is passed,
        // and TownTraffic leaves the draw distance of the cars unset.
        TownTraffic.Build(TownPlan.Default, zebra.GameObject, rig.Transform.Find("Main Camera")?.GameObject, burst);

        LoadingProgress.Step("The HUD and the screens", 0.5f);
        var canvas = UiKit.Canvas("HudCanvas", 0).Transform;
        var screens = UiKit.Canvas("ScreensCanvas", 10).Transform;
        // Made before its screen because the HUD needs the reference. Its panel and difficulty
        // text are filled in by TownScreens.Pause further down.
        var pause = canvas.GameObject.AddComponent<PauseMenu>();
        // The panel lies over the HUD, the mission description included.
        var stats = TownScreens.Statistics(screens, art, out var shopButton);
        var controls = TownHud.Build(canvas, art, hub, tasks, timer, texts, cops, stick, pause, stats, zebra.GetComponent<ObjectPhysics>()!);
        TownAttacks.Build(town, zebra.GameObject, hub, canvas, art);
        TownRadar.Build(canvas, zebra.Transform, tasks);
        TownGoal.Build(canvas, tasks, timer, zebra.Transform);
        TownGoal.Health(canvas);
        TownGoal.Rumble(tasks, zebra);

        var shop = TownScreens.Shop(screens, art);
        // Statistics makes this button without an action, since the shop does not exist yet at
        // that point. The listener is added once both panels are there.
        shopButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            stats.GameObject.SetActive(false);
            shop.GameObject.SetActive(true);
            shop.SetGoldsText();
        });
        var options = OptionsScreen.Build(screens, art);
        var pauseScreen = TownScreens.Pause(screens, art, flow, pause, options, controls);
        TownMapScreen.BesidePause(pauseScreen, zebra.Transform, tasks);
        var map = TownMapScreen.Overlay(screens, zebra.Transform, tasks);
        // The two lose screens must be stored before TownRunStats, blockingScreens and
        // TownAmbience read them below.
        hub.LoseMenu = TownScreens.Lose(screens, art, flow, "loseScreen", "Knocked out!", "The town got the better of you this time.");
        hub.LoseMenu2 = TownScreens.Lose(screens, art, flow, "timeUpScreen", "Time is up!", "The clock beat you this time.");
        var win = TownScreens.Win(screens, art, flow);
        TownRunStats.Build(art, tasks, hub.LoseMenu, hub.LoseMenu2, win.GameObject);
        flow.winMenu = win;
        tasks.win_screen = win;
        pause.blockingScreens = new[] { hub.LoseMenu, hub.LoseMenu2, win.GameObject, options.GameObject };
        // The cards that open from Options cover the mission's description as Options itself does.
        var optionCards = new[] { AidOptionsScreen.ObjectName, ControlsScreen.ObjectName }.Select(name => screens.Find(name)?.GameObject);
        // The spread copies the screens known at this point, so later additions to
        // pause.blockingScreens do not reach this list. optionCards is a lazy query: its lookups
        // run here, and a card not found under the screens canvas gives a null entry.
        texts.hiddenBehind = [.. pause.blockingScreens, pause.panel, stats.GameObject, shop.GameObject, .. optionCards];
        TownAmbience.Build(TownPlan.Default, hub.LoseMenu, hub.LoseMenu2, win.GameObject);

        // The veil lies over the town and the HUD but under the full screens, so pause and lose dim what is behind them.
        var veilCanvas = UiKit.Canvas("FaderCanvas", 5).Transform;
        var veilColour = new Rgba(16, 20, 32);
        // The veil lies above the HUD, so it must let the pointer through to the buttons beneath
        // it.
        var veil = UiKit.Backdrop("ScreenFader", veilCanvas, veilColour, blocksPointer: false);
        var fader = veil.GameObject.AddComponent<ScreenFader>();
        fader.fadeColor = veilColour;
        fader.fadeSpeed = 1.6f;
        fader.fromInDelay = 0f;
        fader.fromOutDelay = 0f;
        fader.fadeState = FadeState.Out;
        hub.screenFader = fader;

        // TownHud.Build must have made an object named "zebraIcon" under the canvas, or this line
        // throws.
        hub.tutorial = TownTutorial.Build(art, UiRect.Of(canvas.Find("zebraIcon")!.GameObject), UiRect.Of(shopButton), fader);
        // The tutorial and the map panel come after the first list was made, so a new array with
        // both replaces it.
        texts.hiddenBehind = [.. texts.hiddenBehind, hub.tutorial, map.panel];
        // This has to run before the map's panel joins pause.blockingScreens on the next
        // statement, or the map would be listed among the screens that block it.
        map.blockingScreens = [.. pause.blockingScreens, pause.panel, stats.GameObject, shop.GameObject, hub.tutorial];
        pause.blockingScreens = [.. pause.blockingScreens, hub.tutorial, map.panel];

        StartPoints(town);
        LoadingProgress.Step("Population", 0.6f);
        TownPopulation.Build(zebra.Transform);
        TownFighters.Build(burst, mission => town.StartFor(mission).Position);
        if (AppSettings.IsDevelopmentBuild) DeveloperOverlays(canvas);
    }

    /// <summary>Testers see the frame rate at the bottom left and the mission number at the bottom centre.</summary>
    private static void DeveloperOverlays(Transform canvas)
    {
        new GameObject("GuyFPS").AddComponent<GuyFPS>();
        var level = UiKit.Text("debugLevel", canvas, UiKit.BottomCenter, new Vector2(0, 18), new Vector2(120, 28), string.Empty, 18f, UiKit.Muted);
        level.RaycastTarget = false;
        level.GameObject.AddComponent<DebugTextlvl>().text = level;
    }

    /// <summary>
    /// The rig stands at the zebra's position and rotation and carries MainCam, while the camera
    /// itself is a child, 4.6 up and 8.8 back, pitched by 14 degrees. The rig is returned, so
    /// callers look the camera up by name.
    /// </summary>
    private static GameObject CameraRig(GameObject zebra)
    {
        var rig = new GameObject("MainCam");
        rig.Transform.Position = zebra.Transform.Position;
        rig.Transform.Rotation = zebra.Transform.Rotation;
        rig.AddComponent<MainCam>().target = zebra;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(rig.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0, 4.6f, -8.8f);
        cam.Transform.LocalEulerAngles = new Vector3(14f, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        // The far plane lies just past the end of the fog at 175, so things are fully fogged
        // before they are cut off.
        camera.Far = 180f;
        camera.FogStart = 70f;
        camera.FogEnd = 175f;
        // One entry per layer. Only the props get a distance here and the rest stay 0;
        // TownTraffic.Build sets the one for cars later.
        var layers = new float[32];
        layers[TownGeometry.PropsLayer] = TownGeometry.PropsDrawDistance;
        cam.AddComponent<CullDistances>().distances = layers;
        cam.AddComponent<AudioListener>();
        var orbit = cam.AddComponent<CameraOrbit>();
        orbit.blockingLayers = LayerMask.GetMask(Layers.Paved, Layers.Props, Layers.Buildings);
        orbit.canopies = TownGeometry.Crowns(TownPlan.Default);
        var fade = cam.AddComponent<CloseCameraFade>();
        fade.orbit = orbit;
        // The renderers are collected once, so the zebra's model must be complete before the rig
        // is built.
        fade.renderers = zebra.GetComponentsInChildren<ModelRenderer>();
        return rig;
    }

    /// <summary>
    /// Fills parallel arrays indexed by mission number, so all must keep the order of
    /// MissionTable.Entries. A mission without a zone, or whose zone is not among the town's
    /// landmarks, gets radius 0 and a null position, which keeps the later indices in step.
    /// </summary>
    private static void FillMissions(TaskController tasks, TownLayout town)
    {
        var entries = MissionTable.Entries;
        tasks.special_names = entries.Select(e => e.Title).ToArray();
        tasks.descriptions = entries.Select(e => e.Description).ToArray();
        tasks.rewards = entries.Select(e => e.Reward).ToArray();
        tasks.radiuses = entries.Select(e => e.Zone != null && town.Landmarks.ContainsKey(e.Zone) ? e.Radius : 0f).ToArray();
        tasks.positions = entries.Select(e => e.Zone != null && town.Landmarks.TryGetValue(e.Zone, out var p) ? Marker("zone " + e.Zone, p) : null).ToArray();
    }

    /// <summary>
    /// Lists only the missions with a limit above 0. Limits of 0, 90, 0 and 60 would return the
    /// missions 1 and 3, with 90 and 60 in times.
    /// </summary>
    private static int[] MissionTimes(out float[] times)
    {
        var timed = Enumerable.Range(0, MissionTable.Count).Where(i => MissionTable.Entries[i].TimeLimit > 0f).ToArray();
        times = timed.Select(i => MissionTable.Entries[i].TimeLimit).ToArray();
        return timed;
    }

    /// <summary>
    /// Puts a trigger sphere at the landmark of each mission that reaching the zone completes.
    /// Missions without a zone or a known landmark are skipped, and levelNumber ties the sphere to
    /// its mission's index in the table.
    /// </summary>
    private static void FoundItemZones(TownLayout town)
    {
        for (int i = 0; i < MissionTable.Count; i++)
        {
            var entry = MissionTable.Entries[i];
            if (!entry.ZoneCompletes || entry.Zone == null || !town.Landmarks.TryGetValue(entry.Zone, out var at)) continue;
            var zone = new GameObject("found " + entry.Zone);
            zone.Transform.Position = at;
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = entry.Radius;
            zone.AddComponent<Rigidbody>().IsKinematic = true;
            zone.AddComponent<ItemHasBeenFound>().levelNumber = i;
        }
    }

    /// <summary>
    /// Begins at 1, as the zebra is already created at the start of mission 0. Each point refers to
    /// a separate marker that holds the position and yaw.
    /// </summary>
    private static void StartPoints(TownLayout town)
    {
        for (int i = 1; i < MissionTable.Count; i++)
        {
            var start = town.StartFor(i);
            var marker = Marker("start " + i, start.Position);
            marker.Rotation = Placement.Euler(0, start.Yaw, 0);
            var point = new GameObject("PlayerStartPosition " + i).AddComponent<PlayerStartPosition>();
            point.levelNumber = i;
            point.startPosition = marker.GameObject;
        }
    }

    private static Transform Marker(string name, Vector3 position)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = position;
        return marker.Transform;
    }
}
