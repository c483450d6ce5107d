using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The pad's feel: a short shake when the zebra is rammed or struck (its health drops), a lighter one when its own
/// strike lands (something is counted or pays gold just after a strike began), and a long one on a win. Off with the
/// vibration option. It only asks the host; play never depends on it.
/// </summary>
public class PadRumble : Component
{
    public TaskController? tasks;
    public Char_TP? zebra;

    /// <summary>Seconds after a strike begins in which a count or gold counts as the strike landing.</summary>
    public const float LandWindow = 0.5f;

    public static readonly (float Strength, float Seconds) Hit = (0.8f, 0.25f);
    public static readonly (float Strength, float Seconds) Landed = (0.45f, 0.12f);
    public static readonly (float Strength, float Seconds) Win = (0.6f, 0.6f);

    private int lastHealth;
    private int lastGold;
    private bool wasCooling;
    private float sinceStrike = float.PositiveInfinity;
    private bool landedThisStrike;

    protected override void Start()
    {
        lastHealth = Control.health;
        lastGold = Control.score;
        if (tasks != null)
        {
            tasks.MissionCompleted += OnWin;
            tasks.ItemIncremented += OnCounted;
        }
    }

    protected override void OnDestroy()
    {
        if (tasks == null) return;
        tasks.MissionCompleted -= OnWin;
        tasks.ItemIncremented -= OnCounted;
    }

    protected override void Update()
    {
        bool cooling = zebra != null && zebra.AttackCoolingDown;
        if (cooling && !wasCooling)
        {
            sinceStrike = 0f;
            landedThisStrike = false;
        }
        wasCooling = cooling;
        sinceStrike += Engine.Time.Clock.DeltaTime;
        if (Control.health < lastHealth) Shake(Hit);
        if (Control.score > lastGold) OnCounted(ItemType.Coin);
        lastHealth = Control.health;
        lastGold = Control.score;
    }

    private void OnCounted(ItemType _)
    {
        if (sinceStrike > LandWindow || landedThisStrike) return;
        landedThisStrike = true;
        Shake(Landed);
    }

    private void OnWin() => Shake(Win);

    private static void Shake((float Strength, float Seconds) how)
    {
        if (AidOptions.Vibration) GameInput.Rumble(how.Strength, how.Seconds);
    }
}
