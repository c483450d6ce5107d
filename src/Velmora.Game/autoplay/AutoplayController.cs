using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Navigation;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

/// <summary>
/// The game playing itself, as a player would: it reads the mission (what it counts, the zone, the clock) and the
/// town in view, and acts only through the player's input (the stick, the keys of the buttons, pointer taps on the
/// screens). It finds the nearest thing the mission counts, walks to it along the navigation grid, strikes it,
/// and goes on to the next; it taps through the tutorial, advertisements, win and lose screens. It lives through
/// scene loads and ends the run after the last mission it was asked to play.
/// </summary>
public class AutoplayController : Component
{
    public static AutoplayController? Instance;

    /// <summary>The last mission to play before the run ends; 0 plays on.</summary>
    public int lastMission;

    /// <summary>Plays the same mission again after each win instead of going on (long soak runs).</summary>
    public bool repeat;

    /// <summary>Simulated seconds a mission may take before it counts as lost.</summary>
    public float missionTimeLimit = 600f;

    /// <summary>A police or army vehicle this near is met face on, to be stamped on as it rams.</summary>
    public float ramWatch = 9f;

    /// <summary>A police or army vehicle driving at the zebra this near, out of reach of a strike, is stepped aside from.</summary>
    public float dodgeWatch = 18f;

    /// <summary>Degrees off its heading within which a ramming car is met with the stamp rather than stepped aside from.</summary>
    public float strikeArc = 45f;

    /// <summary>Half the width of a ramming run-up: a zebra further off its line is missed.</summary>
    public float rammingLane = 3.5f;

    /// <summary>A police or army vehicle this near, with a round in the bazooka, is shot at.</summary>
    public float bazookaRange = 30f;

    /// <summary>Below this health a health pack in sight is walked to before anything else.</summary>
    public int packBelow = 75;

    /// <summary>How far it looks for a health pack.</summary>
    public float packWatch = 40f;

    /// <summary>Below this health, with three or more fighters on it, it runs.</summary>
    public int fleeBelow = 70;

    /// <summary>Below this health it eats someone before anything else.</summary>
    public int healBelow = 50;

    /// <summary>Seconds of real time between two taps on a screen, so each screen has settled.</summary>
    public float tapInterval = 0.3f;

    private readonly AutoplayReport report = new();
    private readonly NavPath path = new();
    private readonly List<GameObject> candidates = new();
    private readonly Dictionary<GameObject, float> skipped = new();
    private readonly HashSet<GameObject> skipSet = new();
    private MainConroller? town;
    private int mission = -1;
    private GameObject? target;
    private Vector3 goal;
    private bool hasGoal;
    private int corner;
    private float replanAt;
    private float targetSince;
    private Vector3 lastSample;
    private float sampleAt;
    private int stuck;
    private float nextTapAt;
    private int tapPhase;
    private Vector2 tapAt;
    private bool strikeHeld;
    private bool jumpHeld;
    private bool fireHeld;
    private float nextFireAt;
    private int lastHealth;
    private string carMove = "busy";
    private float carDistance;
    private GameObject? pack;
    private float nextStrikeAt;
    private float stallReal;
    private float nextPickAt;
    private float nextThreatCheckAt;
    private float fleeingUntil;
    private bool losing;
    private readonly Random wander = new(15);

    static AutoplayController() => ProcessState.OnReset(() => Instance = null);

    /// <summary>What this run achieved so far.</summary>
    public AutoplayReport Report => report;

    /// <summary>The thing it is going for, or null.</summary>
    public GameObject? Target => target;

    private static InputState Input => GameWorld.Current.Input;

    private static Key StrikeKey => TownControls.Strike.Key;

    private static Key StampKey => TownControls.GroundStrike.Key;

    private static Key EatKey => TownControls.Eat.Key;

    private static Key FireKey => TownControls.Bazooka.Key;

    private Key strikeKey = TownControls.Strike.Key;

