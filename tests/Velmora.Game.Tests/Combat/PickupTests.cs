/*
 * Checks what a pickup pays, which pop-ups it shows, who may collect it and when it returns. Each
 * test places an AddScores object through PickupTown and usually walks the zebra onto it, then
 * reads the static Control totals, the task counters and the visible pop-ups. Control.score is
 * read before the walk and compared as a difference, so the tests do not depend on the starting
 * gold.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

public class PickupTests
{
    private static readonly Vector3 Spot = new(0, 0, 10);

    /// <summary>
    /// Columns are score, health, ammo and the expected texts. A zero amount must give no pop-up,
    /// so the last row, with three amounts, expects three texts.
    /// </summary>
    public static TheoryData<int, int, int, string[]> Payouts => new()
    {
        { 10, 0, 2, new[] { "+10", "Bazooka +2 shoots" } },
        { 0, 30, 0, new[] { "+30 Health" } },
        { 5, 20, 1, new[] { "+5", "+20 Health", "Bazooka +1 shoots" } },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_pickup_pays_what_it_holds_shows_a_popup_for_each_and_counts_its_items(int score, int hp, int ammo, string[] popups)
    {
        AddScores pickup = null!;
        var p = PickupTown.Build(s => pickup = PickupTown.Pickup(Spot, score, hp, ammo));
        // Health starts from a known 50, so the 30 and 20 in the rows must end at 80 and 70.
        Control.health = 50;
        int gold = Control.score;

        p.WalkOnto(Spot);

        Assert.Equal(gold + score, Control.score);
        Assert.Equal(50 + hp, Control.health);
        Assert.Equal(ammo, Control.bazookaAmmo);
        var shown = p.Popups();
        // Both sides are sorted because the order in which pop-ups are found is not part of the
        // rule.
        Assert.Equal(popups.OrderBy(x => x), shown.Select(x => x.Text).OrderBy(x => x));
        if (score != 0) Assert.Contains(shown, x => x.Text == "+" + score && x.Color == Rgba.White);
        if (hp != 0) Assert.Contains(shown, x => x.Text.EndsWith(" Health") && x.Color == Rgba.Red);
        if (ammo != 0) Assert.Contains(shown, x => x.Text.StartsWith("Bazooka") && x.Color == AddScores.AmmoColor);
        // The counters go up by one per kind of reward and not by the amount: a score of 10 still
        // counts as one coin.
        Assert.Equal(score != 0 ? 1 : 0, p.Town.Tasks.Counter(ItemType.Coin));
        Assert.Equal(hp != 0 ? 1 : 0, p.Town.Tasks.Counter(ItemType.HealthPack));
        Assert.True(pickup.Block);
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_rises_four_units_straight_up_even_from_a_tilted_pickup()
    {
        AddScores pickup = null!;
        var p = PickupTown.Build(s =>
        {
            pickup = PickupTown.Pickup(Spot, score: 1);
            // With this tilt the pickup's own up axis points sideways, so a pop-up raised along it
            // would fail both the height check and the horizontal one.
            pickup.Transform.EulerAngles = new Vector3(0, 73, 90);
        });

        p.WalkOnto(Spot);

        var popup = Engine.Scene.GameObject.FindObjectsOfType<Velmora.Game.hud.InGamePopup>().Single(x => x.IsActiveAndEnabled);
        // The range allows for the pop-up having drifted a little further during the steps at the
        // end of the walk.
        Assert.InRange(popup.Transform.Position.Y - Spot.Y, 4f, 4.5f);
        Assert.InRange(Vector2.Distance(new Vector2(popup.Transform.Position.X, popup.Transform.Position.Z), new Vector2(Spot.X, Spot.Z)), 0f, 1.5f);
    }

    [Fact]
    public void The_zebras_body_and_attack_zone_entering_one_after_the_other_pay_once()
    {
        // Staying active after use leaves the pickup open to the second "Player" volume, which
        // would pay another 7 if one visit were counted per collider.
        var p = PickupTown.Build(s => PickupTown.Pickup(Spot, score: 7, setInactiveAfterUse: false));
        int gold = Control.score;

        p.WalkOnto(Spot);

        Assert.Equal(gold + 7, Control.score);
        Assert.Equal(1, p.Town.Tasks.Counter(ItemType.Coin));
    }

    [Fact]
    public void A_pickup_left_switched_on_pays_again_on_every_new_touch()
    {
        var p = PickupTown.Build(s => PickupTown.Pickup(Spot, score: 7, setInactiveAfterUse: false));
        int gold = Control.score;

        p.WalkOnto(Spot);
        // Both zebra volumes must leave before the next entry counts as a new touch, giving 7 + 7
        // = 14.
        p.WalkAway();
        p.WalkOnto(Spot);

        Assert.Equal(gold + 14, Control.score);
    }

    [Fact]
    public void Only_the_player_collects_a_pickup()
    {
        var p = PickupTown.Build(s => PickupTown.Pickup(Spot, score: 7));
        int gold = Control.score;
        var stranger = PickupTown.Touchable<Engine.Physics.Rigidbody>("stranger", Spot);

        // The zebra is still parked at PickupTown.Away, so the stranger is the one body standing
        // on the pickup during these steps.
        p.Town.Step(3);

        Assert.NotNull(stranger);
        Assert.Equal(gold, Control.score);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_used_pickup_comes_back_after_four_minutes_only_when_set_to(bool regenerate, bool backAfterwards)
    {
        AddScores pickup = null!;
        var p = PickupTown.Build(s => pickup = PickupTown.Pickup(Spot, score: 3, regenerate: regenerate));
        p.WalkOnto(Spot);
        p.WalkAway();

        // Looks 5 seconds before the wait is over and then 1 second after it, so coming back too
        // early fails as well as not coming back.
        p.Town.Runner.RunSeconds(AddScores.RegenerationSeconds - 5f);
        Assert.False(pickup.GameObject.ActiveSelf);
        p.Town.Runner.RunSeconds(6f);

        Assert.Equal(backAfterwards, pickup.GameObject.ActiveSelf);
        Assert.Equal(!backAfterwards, pickup.Block);
    }

    [Fact]
    public void A_pickup_names_its_own_object_to_the_spawner()
    {
        AddScores pickup = null!;
        PickupTown.Build(s => pickup = PickupTown.Pickup(Spot, score: 1));
        Assert.Same(pickup.GameObject, pickup.ReturnSceneObject());
    }
}
