using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

/// <summary>
/// The game playing itself, as a player would: it reads the mission (what it counts, the zone, the clock) and the
/// town in view, and acts only through the player's input (the stick, the keys of the buttons, pointer taps on the
/// screens). It finds the nearest thing the mission counts, walks to it along the navigation grid, strikes it,
/// and goes on to the next; it taps through the tutorial, advertisements, win and lose screens. It lives through
/// scene loads and ends the run after the last mission it was asked to play.
/// </summary>
/// <remarks>
/// One class in parts by concern: this file runs the frame and the mission's course; the screens and taps, the
/// shopping, the hunting, the police vehicles, the survival moves and the steering each have their own part. The
/// choices that need no scene are pure functions in <see cref="AutoplayDecisions"/>.
/// </remarks>
public partial class AutoplayController : Component
{
    public static AutoplayController? Instance;

    /// <summary>The last mission to play before the run ends; 0 plays on.</summary>
    public int lastMission;

    /// <summary>Plays the same mission again after each win instead of going on (long soak runs).</summary>
    public bool repeat;

    /// <summary>
    /// Plays the campaign through as a player meets it: each life is a try, and after a loss it shops and tries
    /// again, until the campaign's last win.
    /// </summary>
    public bool campaign;

    /// <summary>In the campaign, the tries a mission may take before the run gives up on it.</summary>
    public int triesPerMission = 10;

    /// <summary>Simulated seconds a mission may take before it counts as lost.</summary>
    public float missionTimeLimit = 600f;

    /// <summary>
    /// In the campaign, simulated seconds one try may take before it is given up: twice a mission's limit, since a
    /// player alive and getting on plays on (the long wrecking missions need more than ten minutes of one life).
    /// </summary>
    public float tryTimeLimit = 1200f;

    /// <summary>Real seconds the last win screen stays up before the run ends, so it has settled (and can be pictured).</summary>
    private const float LastWinShownSeconds = 2f;

    /// <summary>Real seconds the game may stand still (paused with nothing to press) before the mission counts as lost.</summary>
    private const float StallLimitSeconds = 120f;

    private readonly AutoplayReport report = new();
    private MainConroller? town;
    private int mission = -1;
    private float stallReal;
    private int tries;
    private bool shopFirst;
    private bool restartFromPause;
    private float quitAt = -1f;
    private int notedCount = -1;
    private int notedStars = -1;
    private float notedAlarm;

    static AutoplayController() => ProcessState.OnReset(() => Instance = null);

    /// <summary>What this run achieved so far.</summary>
    public AutoplayReport Report => report;

    /// <summary>The thing it is going for, or null.</summary>
    public GameObject? Target => target;

    private static InputState Input => GameWorld.Current.Input;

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
            WinStep(input, screen);
            return;
        }
        if (OutOfTime())
        {
            if (campaign)
            {
                // A try that runs on without a win is given up as a player would: pause, restart.
                EndTry(input);
                restartFromPause = true;
                return;
            }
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
            ScreenStep(input, screen);
            return;
        }
        stallReal = 0f;
        onScreen = false;
        PlayStep(input, flow, tasks);
    }

    /// <summary>A mission that ran past its limit, or a game that stood still (paused with nothing to press) far too long, is lost.</summary>
    private bool OutOfTime()
    {
        if (Clock.DeltaTime <= 0f) stallReal += Clock.UnscaledDeltaTime;
        // Free roaming has no end to reach.
        return (mission != 0 && report.Seconds > (campaign ? tryTimeLimit : missionTimeLimit)) || stallReal > StallLimitSeconds;
    }

    private void EnterTown(MainConroller flow)
    {
        town = flow;
        losing = false;
        shopping = false;
        restartFromPause = false;
        nextShopAt = Clock.Time + (shopFirst ? 0f : FirstShopSeconds);
        shopFirst = false;
        target = null;
        pack = null;
        hasGoal = false;
        skipped.Clear();
        strikeHeld = jumpHeld = fireHeld = false;
        if (PlayerData.missionLevel != mission || report.Result != "playing")
        {
            if (mission >= 0) report.Finish(won: false);
            if (PlayerData.missionLevel != mission) tries = 0;
            mission = PlayerData.missionLevel;
            report.Begin(mission);
        }
    }

    /// <summary>One frame of play in the town: the police vehicles first, then staying alive, then the mission's quarry.</summary>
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
        if (restartFromPause)
        {
            ReleaseControls(input);
            Pulse(input, Key.Escape, ref pauseKeyHeld, !pauseKeyHeld);
            return;
        }
        NoteProgress(tasks);
        MaybeShop(input, now, me.Position);
        if (lookedUpFor != flow) LookUpTown(flow);
        var rule = HuntRule(tasks);
        var attacks = zebra.GetComponent<ObjectPhysics>();

        Pulse(input, JumpKey, ref jumpHeld, false);
        Pulse(input, FireKey, ref fireHeld, false);
        NoteRamDamage();
        if (attacks != null && MeetPoliceVehicle(input, me, attacks, rule, character.AttackCoolingDown, now)) return;
        if (Survive(input, me, now)) return;
        FightOffThreat(rule, me, now);
        ChooseGoal(rule, tasks, me, now);

        bool strike = StrikeStep(input, attacks, rule, me, now);
        if (target != null && now >= replanAt) SetGoal(target.Transform.Position, now);
        input.InjectStick(Steer(me, strike, now));
    }

    /// <summary>
    /// The campaign's try is over, lost: its entry is written and the next try begins, with the shop first; past the
    /// last try allowed the run ends.
    /// </summary>
    private void EndTry(InputState input)
    {
        report.Finish(won: false);
        tries++;
        stallReal = 0f;
        if (tries >= triesPerMission)
        {
            ReleaseControls(input);
            LaunchSettings.QuitRequested = true;
            return;
        }
        report.Begin(mission);
        shopFirst = true;
    }

    /// <summary>A development log line stamped with the game time, so a run's course can be read back.</summary>
    private static void Note(ref DevLine line)
    {
        if (Log.DevelopmentBuild) Log.Dev($"Autoplay {Clock.Time:0.0}s: {line.ToStringAndClear()}");
    }

    /// <summary>Each step of the count and of the stars, to read where a try's time and alarm went.</summary>
    private void NoteProgress(TaskController? tasks)
    {
        int count = tasks is { Rule: { Counts: true } rule } ? rule.Read(tasks) : 0;
        int stars = CopController.Instance?.Stars ?? 0;
        float alarm = CopController.Instance?.aggroLvl ?? 0f;
        if (alarm > notedAlarm && count == notedCount) Note($"alarm +{alarm - notedAlarm:0}");
        notedAlarm = alarm;
        if (count == notedCount && stars == notedStars) return;
        notedCount = count;
        notedStars = stars;
        Note($"count {count}, {stars} stars, alarm {CopController.Instance?.aggroLvl ?? 0f:0}, health {Control.Health}");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