    // Space jumps by itself, whatever the jump button is bound to.
    private const Key JumpKey = Key.Space;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        report.Register();
    }

    protected override void Update()
    {
        if (Instance != this) return;
        var input = Input;
        if (AdvanceTap(input)) return;

        if (MainConroller.Instance is not { } flow || !flow.IsAlive)
        {
            ReleaseControls(input);
            MenuStep();
            return;
        }
        if (flow != town) EnterTown(flow);

        var tasks = flow.taskController;
        bool won = tasks != null && tasks.IsCompleted;
        if (!won && Clock.DeltaTime > 0f) report.AddTime(Clock.DeltaTime);

        var screen = GameWorld.Current.Ui.FocusableButtons;
        if (won)
        {
            ReleaseControls(input);
            report.Finish(won: true);
            if (!repeat && (lastMission > 0 && PlayerData.missionLevel >= lastMission || PlayerData.missionLevel >= PlayerData.LastMission))
            {
                LaunchSettings.QuitRequested = true;
                return;
            }
            if (AutoplayScreens.Named(screen, repeat ? "restart" : "nextLevel") is { } next) Tap(next);
            return;
        }
        if (OutOfTime())
        {
            report.Finish(won: false);
            // A run of a mission range ends; playing on (free roaming, replays) starts the count again.
            if (lastMission > 0)
            {
                ReleaseControls(input);
                LaunchSettings.QuitRequested = true;
                return;
            }
            report.Begin(mission);
            stallReal = 0f;
        }
        if (screen.Count > 0)
        {
            ReleaseControls(input);
            bool tutorial = Control.control?.tutorial is { ActiveInHierarchy: true };
            if (IsLost()) LoseStep(screen);
            else if (shopping && !tutorial) ShopStep(screen);
            else if (AutoplayScreens.Choose(screen, tutorial) is { } button) Tap(button);
            return;
        }
        stallReal = 0f;
        PlayStep(input, flow, tasks);
    }

    /// <summary>A mission that ran past its limit, or a game that stood still (paused with nothing to press) far too long, is lost.</summary>
    private bool OutOfTime()
    {
        if (Clock.DeltaTime <= 0f) stallReal += Clock.UnscaledDeltaTime;
        // Free roaming has no end to reach.
        return (mission != 0 && report.Seconds > missionTimeLimit) || stallReal > 120f;
    }

    private static bool IsLost()
    {
        var hub = Control.control;
        return hub != null && (hub.LoseMenu is { ActiveInHierarchy: true } || hub.LoseMenu2 is { ActiveInHierarchy: true });
    }

    private void LoseStep(IReadOnlyList<Button> screen)
    {
        if (!losing)
        {
            losing = true;
            report.Died();
        }
        if (AutoplayScreens.Named(screen, "restart") is { } again) Tap(again);
    }

    private void EnterTown(MainConroller flow)
    {
        town = flow;
        losing = false;
        shopping = false;
        nextShopAt = Clock.Time + 30f;
        target = null;
        pack = null;
        hasGoal = false;
        skipped.Clear();
        strikeHeld = jumpHeld = fireHeld = false;
        if (PlayerData.missionLevel != mission || report.Result != "playing")
        {
            if (mission >= 0) report.Finish(won: false);
            mission = PlayerData.missionLevel;
            report.Begin(mission);
        }
    }

    private void MenuStep()
    {
        var ui = GameWorld.Current.Ui;
        var screen = ui.FocusableButtons;
        if (screen.Count == 0 || Clock.UnscaledTime < nextTapAt) return;
        // The grid focuses the mission to play next when it opens.
        if (AutoplayScreens.Named(screen, "closeLevels") != null)
        {
            if (ui.FocusedButton is { } level && level.GameObject.Name.StartsWith("level", StringComparison.Ordinal)) Tap(level);
            return;
        }
        if (AutoplayScreens.Named(screen, "missions") is { } missions) Tap(missions);
    }

    // ---- Shopping: gold buys maximum health and the strike, as a player spends between fights.

    private bool shopping;
    private float nextShopAt = 60f;
    private bool panelKeyHeld;

    private static bool CanAfford() => Control.score >= Math.Min(UpgradeBox.HealthPrice, UpgradeBox.Attak1Price);

    /// <summary>Every minute of play with gold to spend and nobody after the zebra, it opens the zebra panel.</summary>
    private void MaybeShop(InputState input, float now, Vector3 at)
    {
        Pulse(input, TownControls.ZebraPanel.Key, ref panelKeyHeld, false);
        if (now < nextShopAt || !CanAfford() || AutoplayTargets.Threat(at, 20f) != null) return;
        nextShopAt = now + 60f;
        shopping = true;
        Pulse(input, TownControls.ZebraPanel.Key, ref panelKeyHeld, true);
    }

    private void ShopStep(IReadOnlyList<Button> screen)
    {
        if (AutoplayScreens.Named(screen, AutoplayScreens.BuyStrike) is { } strike)
        {
            // Health and strike in turn, each while the gold lasts.
            bool health = PlayerData.lvlHealth <= PlayerData.attak1lvl && Control.score >= UpgradeBox.HealthPrice;
            if (health && AutoplayScreens.Named(screen, AutoplayScreens.BuyHealth) is { } buyHealth) Tap(buyHealth);
            else if (Control.score >= UpgradeBox.Attak1Price) Tap(strike);
            else if (Control.score >= UpgradeBox.HealthPrice && AutoplayScreens.Named(screen, AutoplayScreens.BuyHealth) is { } more) Tap(more);
            else
            {
                shopping = false;
                if (AutoplayScreens.Named(screen, "close") is { } close) Tap(close);
            }
            return;
        }
        if (AutoplayScreens.Named(screen, "upgrades") is { } upgrades) Tap(upgrades);
        else shopping = false;
    }

    // ---- Tapping: press on one frame, release on the next, then hand the pointer back.

    private void Tap(Button button)
    {
        if (tapPhase != 0 || Clock.UnscaledTime < nextTapAt) return;
        tapAt = button.Rect.ScreenRect.Center;
        tapPhase = 1;
        Input.InjectPointer(tapAt, true);
    }

    private bool AdvanceTap(InputState input)
    {
        switch (tapPhase)
        {
            case 1:
                input.InjectPointer(tapAt, false);
                tapPhase = 2;
                return true;
            case 2:
                input.ReleaseInjectedPointer();
                tapPhase = 0;
                nextTapAt = Clock.UnscaledTime + tapInterval;
                return true;
            default:
                return false;
        }
    }

    private void ReleaseControls(InputState input)
    {
        input.InjectStick(Vector2.Zero);
        input.InjectKey(StrikeKey, false);
        input.InjectKey(StampKey, false);
        input.InjectKey(EatKey, false);
        input.InjectKey(JumpKey, false);
        input.InjectKey(FireKey, false);
        strikeHeld = jumpHeld = fireHeld = false;
    }

    // ---- Playing.

    // The lizards that roam a town are placed when it is built; they are looked up once per town, not every frame.
    private readonly List<ManAI> roamingLizards = new();
    private MainConroller? lizardsOf;

    private void PlayStep(InputState input, MainConroller flow, TaskController? tasks)
    {
        losing = false;
        var zebra = flow.player;
        var character = zebra?.GetComponent<Char_TP>();
        if (zebra == null || character == null || !character.IsActiveAndEnabled)
        {
            // Knocked down: nothing to steer until it stands again.
            ReleaseControls(input);
            return;
        }
        var me = zebra.Transform;
        float now = Clock.Time;
        MaybeShop(input, now, me.Position);
        // Free roaming has no rule: the autoplay wrecks whatever stands nearest.
        if (lizardsOf != flow)
        {
            AutoplayTargets.FindRoamingLizards(roamingLizards);
            lizardsOf = flow;
        }
        var rule = PlayerData.missionLevel == 0 ? AutoplayTargets.Anything : AutoplayTargets.HuntFor(tasks?.Rule, roamingLizards);
        // Low on health: a meal gives some back, so it eats someone first.
        if (Control.Health < healBelow && !AutoplayTargets.Eats(rule)) rule = AutoplayTargets.Meal;
        var attacks = zebra.GetComponent<ObjectPhysics>();

        Pulse(input, JumpKey, ref jumpHeld, false);
        Pulse(input, FireKey, ref fireHeld, false);
        // What it was doing about the nearest police vehicle when a ram hurt it, to tune the moves by.
        if (Control.Health < lastHealth - 20) Log.Dev($"Autoplay: lost {lastHealth - Control.Health} health while {carMove} ({carDistance:0.0} away)");
        lastHealth = Control.Health;
        carMove = "busy";
        if (attacks != null && MeetPoliceVehicle(input, me, attacks, character.AttackCoolingDown, now)) return;
        // Hurt, it picks up a health pack in sight first.
        if (Control.Health >= packBelow) pack = null;
        else if (!AutoplayTargets.Pays(pack)) pack = AutoplayTargets.NearestHealthPack(me.Position, packWatch, Skipping(now));
        if (pack != null)
        {
            target = null;
            SetGoal(pack.Transform.Position, now);
        }
        // Outnumbered and hurt, it runs: it is faster than anyone on foot, and they give up far behind.
        else if (now >= nextThreatCheckAt && Control.Health < fleeBelow && AutoplayTargets.Chasers(me.Position, 12f, out var crowd) >= 3)
        {
            nextThreatCheckAt = now + 4f;
            var away = Flat(me.Position - crowd);
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : me.Forward;
            if (GameWorld.Current.Navigation.TryFindNearestWalkable(me.Position + away * 45f, out var refuge))
            {
                target = null;
                fleeingUntil = now + 4f;
                SetGoal(refuge, now, force: true);
                Log.Dev($"Autoplay: outnumbered, running to {refuge}");
            }
        }
        if (now < fleeingUntil)
        {
            Pulse(input, StrikeKey, ref strikeHeld, false);
            input.InjectStick(Steer(me, false, now));
            return;
        }
        // A fighter after the zebra is fought off first; the mission's own quarry waits.
        if (pack == null && now >= nextThreatCheckAt)
        {
            nextThreatCheckAt = now + 0.5f;
            var threat = AutoplayTargets.Threat(me.Position, 9f);
            if (threat != null && threat != target)
            {
                target = threat;
                targetSince = now;
                SetGoal(threat.Transform.Position, now, force: true);
            }
        }
        if (pack != null || (target != null && AutoplayTargets.Attacks(target)))
        {
            // Keep at it.
        }
        else if (rule is { Counts: true })
        {
            if (target != null && !AutoplayTargets.Worth(rule, target)) target = null;
            if ((target == null && now >= nextPickAt) || (target != null && now - targetSince > 45f)) PickTarget(rule, me.Position, now);
            // Nothing of the kind in sight: the mission's zone is where its kind gathers, else look around.
            if (target == null && tasks != null && tasks.ID >= 0 && tasks.ID < tasks.radiuses.Length && tasks.radiuses[tasks.ID] > 0f
                && Vector3.Distance(Flat(me.Position), Flat(tasks.Transform.Position)) > tasks.radiuses[tasks.ID] * 0.5f)
            {
                SetGoal(tasks.Transform.Position, now);
            }
            else if (target == null && (!hasGoal || Vector3.Distance(Flat(me.Position), Flat(goal)) < 3f || now > replanAt + 20f))
            {
                SetGoal(WanderPoint(me.Position), now, force: true);
            }
        }
        else
        {
            target = null;
            if (tasks != null && HasFoundZone(tasks)) SetGoal(tasks.Transform.Position, now);
            else if (!hasGoal || Vector3.Distance(Flat(me.Position), Flat(goal)) < 3f || now > replanAt + 20f) SetGoal(WanderPoint(me.Position), now);
        }

        // One thing in reach: the strike; several, or a police car about to ram: the ground strike takes them all.
        int inReach = attacks != null ? InReach(attacks, rule) : 0;
        bool ramming = attacks != null && attacks.carCollderList.Any(AutoplayTargets.IsPoliceVehicle);
        bool strike = inReach > 0 || ramming;
        var key = ramming || inReach >= 2 ? StampKey : AutoplayTargets.Eats(rule) ? EatKey : StrikeKey;
        if (strikeHeld)
        {
            input.InjectKey(strikeKey, false);
            strikeHeld = false;
        }
        else if (strike && now >= nextStrikeAt && attacks != null && !attacks.UpdatingLists)
        {
            input.InjectKey(key, true);
            strikeKey = key;
            strikeHeld = true;
            nextStrikeAt = now + 0.35f;
            Log.Dev($"Autoplay: {(key == StampKey ? "ground strike" : key == EatKey ? "bite" : "strike")} on {inReach} at {me.Position}");
        }

        if (target != null && now >= replanAt) SetGoal(target.Transform.Position, now);
        input.InjectStick(Steer(me, strike, now));
    }

    /// <summary>
    /// A police or army vehicle about: in reach it is stamped on as it rams; driving at the zebra from further off it
    /// is stepped aside from; with a round in the bazooka it is shot at; near, it is met face on, over the bonnet
    /// when too close to turn. False when no vehicle needs minding, and the rest of the play goes on.
    /// </summary>
    private bool MeetPoliceVehicle(InputState input, Transform me, ObjectPhysics attacks, bool coolingDown, float now)
    {
        float watch = MathF.Max(ramWatch, MathF.Max(dodgeWatch, Control.BazookaAmmo > 0 ? bazookaRange : 0f));
        var ram = AutoplayTargets.NearestPoliceVehicle(me.Position, watch);
        if (ram == null) return false;
        bool inZone = attacks.carCollderList.Contains(ram);
        float distance = Vector3.Distance(Flat(me.Position), Flat(ram.Transform.Position));
        carDistance = distance;
        carMove = inZone ? "stamping" : "watching";
        if (strikeHeld)
        {
            input.InjectKey(strikeKey, false);
            strikeHeld = false;
        }
        else if (inZone && now >= nextStrikeAt)
        {
            input.InjectKey(StampKey, true);
            strikeKey = StampKey;
            strikeHeld = true;
            nextStrikeAt = now + 0.35f;
        }
        if (inZone)
        {
            input.InjectStick(AutoplayPilot.Face(me, ram.Transform.Position));
            return true;
        }
        // Facing it with the stamp ready, it waits for the car to come into reach; else it steps off the line.
        bool strikesFirst = !coolingDown && MathF.Abs(AutoplayPilot.AngleTo(me, ram.Transform.Position)) < strikeArc;
        if (distance < dodgeWatch && AutoplayTargets.HeadingAt(ram, me.Position, rammingLane, out var aside))
        {
            input.InjectStick(strikesFirst ? AutoplayPilot.Face(me, ram.Transform.Position) : AutoplayPilot.Sidestep(me, aside));
            carMove = strikesFirst ? "waiting" : "sidestepping";
            return true;
        }
        if (Control.BazookaAmmo > 0 && distance < bazookaRange)
        {
            // Roughly face on is enough: the blast is wide.
            if (now >= nextFireAt && MathF.Abs(AutoplayPilot.AngleTo(me, ram.Transform.Position)) < 8f)
            {
                Pulse(input, FireKey, ref fireHeld, true);
                nextFireAt = now + Shooter.ReloadSeconds + 0.1f;
                Log.Dev($"Autoplay: bazooka at {ram.Name} {distance:0.0} away");
            }
            input.InjectStick(AutoplayPilot.Face(me, ram.Transform.Position));
            carMove = "aiming";
            return true;
        }
        if (distance >= ramWatch) return false;
        carMove = "facing";
        // Too close to turn in time: over the bonnet.
        if (distance < 5f) Pulse(input, JumpKey, ref jumpHeld, true);
        input.InjectStick(AutoplayPilot.Face(me, ram.Transform.Position));
        return true;
    }

    /// <summary>How many things the attack zone holds that this mission counts (the target always counts).</summary>
    private int InReach(ObjectPhysics attacks, MissionRule? rule)
    {
        int n = 0;
        foreach (var o in attacks.npcCollderList)
        {
            if (o == target || AutoplayTargets.Worth(rule, o) || AutoplayTargets.Attacks(o)) n++;
        }
        // Cars are struck only when no person or thing stands in the zone.
        if (attacks.npcCollderList.Count == 0)
        {
            foreach (var o in attacks.carCollderList)
            {
                if (o == target || AutoplayTargets.Worth(rule, o)) n++;
            }
        }
        return n;
    }

    private static bool HasFoundZone(TaskController tasks) =>
        tasks.ID >= 0 && tasks.ID < tasks.radiuses.Length && tasks.radiuses[tasks.ID] > 0f &&
        GameObject.FindObjectsOfType<ItemHasBeenFound>().Any(z => z.levelNumber == tasks.ID);

    /// <summary>The things given up on for now.</summary>
    private HashSet<GameObject> Skipping(float now)
    {
        skipSet.Clear();
        foreach (var (obj, until) in skipped)
        {
            if (until > now) skipSet.Add(obj);
        }
        return skipSet;
    }

    private void PickTarget(MissionRule rule, Vector3 from, float now)
    {
        Skipping(now);
        if (target != null) skipSet.Add(target);
        AutoplayTargets.Find(rule, from, skipSet, candidates);
        target = null;
        nextPickAt = now + 1f;
        // A few path searches per choice: of the nearest few, the shortest walk wins.
        GameObject? best = null;
        float shortest = float.MaxValue;
        var nav = GameWorld.Current.Navigation;
        for (int i = 0; i < candidates.Count && i < 4; i++)
        {
            var c = candidates[i];
            nav.CalculatePath(from, c.Transform.Position, path);
            var end = path.Count > 0 ? path[path.Count - 1] : from;
            if (path.IsPartial && AutoplayTargets.Distance(end, c) > 2.5f)
            {
                skipped[c] = now + 120f;
                Log.Dev($"Autoplay: {c.Name} at {c.Transform.Position} is out of reach");
                continue;
            }
            if (path.Length < shortest)
            {
                shortest = path.Length;
                best = c;
            }
        }
        if (best == null) return;
        target = best;
        SetGoal(best.Transform.Position, now, force: true);
        Log.Dev($"Autoplay: going for {best.Name} ({AutoplayTargets.KindOf(best)}) {AutoplayTargets.Distance(from, best):0.0} away, a walk of {path.Length:0.0}");
        targetSince = now;
        stuck = 0;
    }

    private void SetGoal(Vector3 point, float now, bool force = false)
    {
        if (!force && hasGoal && Vector3.Distance(Flat(point), Flat(goal)) < 0.5f && now < replanAt) return;
        goal = point;
        hasGoal = true;
        var from = town?.player?.Transform.Position ?? point;
        GameWorld.Current.Navigation.CalculatePath(from, point, path);
        corner = 1;
        replanAt = now + 2f;
    }

    private Vector3 WanderPoint(Vector3 from)
    {
        var nav = GameWorld.Current.Navigation;
        for (int i = 0; i < 8; i++)
        {
            double angle = wander.NextDouble() * Math.PI * 2;
            float distance = 25f + (float)wander.NextDouble() * 35f;
            var p = from + new Vector3((float)Math.Sin(angle) * distance, 0f, (float)Math.Cos(angle) * distance);
            if (nav.TryFindNearestWalkable(p, out var walkable)) return walkable;
        }
        return from;
    }

    /// <summary>The stick for this frame: along the path's corners, facing the target at the end; jumps and gives up when stuck.</summary>
    private Vector2 Steer(Transform me, bool striking, float now)
    {
        if (!hasGoal) return Vector2.Zero;
        var position = me.Position;
        while (corner < path.Count - 1 && Vector3.Distance(Flat(position), Flat(path[corner])) < 1.2f) corner++;
        bool atEnd = corner >= path.Count - 1 && (path.Count == 0 || Vector3.Distance(Flat(position), Flat(path[path.Count - 1])) < 1.2f);

        if (target != null && (atEnd || AutoplayTargets.Distance(position, target) < 2.2f))
        {
            // At the thing: face it and step in until it stands in the attack zone.
            if (striking) return AutoplayPilot.Face(me, target.Transform.Position) * 0.5f;
            var s = AutoplayPilot.Towards(me, ClosestPoint(position, target), slowWithin: 2f);
            CheckStuck(position, now, s.Y);
            return s;
        }
        if (path.Count == 0) return Vector2.Zero;
        var next = path[Math.Min(corner, path.Count - 1)];
        var stick = AutoplayPilot.Towards(me, next);
        CheckStuck(position, now, stick.Y);
        return stick;
    }

    private static Vector3 ClosestPoint(Vector3 from, GameObject target)
    {
        if (AutoplayTargets.Footprint(target) is not { } r) return target.Transform.Position;
        return new Vector3(Math.Clamp(from.X, r.Min.X, r.Max.X), from.Y, Math.Clamp(from.Z, r.Min.Y, r.Max.Y));
    }

    private void CheckStuck(Vector3 position, float now, float pushing)
    {
        if (now < sampleAt) return;
        sampleAt = now + 1f;
        bool moved = Vector3.Distance(Flat(position), Flat(lastSample)) > 0.6f;
        lastSample = position;
        if (moved || pushing < 0.3f)
        {
            stuck = 0;
            return;
        }
        stuck++;
        if (stuck == 2) Pulse(Input, JumpKey, ref jumpHeld, true);
        if (stuck >= 4)
        {
            if (target != null) skipped[target] = now + 60f;
            if (pack != null) skipped[pack] = now + 60f;
            Log.Dev($"Autoplay: stuck at {position}, giving up on {target?.Name ?? pack?.Name ?? "the point"}");
            target = null;
            pack = null;
            hasGoal = false;
            stuck = 0;
        }
    }

    /// <summary>Presses <paramref name="key"/> for one frame when asked, and lets it up on the next, so each press is a new one.</summary>
    private static void Pulse(InputState input, Key key, ref bool held, bool press)
    {
        if (held)
        {
            input.InjectKey(key, false);
            held = false;
            return;
        }
        if (!press) return;
        input.InjectKey(key, true);
        held = true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
