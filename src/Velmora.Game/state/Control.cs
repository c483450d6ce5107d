/*
 * Routes changes to health and ammunition through static setters that clamp the value, then raise
 * an event on the component held in the static control reference, whose handlers redraw the
 * display. Awake registers that component, refills gold and health from PlayerData and subscribes
 * the handlers, so until then a setter changes the number and nothing on screen. Health falling to
 * zero leads through LoseMessage to SetPause, which stops the clock and sets the Pause flag.
 * Update decides each frame whether the stick is read, and while Pause is set it leaves showJoyst
 * as SetPause left it: false.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.player;

namespace Velmora.Game.state;

/// <summary>
/// The town's stat hub: gold, health and bazooka ammunition (process-wide statics), pause, the jump request, the
/// lose screens, the one-time tutorial panel and the per-frame rule that lets the stick read input.
/// </summary>
public class Control : Component
{
    public const int MAX_BAZOOKA_AMMO = 5;

    public static bool Pause;
    public static bool Jump;
    public static int score;
    public static Control? control;
    public static int health = 100;
    public static int bazookaAmmo;

    public bool Quit;
    public ScreenFader? screenFader;
    public Text? coinsText;
    public GameObject? bazookaButton;
    public GameObject? bazooka;
    public Text? ammoText;
    public GameObject? tutorial;
    public GameObject? LoseMenu;
    public GameObject? LoseMenu2;
    public string soundOnHit = "hit";
    public string soundOnAttack = "attack";
    /// <summary>
    /// Acts as a gate: while it is not 0, neither the Health setter nor GameOver opens the lose
    /// screen. Both lose screens set it back to 0.
    /// </summary>
    public float dalayedGameOver;
    public Indicator? healthIndicator;
    public Char_TP? char_TP;
    public bool showJoyst = true;
    public bool jumpNow;

    static Control() => ProcessState.OnReset(ResetStatics);

    public event Action? HealthHasChanged;

    public event Action? AmmoHasChanged;

    /// <summary>
    /// The upper limit is PlayerData.maxHealth, read at each write. The event fires after every
    /// write, even one that leaves the number unchanged, and after the lose screen has opened.
    /// </summary>
    public static int Health
    {
        get => health;
        set
        {
            if (value > PlayerData.maxHealth)
            {
                health = PlayerData.maxHealth;
            }
            else if (value <= 0)
            {
                health = 0;
                if (control != null && control.dalayedGameOver == 0f) control.LoseMessage();
            }
            else
            {
                health = value;
            }
            control?.HealthHasChanged?.Invoke();
        }
    }

    /// <summary>
    /// Held between 0 and MAX_BAZOOKA_AMMO: with 4 held, adding 3 gives 7, which is stored as 5.
    /// </summary>
    public static int BazookaAmmo
    {
        get => bazookaAmmo;
        set
        {
            bazookaAmmo = value >= MAX_BAZOOKA_AMMO + 1 ? MAX_BAZOOKA_AMMO : value <= 0 ? 0 : value;
            control?.AmmoHasChanged?.Invoke();
        }
    }

    /// <summary>
    /// Adds gold, shows it and saves progress; the first gold of free roaming raises a player level of 0 to 1. Gold
    /// stops at the ends of its range instead of wrapping round to a fortune or a debt.
    /// </summary>
    public static void AddScore(int delta)
    {
        // The sum is made in long, so it can't wrap before the clamp: 2147483647 plus 10 stays
        // 2147483647.
        score = AddGold(score, delta);
        if (control?.coinsText != null) control.coinsText.SetNumber(score);
        PlayerData.SaveData();
        if (PlayerData.missionLevel == 0 && PlayerData.playerLevel == 0)
        {
            PlayerData.playerLevel = 1;
            PlayerData.SaveData();
        }
    }

    /// <summary><paramref name="gold"/> + <paramref name="delta"/>, held at the ends of the int range.</summary>
    public static int AddGold(int gold, int delta) => (int)Math.Clamp((long)gold + delta, int.MinValue, int.MaxValue);

    /// <summary>Changes health through the setter; a loss also plays the hit sound, after the setter.</summary>
    public static void AddHP(int delta)
    {
        Health += delta;
        if (delta < 0 && control != null) AudioM.PlaySound(control.soundOnHit);
    }

    public static void AddAmmo(int delta) => BazookaAmmo += delta;

    public void AddScores(int delta) => AddScore(delta);

    public void SetPause(bool pause)
    {
        // Cleared on resuming too; the next unpaused Update works it out afresh.
        showJoyst = false;
        if (pause)
        {
            JoystickTest.Off();
            Pause = true;
            screenFader?.SetState(FadeState.Pause);
            Clock.TimeScale = 0f;
            if (char_TP?.audioSource != null) char_TP.audioSource.Volume = 0f;
        }
        else
        {
            JoystickTest.On();
            Pause = false;
            Clock.TimeScale = 1f;
            screenFader?.SetState(FadeState.Out);
            if (char_TP?.audioSource != null) char_TP.audioSource.Volume = 1f;
        }
    }

    public void GameOver()
    {
        if (dalayedGameOver == 0f) LoseMessage();
    }

    /// <summary>
    /// Opens the second lose menu without asking dalayedGameOver, unlike GameOver.
    /// </summary>
    public void GameOverTime()
    {
        SetPause(true);
        AudioM.PlaySound("game_over");
        LoseMenu2?.SetActive(true);
        dalayedGameOver = 0f;
    }

    public void PlayerJump()
    {
        if (jumpNow) return;
        showJoyst = false;
        Jump = true;
    }

    public void LoseMessage()
    {
        SetPause(true);
        AudioM.PlaySound("game_over");
        LoseMenu?.SetActive(true);
        dalayedGameOver = 0f;
    }

    public void ChangeAmmoText()
    {
        bool armed = BazookaAmmo > 0;
        bazookaButton?.SetActive(armed);
        bazooka?.SetActive(armed);
        if (ammoText != null) ammoText.Content = BazookaAmmo + "/" + MAX_BAZOOKA_AMMO;
    }

    public void ChangeHealthIndicator()
    {
        // The cast keeps the division from being a whole-number one: 50 of 100 gives 0.5, not 0.
        if (healthIndicator != null) healthIndicator.Value = (float)health / PlayerData.maxHealth;
    }

    public void CheckTutorialCompletion()
    {
        if (Preferences.GetInt("Help") != 0) return;
        tutorial?.SetActive(true);
        // Marked as seen as soon as it is shown, so later scenes skip the panel even if the player
        // never finished it.
        Preferences.SetInt("Help", 1);
    }

    protected override void Awake()
    {
        control = this;
        score = PlayerData.scores;
        // Written to the field, not the property, so no event fires and the indicator is set by
        // hand below.
        health = PlayerData.maxHealth;
        if (healthIndicator != null) healthIndicator.Value = (float)health / PlayerData.maxHealth;
        HealthHasChanged += ChangeHealthIndicator;
        AmmoHasChanged += ChangeAmmoText;
        // Must follow the subscription and the control assignment: the setter's event then runs
        // ChangeAmmoText, which hides the bazooka and its button and writes "0/5".
        BazookaAmmo = 0;
        CheckTutorialCompletion();
    }

    protected override void Start()
    {
        Pause = false;
        Jump = false;
        Quit = false;
    }

    protected override void Update()
    {
        if (coinsText != null) coinsText.SetNumber(score);
        if (!Pause)
        {
            showJoyst = true;
            // One live touch right of the middle is enough to stop the stick: at a width of 1280,
            // x = 641 does, x = 640 does not.
            int half = GameInput.ScreenWidth / 2;
            for (int i = 0; i < GameInput.TouchCount; i++)
            {
                var touch = GameInput.GetTouch(i);
                if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Canceled) continue;
                if (touch.Position.X > half) showJoyst = false;
            }
        }
        // A quit request waits here until the fade reaches InEnd, and is cleared before loading so
        // it asks for the town once.
        if (screenFader != null && screenFader.fadeState == FadeState.InEnd && Quit)
        {
            Quit = false;
            SceneLoader.LoadScene(SceneNames.Town);
        }
        // Comes after the touch scan so that this frame's touches already count.
        if (showJoyst) JoystickTest.joy?.UpdateC();
    }

    private static void ResetStatics()
    {
        Pause = false;
        Jump = false;
        score = 0;
        control = null;
        health = 100;
        bazookaAmmo = 0;
    }
}
