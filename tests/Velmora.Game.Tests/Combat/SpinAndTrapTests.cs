/*
 * Checks three small components: a spinning coin, a trash prop that keeps setting its animation
 * trigger, and a trap that asks for an advert on entry. Each test adds its component while
 * PickupTown builds the scene, then advances time or walks the zebra and looks at the transform,
 * the trigger or the log.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.monetisation;

namespace Velmora.Game.Tests.Combat;

public class SpinAndTrapTests
{
    private const string AskLine = "Interstitial not shown: the ad SDK is switched off.";
    private static readonly Vector3 Spot = new(0, 0, 10);

    [Fact]
    public void A_coin_spins_about_its_own_up_axis_at_its_speed()
    {
        RotateCoin coin = null!;
        var p = PickupTown.Build(s =>
        {
            coin = new GameObject("coin").AddComponent<RotateCoin>();
            coin.speed = 90f;
            coin.Transform.EulerAngles = new Vector3(0, 0, 30);
        });
        // Spinning about its own up axis leaves that axis unchanged, while a spin about the
        // world's up would swing it round.
        var tilt = coin.Transform.Up;

        p.Town.Runner.RunSeconds(1f);

        Assert.True(Vector3.Distance(tilt, coin.Transform.Up) < 1e-3f);
        // Measures the turn about the tilted axis by crossing it with the forward direction before
        // (world Z, which a roll about Z leaves alone) and after. Clamping keeps rounding from
        // handing Acos a value beyond 1, which would give NaN. One second at 90 should give about
        // 90 degrees.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Vector3.Cross(tilt, Vector3.UnitZ)), Vector3.Normalize(Vector3.Cross(tilt, coin.Transform.Forward))), -1f, 1f)) * Placement.Rad2Deg;
        Assert.InRange(turned, 80f, 100f);
    }

    [Fact]
    public void A_trash_prop_asks_for_the_stamp_every_frame()
    {
        Animator anim = null!;
        var p = PickupTown.Build(s =>
        {
            var obj = new GameObject("trash");
            anim = obj.AddComponent<Animator>();
            obj.AddComponent<Trash>();
        });
        // Clears what the build step set, so the trigger can be set again only by the next frame.
        anim.ResetTrigger(Trash.TriggerName);
        p.Town.Step();
        Assert.True(anim.IsTriggerSet(Trash.TriggerName));
    }

    [Fact]
    public void Walking_into_the_trap_twice_asks_for_two_adverts_but_one_walk_in_asks_once()
    {
        var p = PickupTown.Build(s =>
        {
            new GameObject("ads").AddComponent<OrvaneAdsManager>();
            PickupTown.Touchable<lovushka>("trap", Spot);
        });
        // The manager tells of each ask it cannot serve in a development log line; the ads themselves stay off.
        Engine.Platform.Log.DevelopmentBuild = true;

        p.WalkOnto(Spot);
        // The zebra has two "Player" volumes and takes many steps on the way in, yet one visit
        // must log one ask.
        Assert.Equal(1, p.Town.LogLines.Count(l => l == AskLine));
        p.WalkAway();
        p.WalkOnto(Spot);
        Assert.Equal(2, p.Town.LogLines.Count(l => l == AskLine));
    }
}
