/*
 * Checks the exploding fuel pump: its payout, its choice of burst effect, its guard against a
 * second touch, and its return after a wait. Build puts a pump, two bursts and a looping fire
 * template into the pickup town and stores them in fields, so a test must call Build before it
 * reads them. Walking the zebra onto Spot sets off the pump, and running the clock forward drives
 * the switch-off and the comeback.
 */
using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

public class FuelPumpTests
{
    private const float BurstSeconds = 1.5f;
    private static readonly Vector3 Spot = new(0, 0, 10);

    private Explosion pump = null!;
    private ParticleEffect first = null!;
    private ParticleEffect second = null!;
    private GameObject fire = null!;

    private PickupTown Build(bool regenerate = true, bool setInactiveAfterUse = true) => PickupTown.Build(s =>
    {
        pump = PickupTown.Touchable<Explosion>("pump", Spot);
        pump.Setup(25, regenerate, setInactiveAfterUse);
        pump.soundOnHit = "event";
        first = PickupTown.Burst("burst1", BurstSeconds);
        second = PickupTown.Burst("burst2", BurstSeconds);
        // Array order matters: with both bursts idle the pump picks the later entry, so second is
        // the expected one.
        pump.explosions = new ParticleEffect?[] { first, second };
        fire = new GameObject("fire");
        fire.AddComponent<ParticleEffect>().Loop = true;
        pump.fireParticles = Templates.MakeTemplate(fire);
    });

    [Fact]
    public void A_pump_touched_pays_counts_a_coin_and_a_pump_and_bursts_where_it_stands()
    {
        var p = Build();
        int gold = Control.score;

        p.WalkOnto(Spot);

        Assert.Equal(gold + 25, Control.score);
        Assert.Equal(1, p.Town.Tasks.Counter(ItemType.Coin));
        Assert.Equal(1, p.Town.Tasks.Counter(ItemType.FuelAutomat));
        Assert.Contains(p.Popups(), x => x.Text == "+25" && x.Color == Engine.Rendering.Rgba.Yellow);
        Assert.True(pump.block);
        Assert.Same(second, pump.CurrentExplosion);
        Assert.True(second.IsPlaying);
        Assert.Equal(Spot, second.Transform.Position);
        // Leaving out the two bursts and anything inactive leaves the burning copy of the fire
        // template, which must stand at the pump.
        var burning = GameObject.FindObjectsOfType<ParticleEffect>().Where(e => e.IsActiveAndEnabled && e != first && e != second).ToList();
        Assert.Single(burning);
        Assert.Equal(Spot, burning[0].Transform.Position);
    }

    [Fact]
    public void A_pump_touched_twice_before_it_comes_back_explodes_once()
    {
        // The pump stays switched on here, so the second walk really touches it and block alone
        // has to stop another payout.
        var p = Build(setInactiveAfterUse: false);
        int gold = Control.score;

        p.WalkOnto(Spot);
        p.WalkAway();
        p.WalkOnto(Spot);

        Assert.Equal(gold + 25, Control.score);
        Assert.Equal(1, p.Town.Tasks.Counter(ItemType.FuelAutomat));
    }

    [Fact]
    public void The_pump_takes_the_last_burst_that_is_not_playing()
    {
        var p = Build();
        second.GameObject.SetActive(true);
        // With second already playing, the search has to fall back to first.
        second.Play();

        p.WalkOnto(Spot);

        Assert.Same(first, pump.CurrentExplosion);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_the_burst_the_pump_goes_off_and_comes_back_four_minutes_later_when_set_to(bool regenerate, bool back)
    {
        var p = Build(regenerate);
        p.WalkOnto(Spot);
        p.WalkAway();

        p.Town.Runner.RunSeconds(BurstSeconds);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(pump.GameObject.ActiveSelf);
        // The checks fall 5 seconds before the regeneration time, counted from the end of the
        // burst, and then 1 second after it (-5 + 6).
        p.Town.Runner.RunSeconds(Explosion.RegenerationSeconds - 5f);
        Assert.False(pump.GameObject.ActiveSelf);
        p.Town.Runner.RunSeconds(6f);

        Assert.Equal(back, pump.GameObject.ActiveSelf);
        // A pump that comes back must also be unblocked, or it would stand there and never pay
        // again; one that stays away keeps its block.
        Assert.Equal(!back, pump.block);
    }
}
